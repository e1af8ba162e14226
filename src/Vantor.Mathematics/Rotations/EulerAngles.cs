/*
 * Turns three angles into a rotation in four types by two independent calculations. The float3x3
 * method multiplies out three axis matrices from the sines and cosines of the full angles, and
 * float4x4 passes that result through Linear. The quaternion method works from half angles, and
 * RigidTransform pairs its result with a zero translation. Both calculations hold their own table
 * of orders, so a change to one order must be made in both.
 */
using static Vantor.Mathematics.math.RotationOrder;

namespace Vantor.Mathematics;

public partial struct float3x3
{
    /// <summary>
    /// The rotation by angles in radians about the x, y and z axes, applied in the given order. An order outside the
    /// enumeration gives the identity.
    /// </summary>
    public static float3x3 Euler(float3 xyz, math.RotationOrder order = Default)
    {
        var (sx, sy, sz) = (libm.sinf(xyz.x), libm.sinf(xyz.y), libm.sinf(xyz.z));
        // A positive angle turns x towards y about z: with z = π/2 alone, sz is 1 and cz about 0,
        // so the XYZ case gives columns near (0, 1, 0), (-1, 0, 0) and (0, 0, 1).
        var (cx, cy, cz) = (libm.cosf(xyz.x), libm.cosf(xyz.y), libm.cosf(xyz.z));

        // The product of the three single-axis rotations, multiplied out; one column a line.
        return order switch
        {
            XYZ => new float3x3(
                new(cy * cz, cy * sz, -sy),
                new((cz * sx * sy) - (cx * sz), (cx * cz) + (sx * sy * sz), cy * sx),
                new((cx * cz * sy) + (sx * sz), (cx * sy * sz) - (cz * sx), cx * cy)),
            XZY => new float3x3(
                new(cy * cz, sz, -cz * sy),
                new((sx * sy) - (cx * cy * sz), cx * cz, (cy * sx) + (cx * sy * sz)),
                new((cx * sy) + (cy * sx * sz), -cz * sx, (cx * cy) - (sx * sy * sz))),
            YXZ => new float3x3(
                new((cy * cz) - (sx * sy * sz), (cz * sx * sy) + (cy * sz), -cx * sy),
                new(-cx * sz, cx * cz, sx),
                new((cz * sy) + (cy * sx * sz), (sy * sz) - (cy * cz * sx), cx * cy)),
            YZX => new float3x3(
                new(cy * cz, (sx * sy) + (cx * cy * sz), (cy * sx * sz) - (cx * sy)),
                new(-sz, cx * cz, cz * sx),
                new(cz * sy, (cx * sy * sz) - (cy * sx), (cx * cy) + (sx * sy * sz))),
            ZXY => new float3x3(
                new((cy * cz) + (sx * sy * sz), cx * sz, (cy * sx * sz) - (cz * sy)),
                new((cz * sx * sy) - (cy * sz), cx * cz, (cy * cz * sx) + (sy * sz)),
                new(cx * sy, -sx, cx * cy)),
            ZYX => new float3x3(
                new(cy * cz, (cz * sx * sy) + (cx * sz), (sx * sz) - (cx * cz * sy)),
                new(-cy * sz, (cx * cz) - (sx * sy * sz), (cz * sx) + (cx * sy * sz)),
                new(sy, -cy * sx, cx * cy)),
            _ => identity,
        };
    }
}

public partial struct float4x4
{
    /// <inheritdoc cref="float3x3.Euler(float3, math.RotationOrder)"/>
    public static float4x4 Euler(float3 xyz, math.RotationOrder order = Default) => Linear(float3x3.Euler(xyz, order));
}

public partial struct quaternion
{
    /// <inheritdoc cref="float3x3.Euler(float3, math.RotationOrder)"/>
    public static quaternion Euler(float3 xyz, math.RotationOrder order = Default)
    {
        // Needed because the switch below uses its discard arm for ZYX; without this test an
        // undefined order would silently get the signs of ZYX.
        if (order > ZYX)
        {
            return identity;
        }

        // The orders differ only in the sign of each component's second term.
        int4 signs = order switch
        {
            XYZ => new(-1, 1, -1, 1),
            XZY => new(1, 1, -1, -1),
            YXZ => new(-1, 1, 1, -1),
            YZX => new(-1, -1, 1, 1),
            ZXY => new(1, -1, -1, 1),
            _ => new(1, -1, 1, -1),
        };
        // Half angles, since a unit quaternion stores the sine and cosine of half its turn.
        math.sincos(Half * xyz, out float3 sin, out float3 cos);
        float4 first = (new float4(sin, cos.x) * cos.yxxy) * cos.zzyz;
        float4 second = (sin.yxxy * sin.zzyz) * new float4(cos, sin.x);
        // Each component of second holds at least two different sines, so it vanishes for a turn
        // about a single axis and the order stops mattering. For (π/2, π/2, 0), first is about
        // (0.5, 0.5, 0, 0.5) and second (0, 0, 0.5, 0): XYZ gives z = -0.5, YXZ gives z = 0.5.
        return first + (second * new float4(signs));
    }
}

public partial struct RigidTransform
{
    /// <inheritdoc cref="float3x3.Euler(float3, math.RotationOrder)"/>
    public static RigidTransform Euler(float3 xyz, math.RotationOrder order = Default) =>
        Rotation(quaternion.Euler(xyz, order));
}
