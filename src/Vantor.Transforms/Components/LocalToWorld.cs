using Vantor.Entities;
using Vantor.Mathematics;

namespace Vantor.Transforms;

/// <summary>An entity's place in the world, as of the last transform pass.</summary>
[InWriteGroupOf(typeof(WorldToLocal))]
public struct LocalToWorld : IComponent
{
    /// <summary>Maps points from the entity's own space to world space.</summary>
    public float4x4 Value;

    /// <summary>The image of the x axis, scale included.</summary>
    public readonly float3 Right => Value.c0.xyz;

    /// <summary>The image of the y axis, scale included.</summary>
    public readonly float3 Up => Value.c1.xyz;

    /// <summary>The image of the z axis, scale included.</summary>
    public readonly float3 Forward => Value.c2.xyz;

    /// <summary>The image of the origin.</summary>
    public readonly float3 Position => Value.c3.xyz;

    /// <summary>The orientation. It is true only of a matrix without scale.</summary>
    public readonly quaternion Rotation => new(Value);
}
