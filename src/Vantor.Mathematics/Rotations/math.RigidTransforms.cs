using System.Runtime.CompilerServices;

namespace Vantor.Mathematics;

public static partial class math
{
    /// <inheritdoc cref="Mathematics.RigidTransform(Mathematics.quaternion, Mathematics.float3)"/>
    public static RigidTransform RigidTransform(quaternion rot, float3 pos) => new(rot, pos);

    /// <inheritdoc cref="Mathematics.RigidTransform(in Mathematics.float3x3, Mathematics.float3)"/>
    public static RigidTransform RigidTransform(in float3x3 rotation, float3 translation) => new(rotation, translation);

    /// <inheritdoc cref="Mathematics.RigidTransform(in Mathematics.float4x4)"/>
    public static RigidTransform RigidTransform(in float4x4 transform) => new(transform);

    /// <summary>The transform that undoes <paramref name="t"/>.</summary>
    public static RigidTransform inverse(in RigidTransform t)
    {
        quaternion rotation = inverse(t.rot);
        return new RigidTransform(rotation, rotate(rotation, -t.pos));
    }

    /// <summary>The transform <paramref name="b"/> followed by <paramref name="a"/>.</summary>
    public static RigidTransform mul(in RigidTransform a, in RigidTransform b) =>
        new(mul(a.rot, b.rot), transform(a, b.pos));

    /// <summary>Transforms homogeneous coordinates: w is 1 for a point and 0 for a direction, and is kept.</summary>
    public static float4 mul(in RigidTransform a, in float4 pos) =>
        new(rotate(a.rot, pos.xyz) + (a.pos * pos.w), pos.w);

    /// <summary>A direction, rotated but not translated.</summary>
    public static float3 rotate(in RigidTransform a, in float3 dir) => rotate(a.rot, dir);

    /// <summary>A point, rotated and then translated.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float3 transform(in RigidTransform a, in float3 pos) => rotate(a.rot, pos) + a.pos;

    /// <summary>The hash of the seven components' bits.</summary>
    public static uint hash(in RigidTransform t) => hash(t.rot) + (HashCombiner * hash(t.pos));

    /// <summary>Four hashes that between them cover the seven components' bits.</summary>
    public static uint4 hashwide(in RigidTransform t) => hashwide(t.rot) + (HashCombiner * hashwide(t.pos).xyzz);
}
