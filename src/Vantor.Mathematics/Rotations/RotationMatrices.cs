using System.Runtime.CompilerServices;

namespace Vantor.Mathematics;

public partial struct float3x3
{
    /// <summary>The rotation matrix of a quaternion, which must have unit length.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    public float3x3(in quaternion q)
    {
        if (Lanes4.IsAccelerated)
        {
            // The formula of GeneralRotationMatrix. Doubling keeps a −0 that adding would not, but no sum shows it.
            var parts = q.value.ToLanes();
            var twice = parts.Doubled();
            var a = parts.Shuffle(1, 0, 3, 3).TimesSigns(-1, 1, -1, 1);
            var b = parts.Shuffle(2, 3, 0, 0).TimesSigns(1, -1, -1, 1);
            var c = parts.Shuffle(3, 2, 1, 1).TimesSigns(-1, -1, 1, 1);
            var unit = math.right().ToLanes();
            var x = ((twice.Spread(1) * a) - (twice.Spread(2) * b)) + unit;
            var y = ((twice.Spread(2) * c) - (twice.Spread(0) * a)) + unit.Shuffle(1, 0, 1, 1);
            var z = ((twice.Spread(0) * b) - (twice.Spread(1) * c)) + unit.Shuffle(1, 1, 0, 1);
            if ((x.Faults | y.Faults | z.Faults) == 0)
            {
                (c0, c1, c2) = (x.Pack().ToFloat3(), y.Pack().ToFloat3(), z.Pack().ToFloat3());
                return;
            }
        }

        this = GeneralRotationMatrix(q.value);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static float3x3 GeneralRotationMatrix(in float4 q)
    {
        float3 twice = q.xyz + q.xyz;
        float3 a = new(-q.y, q.x, -q.w);
        float3 b = new(q.z, -q.w, -q.x);
        float3 c = new(-q.w, -q.z, q.y);
        return new float3x3(
            ((twice.y * a) - (twice.z * b)) + math.right(),
            ((twice.z * c) - (twice.x * a)) + math.up(),
            ((twice.x * b) - (twice.y * c)) + math.forward());
    }
}

public partial struct float4x4
{
    /// <summary>The transform that rotates by a unit quaternion and then translates.</summary>
    public float4x4(in quaternion rotation, in float3 translation)
        : this(new float3x3(rotation), translation)
    {
    }

    /// <summary>The matrix of a rigid transform.</summary>
    public float4x4(in RigidTransform transform)
        : this(transform.rot, transform.pos)
    {
    }

    /// <summary>The transform that scales, then rotates by a unit quaternion, then translates.</summary>
    public static float4x4 TRS(float3 translation, quaternion rotation, float3 scale)
    {
        float3x3 axes = new(rotation);
        return new float4x4(new float3x3(axes.c0 * scale.x, axes.c1 * scale.y, axes.c2 * scale.z), translation);
    }
}

public static partial class math
{
    /// <inheritdoc cref="Mathematics.float3x3(in Mathematics.quaternion)"/>
    public static float3x3 float3x3(in quaternion rotation) => new(rotation);

    /// <inheritdoc cref="Mathematics.float4x4(in Mathematics.quaternion, in Mathematics.float3)"/>
    public static float4x4 float4x4(in quaternion rotation, in float3 translation) => new(rotation, translation);

    /// <inheritdoc cref="Mathematics.float4x4(in Mathematics.RigidTransform)"/>
    public static float4x4 float4x4(in RigidTransform transform) => new(transform);
}
