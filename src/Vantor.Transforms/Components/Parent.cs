using Vantor.Entities;

namespace Vantor.Transforms;

/// <summary>
/// Makes an entity a child, provided that it also has <see cref="LocalToParent"/> and <see cref="LocalToWorld"/>.
/// </summary>
[InWriteGroupOf(typeof(LocalToWorld))]
public struct Parent : IComponent
{
    /// <summary>The parent.</summary>
    public Entity Value;
}

/// <summary>Kept by the parent system, which finds changes of parent by it.</summary>
public struct PreviousParent : IComponent, IRetained
{
    /// <summary>The parent whose <see cref="Child"/> buffer lists this entity.</summary>
    public Entity Value;
}

/// <summary>An element of a parent's list of children, which only the parent system edits.</summary>
[InWriteGroupOf(typeof(ParentScaleInverse))]
public struct Child : IBufferElement, IRetained
{
    /// <summary>The child.</summary>
    public Entity Value;
}
