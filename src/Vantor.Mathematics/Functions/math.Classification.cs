using System.Runtime.CompilerServices;
using static System.Runtime.CompilerServices.MethodImplOptions;

namespace Vantor.Mathematics;

public static partial class math
{
    /// <summary>The same bits, read as another type.</summary>
    public static int asint(uint x) => (int)x;

    /// <summary>The same bits, read as another type.</summary>
    public static int asint(sfloat x) => (int)x.RawValue;

    /// <summary>The same bits, read as another type.</summary>
    public static uint asuint(int x) => (uint)x;

    /// <summary>The same bits, read as another type.</summary>
    public static uint asuint(sfloat x) => x.RawValue;

    /// <summary>The same bits, read as another type.</summary>
    public static long aslong(ulong x) => (long)x;

    /// <summary>The same bits, read as another type.</summary>
    public static ulong asulong(long x) => (ulong)x;

    /// <summary>The same bits, read as another type.</summary>
    public static sfloat asfloat(int x) => sfloat.FromRaw((uint)x);

    /// <summary>The same bits, read as another type.</summary>
    public static sfloat asfloat(uint x) => sfloat.FromRaw(x);

    /// <summary>Bit 0 for x, bit 1 for y, bit 2 for z and bit 3 for w, set where the component is true.</summary>
    [MethodImpl(AggressiveInlining)]
    public static int bitmask(bool4 value) =>
        (value.x ? 1 : 0) | (value.y ? 1 : 0) << 1 | (value.z ? 1 : 0) << 2 | (value.w ? 1 : 0) << 3;

    /// <summary>Whether the value is neither infinite nor NaN.</summary>
    public static bool isfinite(sfloat x) => x.IsFinite();

    /// <summary>Whether the value is not finite: true for NaN too, unlike <see cref="sfloat.IsInfinity"/>.</summary>
    public static bool isinf(sfloat x) => !x.IsFinite();

    /// <summary>Whether the value is a NaN, of either sign and any payload.</summary>
    public static bool isnan(sfloat x) => x.IsNaN();

    /// <summary>Whether the value is a power of two; zero and negative values are not.</summary>
    public static bool ispow2(int x) => int.IsPow2(x);

    /// <inheritdoc cref="ispow2(int)"/>
    public static bool ispow2(uint x) => uint.IsPow2(x);
}
