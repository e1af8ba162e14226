using System.Runtime.CompilerServices;
using static System.Runtime.CompilerServices.MethodImplOptions;

namespace Vantor.Mathematics;

public static partial class math
{
    /// <summary>Takes b when the condition is true and a when it is false, bit for bit.</summary>
    [MethodImpl(AggressiveInlining)]
    public static sfloat select(sfloat a, sfloat b, bool c) => asfloat(select(a.RawValue, b.RawValue, c));

    /// <inheritdoc cref="select(sfloat, sfloat, bool)"/>
    [MethodImpl(AggressiveInlining)]
    public static uint select(uint a, uint b, bool c)
    {
        // By mask: inside a loop the JIT compiles a conditional to a branch, which geometry makes unpredictable.
        var mask = (uint)-(c ? 1 : 0);
        return a ^ ((a ^ b) & mask);
    }

    /// <inheritdoc cref="select(sfloat, sfloat, bool)"/>
    [MethodImpl(AggressiveInlining)]
    public static int select(int a, int b, bool c) => (int)select((uint)a, (uint)b, c);

    /// <inheritdoc cref="select(sfloat, sfloat, bool)"/>
    public static long select(long a, long b, bool c) => c ? b : a;

    /// <inheritdoc cref="select(sfloat, sfloat, bool)"/>
    public static ulong select(ulong a, ulong b, bool c) => c ? b : a;

    /// <summary>
    /// The smaller value. Skips a NaN, unlike <see cref="sfloat.Min"/>; of equals (+0 and -0) it gives y.
    /// </summary>
    [MethodImpl(AggressiveInlining)]
    public static sfloat min(sfloat x, sfloat y) => select(y, x, x < y | y.IsNaN());

    /// <summary>The smaller value.</summary>
    public static int min(int x, int y) => Math.Min(x, y);

    /// <inheritdoc cref="min(int, int)"/>
    public static uint min(uint x, uint y) => Math.Min(x, y);

    /// <inheritdoc cref="min(int, int)"/>
    public static long min(long x, long y) => Math.Min(x, y);

    /// <inheritdoc cref="min(int, int)"/>
    public static ulong min(ulong x, ulong y) => Math.Min(x, y);

    /// <summary>
    /// The larger value. Skips a NaN, unlike <see cref="sfloat.Max"/>; of equals (+0 and -0) it gives y.
    /// </summary>
    [MethodImpl(AggressiveInlining)]
    public static sfloat max(sfloat x, sfloat y) => select(y, x, x > y | y.IsNaN());

    /// <summary>The larger value.</summary>
    public static int max(int x, int y) => Math.Max(x, y);

    /// <inheritdoc cref="max(int, int)"/>
    public static uint max(uint x, uint y) => Math.Max(x, y);

    /// <inheritdoc cref="max(int, int)"/>
    public static long max(long x, long y) => Math.Max(x, y);

    /// <inheritdoc cref="max(int, int)"/>
    public static ulong max(ulong x, ulong y) => Math.Max(x, y);

    /// <summary>Limits x to the range from a to b. A NaN gives the upper bound; crossed bounds give a.</summary>
    public static sfloat clamp(sfloat x, sfloat a, sfloat b) => max(a, min(b, x));

    /// <summary>Limits x to the range from a to b. Crossed bounds give a.</summary>
    public static int clamp(int x, int a, int b) => max(a, min(b, x));

    /// <inheritdoc cref="clamp(int, int, int)"/>
    public static uint clamp(uint x, uint a, uint b) => max(a, min(b, x));

    /// <inheritdoc cref="clamp(int, int, int)"/>
    public static long clamp(long x, long a, long b) => max(a, min(b, x));

    /// <inheritdoc cref="clamp(int, int, int)"/>
    public static ulong clamp(ulong x, ulong a, ulong b) => max(a, min(b, x));

    /// <summary>Limits x to the range from 0 to 1. A NaN gives 1, and -0 stays.</summary>
    public static sfloat saturate(sfloat x) => clamp(x, sfloat.Zero, sfloat.One);
}
