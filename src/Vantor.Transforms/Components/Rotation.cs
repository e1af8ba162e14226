using Vantor.Entities;
using Vantor.Mathematics;

namespace Vantor.Transforms;

/// <summary>How an entity is turned. With a <see cref="CompositeRotation"/> it acts only through that.</summary>
[InWriteGroupOf(typeof(LocalToWorld), typeof(LocalToParent), typeof(CompositeRotation))]
public struct Rotation : IComponent
{
    /// <summary>Relative to the parent, or to the world without one.</summary>
    public quaternion Value;
}

/// <summary>A second rotation inside <see cref="CompositeRotation"/>.</summary>
[InWriteGroupOf(typeof(CompositeRotation))]
public struct PostRotation : IComponent
{
    /// <summary>Multiplied onto <see cref="Rotation"/> from the right.</summary>
    public quaternion Value;
}

/// <summary>The point about which <see cref="CompositeRotation"/> turns.</summary>
[InWriteGroupOf(typeof(CompositeRotation))]
public struct RotationPivot : IComponent
{
    /// <summary>In the entity's own space, after scaling.</summary>
    public float3 Value;
}

/// <summary>An offset inside <see cref="CompositeRotation"/>.</summary>
[InWriteGroupOf(typeof(CompositeRotation))]
public struct RotationPivotTranslation : IComponent
{
    /// <summary>Applied after the turn about the pivot.</summary>
    public float3 Value;
}

/// <summary>
/// The rotations, the pivot and the pivot's translation as one matrix. It takes the place of <see cref="Rotation"/>
/// in the entity's matrix.
/// </summary>
[InWriteGroupOf(typeof(LocalToWorld), typeof(LocalToParent))]
public struct CompositeRotation : IComponent
{
    /// <summary>Computed if the entity has any of those inputs; otherwise the owner's to set.</summary>
    public float4x4 Value;
}
