using Vantor.Entities;
using Vantor.Mathematics;

namespace Vantor.Transforms;

/// <summary>The inverse of <see cref="LocalToWorld"/>; not finite where that is singular.</summary>
public struct WorldToLocal : IComponent
{
    /// <summary>Maps points from world space to the entity's own.</summary>
    public float4x4 Value;

    /// <summary>The image of the x axis, scale included.</summary>
    public readonly float3 Right => Value.c0.xyz;

    /// <summary>The image of the y axis, scale included.</summary>
    public readonly float3 Up => Value.c1.xyz;

    /// <summary>The image of the z axis, scale included.</summary>
    public readonly float3 Forward => Value.c2.xyz;

    /// <summary>The image of the origin.</summary>
    public readonly float3 Position => Value.c3.xyz;
}
