using Vantor.Entities;
using Vantor.Mathematics;

namespace Vantor.Transforms;

/// <summary>
/// Uniform scale. It gives way to <see cref="NonUniformScale"/> in the entity's matrix, but wins over it in
/// <see cref="CompositeScale"/> and <see cref="ParentScaleInverse"/>.
/// </summary>
[InWriteGroupOf(typeof(LocalToWorld), typeof(LocalToParent), typeof(CompositeScale), typeof(ParentScaleInverse))]
public struct Scale : IComponent
{
    /// <summary>The factor on all three axes.</summary>
    public sfloat Value;
}

/// <summary>Scale along each of the entity's own axes. See <see cref="Scale"/> for which wins.</summary>
[InWriteGroupOf(typeof(LocalToWorld), typeof(LocalToParent), typeof(CompositeScale), typeof(ParentScaleInverse))]
public struct NonUniformScale : IComponent
{
    /// <summary>The factors on x, y and z.</summary>
    public float3 Value;
}

/// <summary>The point that <see cref="CompositeScale"/> scales about.</summary>
[InWriteGroupOf(typeof(CompositeScale))]
public struct ScalePivot : IComponent
{
    /// <summary>In the entity's own space.</summary>
    public float3 Value;
}

/// <summary>An offset inside <see cref="CompositeScale"/>.</summary>
[InWriteGroupOf(typeof(CompositeScale))]
public struct ScalePivotTranslation : IComponent
{
    /// <summary>Applied after scaling about the pivot.</summary>
    public float3 Value;
}

/// <summary>
/// The scale, its pivot and the pivot's translation as one matrix. The entity's own matrix uses it only when there is
/// neither a <see cref="Scale"/> nor a <see cref="NonUniformScale"/>.
/// </summary>
[InWriteGroupOf(typeof(LocalToWorld), typeof(LocalToParent), typeof(ParentScaleInverse))]
public struct CompositeScale : IComponent
{
    /// <summary>Computed if the entity has any of those inputs; otherwise the owner's to set.</summary>
    public float4x4 Value;
}
