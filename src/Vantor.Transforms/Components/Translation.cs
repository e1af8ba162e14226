using Vantor.Entities;
using Vantor.Mathematics;

namespace Vantor.Transforms;

/// <summary>Where an entity is.</summary>
[InWriteGroupOf(typeof(LocalToWorld), typeof(LocalToParent))]
public struct Translation : IComponent
{
    /// <summary>In the parent's space, or in world space without a parent.</summary>
    public float3 Value;
}
