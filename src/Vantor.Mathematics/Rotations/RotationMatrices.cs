using static sfloat;

namespace Vantor.Mathematics;

public partial struct float3x3
{
    /// <summary>The rotation matrix of a quaternion, which must have unit length.</summary>
    public float3x3(in quaternion q)
    {
        var (x, y, z, w) = (q.value.x, q.value.y, q.value.z, q.value.w);
        float3 twice = q.value.xyz + q.value.xyz;
        float3 a = new(-y, x, -w);
        float3 b = new(z, -w, -x);
        float3 c = new(-w, -z, y);
        c0 = ((twice.y * a) - (twice.z * b)) + new float3(One, Zero, Zero);
        c1 = ((twice.z * c) - (twice.x * a)) + new float3(Zero, One, Zero);
        c2 = ((twice.x * b) - (twice.y * c)) + new float3(Zero, Zero, One);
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
