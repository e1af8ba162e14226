using System.Runtime.CompilerServices;
using static sfloat;

namespace Vantor.Mathematics;

public static partial class math
{
    /// <inheritdoc cref="Mathematics.quaternion(sfloat, sfloat, sfloat, sfloat)"/>
    public static quaternion quaternion(sfloat x, sfloat y, sfloat z, sfloat w) => new(x, y, z, w);

    /// <inheritdoc cref="Mathematics.quaternion(Mathematics.float4)"/>
    public static quaternion quaternion(float4 value) => new(value);

    /// <inheritdoc cref="Mathematics.quaternion(in Mathematics.float3x3)"/>
    public static quaternion quaternion(in float3x3 m) => new(m);

    /// <inheritdoc cref="Mathematics.quaternion(in Mathematics.float4x4)"/>
    public static quaternion quaternion(in float4x4 m) => new(m);

    /// <summary>The vector part times −1: the inverse of a unit quaternion.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static quaternion conjugate(in quaternion q) =>
        new(TimesMinusOne(q.value.x), TimesMinusOne(q.value.y), TimesMinusOne(q.value.z), q.value.w);

    /// <summary>The inverse of a quaternion of any length but zero.</summary>
    public static quaternion inverse(in quaternion q) => conjugate((One / lengthsq(q)) * q.value);

    /// <summary>The dot product of the four components.</summary>
    public static sfloat dot(in quaternion a, in quaternion b) => dot(a.value, b.value);

    /// <summary>The squared length of the four components.</summary>
    public static sfloat lengthsq(in quaternion q) => dot(q, q);

    /// <summary>The length of the four components.</summary>
    public static sfloat length(in quaternion q) => libm.sqrtf(lengthsq(q));

    /// <summary>Scales to unit length. The zero quaternion gives NaNs.</summary>
    public static quaternion normalize(in quaternion q) => normalize(q.value);

    /// <summary>Scales to unit length, or gives the identity when the length is next to zero or NaN.</summary>
    public static quaternion normalizesafe(in quaternion q) => normalizesafe(q, Mathematics.quaternion.identity);

    /// <summary>Scales to unit length, or gives the default when the length is next to zero or NaN.</summary>
    public static quaternion normalizesafe(in quaternion q, in quaternion defaultvalue) =>
        normalizesafe(q.value, defaultvalue.value);

    /// <summary>A vector rotated by a unit quaternion.</summary>
    public static float3 mul(in quaternion q, in float3 v) => rotate(q, v);

    /// <summary>The z axis rotated by a unit quaternion.</summary>
    public static float3 forward(in quaternion q) => rotate(q, new float3(Zero, Zero, One));

    /// <summary>The hash of the four components' bits.</summary>
    public static uint hash(in quaternion q) => hash(q.value);

    /// <summary>A hash of each component's bits.</summary>
    public static uint4 hashwide(in quaternion q) => hashwide(q.value);

    /// <summary>The bits of <c>x * MinusOne</c>, which unlike <c>-x</c> leaves a NaN as it is.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static sfloat TimesMinusOne(sfloat x) => x.IsNaN() ? x : -x;
}
