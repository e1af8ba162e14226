using System.Runtime.CompilerServices;

namespace Vantor.Mathematics;

public static partial class math
{
    /// <summary>The unit vector along +x.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float3 right() => new(sfloat.One, sfloat.Zero, sfloat.Zero);

    /// <summary>The unit vector along -x; its zeros are +0.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float3 left() => new(sfloat.MinusOne, sfloat.Zero, sfloat.Zero);

    /// <summary>The unit vector along +y.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float3 up() => new(sfloat.Zero, sfloat.One, sfloat.Zero);

    /// <summary>The unit vector along -y; its zeros are +0.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float3 down() => new(sfloat.Zero, sfloat.MinusOne, sfloat.Zero);

    /// <summary>The unit vector along +z.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float3 forward() => new(sfloat.Zero, sfloat.Zero, sfloat.One);

    /// <summary>The unit vector along -z; its zeros are +0.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float3 back() => new(sfloat.Zero, sfloat.Zero, sfloat.MinusOne);

    /// <summary>The square.</summary>
    public static sfloat lengthsq(sfloat x) => x * x;

    /// <summary>The magnitude; no square root is taken.</summary>
    public static sfloat length(sfloat x) => abs(x);

    /// <summary>The square of y - x.</summary>
    public static sfloat distancesq(sfloat x, sfloat y) => lengthsq(y - x);

    /// <summary>The magnitude of y - x.</summary>
    public static sfloat distance(sfloat x, sfloat y) => length(y - x);
}
