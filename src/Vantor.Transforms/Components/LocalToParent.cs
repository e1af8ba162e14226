using Vantor.Entities;
using Vantor.Mathematics;

namespace Vantor.Transforms;

/// <summary>A child's place relative to its parent, as of the last transform pass.</summary>
[InWriteGroupOf(typeof(LocalToWorld))]
public struct LocalToParent : IComponent
{
    /// <summary>Maps points from the entity's own space to its parent's.</summary>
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
