using static Vantor.Mathematics.math.RotationOrder;

namespace Vantor.Physics;

public static partial class Math
{
    /// <summary>From this squared sine of the middle angle on, the first and last axes count as one.</summary>
    private static sfloat GimbalLockSineSq => sfloat.FromRaw(0x3F7FFFBD); // 0.999996

    /// <summary>
    /// The angles about x, y and z, in radians, that give the rotation back when applied in the given order. In gimbal
    /// lock the angle about the order's last axis is zero. An unknown order gives zeros.
    /// </summary>
    public static float3 ToEulerAngles(quaternion q, math.RotationOrder order = Default) =>
        order > ZYX ? float3.zero : toEuler(q.value, order);

    private static float3 toEuler(in float4 q, math.RotationOrder order)
    {
        float3 d1 = q.xyz * q.w * Constants.Two;
        float3 d2 = q.xyz * q.yzx * Constants.Two;
        float4 d3 = q * q;

        // Elements of the rotation matrix: the sine of the middle angle, then (sine, cosine) of the first and the last
        // angle, each scaled by the middle angle's cosine.
        (sfloat middle, float2 first, float2 last) = order switch
        {
            XYZ => (d2.z - d1.y, Pair(d2.y + d1.x, d3.z, d3.y, d3.x), Pair(d2.x + d1.z, d3.x, d3.y, d3.z)),
            XZY => (d2.x + d1.z, Pair(-d2.y + d1.x, d3.y, d3.z, d3.x), Pair(-d2.z + d1.y, d3.x, d3.y, d3.z)),
            YXZ => (d2.y + d1.x, Pair(-d2.z + d1.y, d3.z, d3.x, d3.y), Pair(-d2.x + d1.z, d3.y, d3.z, d3.x)),
            YZX => (d2.x - d1.z, Pair(d2.z + d1.y, d3.x, d3.z, d3.y), Pair(d2.y + d1.x, d3.y, d3.x, d3.z)),
            ZXY => (d2.y - d1.x, Pair(d2.x + d1.z, d3.y, d3.x, d3.z), Pair(d2.z + d1.y, d3.z, d3.x, d3.y)),
            _ => (d2.z + d1.y, Pair(-d2.x + d1.z, d3.x, d3.y, d3.z), Pair(-d2.y + d1.x, d3.z, d3.y, d3.x)),
        };

        float3 angles = middle * middle < GimbalLockSineSq
            ? new float3(libm.atan2f(first.x, first.y), libm.asinf(middle), libm.atan2f(last.x, last.y))
            : new float3(LockedAngle(d1, d2, order), libm.asinf(math.clamp(middle, -sfloat.One, sfloat.One)), default);
        if (order is XYZ or YZX or ZXY)
        {
            angles.y = -angles.y;
        }

        return eulerReorderBack(angles, order);

        float2 Pair(sfloat sine, sfloat plus, sfloat minus1, sfloat minus2) => new(sine, plus + d3.w - minus1 - minus2);
    }

    /// <summary>The first angle in gimbal lock, where it takes the last angle's share as well.</summary>
    private static sfloat LockedAngle(in float3 d1, in float3 d2, math.RotationOrder order)
    {
        (sfloat a, sfloat b, sfloat c, sfloat d) = order switch
        {
            XYZ => (d2.z, d1.y, d2.x, d1.z),
            XZY => (d2.x, d1.z, d2.z, d1.y),
            YXZ or YZX => (d2.x, d1.z, d2.y, d1.x),
            _ => (d2.z, d1.y, d2.y, d1.x),
        };

        sfloat one = sfloat.One;
        sfloat sine = Constants.Two * (a * d + b * c);
        sfloat cosine = (a * a * -one + b * b * one) + (c * c * -one + d * d * one);
        return libm.atan2f(sine, cosine);
    }

    /// <summary>Takes angles listed in the order's own sequence back to (x, y, z).</summary>
    private static float3 eulerReorderBack(in float3 angles, math.RotationOrder order) => order switch
    {
        XZY => angles.xzy,
        YXZ => angles.yxz,
        YZX => angles.zxy,
        ZXY => angles.yzx,
        ZYX => angles.zyx,
        _ => angles,
    };
}
