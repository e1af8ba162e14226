using System.Runtime.CompilerServices;
using static sfloat;

namespace Vantor.Mathematics;

public partial struct float3x3
{
    /// <summary>The upper-left 3x3 block.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float3x3(in float4x4 f4x4)
        : this(f4x4.c0.xyz, f4x4.c1.xyz, f4x4.c2.xyz)
    {
    }

    /// <summary>The upper-left 3x3 block.</summary>
    public static explicit operator float3x3(in float4x4 f4x4) => new(f4x4);

    /// <summary>A uniform scale.</summary>
    public static float3x3 Scale(sfloat s) => Scale(s, s, s);

    /// <summary>A scale along each axis.</summary>
    public static float3x3 Scale(sfloat x, sfloat y, sfloat z) => new(x, Zero, Zero, Zero, y, Zero, Zero, Zero, z);

    /// <summary>A scale along each axis.</summary>
    public static float3x3 Scale(float3 v) => Scale(v.x, v.y, v.z);

    /// <summary>The rotation that turns y towards z by an angle in radians.</summary>
    public static float3x3 RotateX(sfloat angle)
    {
        math.sincos(angle, out sfloat sin, out sfloat cos);
        return new float3x3(One, Zero, Zero, Zero, cos, -sin, Zero, sin, cos);
    }

    /// <summary>The rotation that turns z towards x by an angle in radians.</summary>
    public static float3x3 RotateY(sfloat angle)
    {
        math.sincos(angle, out sfloat sin, out sfloat cos);
        return new float3x3(cos, Zero, sin, Zero, One, Zero, -sin, Zero, cos);
    }

    /// <summary>The rotation that turns x towards y by an angle in radians.</summary>
    public static float3x3 RotateZ(sfloat angle)
    {
        math.sincos(angle, out sfloat sin, out sfloat cos);
        return new float3x3(cos, -sin, Zero, sin, cos, Zero, Zero, Zero, One);
    }

    /// <summary>The right-handed rotation about an axis, which must have unit length, by an angle in radians.</summary>
    public static float3x3 AxisAngle(float3 axis, sfloat angle) => new(float4x4.AxisAngle(axis, angle));

    /// <summary>
    /// The rotation whose z axis is <paramref name="forward"/>, which must have unit length, and whose y axis leans
    /// towards <paramref name="up"/>. Parallel arguments give NaNs.
    /// </summary>
    public static float3x3 LookRotation(float3 forward, float3 up)
    {
        float3 right = math.normalize(math.cross(up, forward));
        return new float3x3(right, math.cross(forward, right), forward);
    }

    /// <summary>
    /// As <see cref="LookRotation"/> for vectors of any length. It gives the identity unless their squared lengths,
    /// and the squared sine of the angle between them, lie strictly between 1e-35 and 1e35; so vectors that are
    /// parallel but for rounding are accepted.
    /// </summary>
    public static float3x3 LookRotationSafe(float3 forward, float3 up) =>
        TryLookRotation(forward, up, out float3x3 rotation) ? rotation : identity;

    internal static bool TryLookRotation(float3 forward, float3 up, out float3x3 rotation)
    {
        bool usable = TryNormalize(ref forward) & TryNormalize(ref up);
        float3 right = math.cross(up, forward);
        usable &= TryNormalize(ref right);
        rotation = new float3x3(right, math.cross(forward, right), forward);
        return usable;
    }

    private static bool TryNormalize(ref float3 vector)
    {
        sfloat lengthSquared = math.lengthsq(vector);
        vector *= math.rsqrt(lengthSquared);
        return lengthSquared > FromRaw(0x0554ad2e) && lengthSquared < FromRaw(0x799a130c); // 1e-35, 1e35
    }
}
