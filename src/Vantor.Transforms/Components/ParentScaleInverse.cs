using Vantor.Entities;
using Vantor.Mathematics;

namespace Vantor.Transforms;

/// <summary>
/// Keeps a child from inheriting its parent's scale. It is written when the parent's scale or list of children
/// changes, and never under a parent without a scale.
/// </summary>
[InWriteGroupOf(typeof(LocalToParent))]
public struct ParentScaleInverse : IComponent
{
    /// <summary>The inverse of the parent's scale matrix.</summary>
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
