namespace Vantor.Physics;

/// <summary>The entities of two bodies. Like every pair in the engine it stores B first.</summary>
public struct EntityPair
{
    /// <summary>The second body.</summary>
    public Entity EntityB;

    /// <summary>The first body.</summary>
    public Entity EntityA;
}

/// <summary>The two bodies that a joint entity connects. The null entity stands for the fixed world.</summary>
public struct PhysicsConstrainedBodyPair(Entity entityA, Entity entityB, bool enableCollision) : IComponent
{
    /// <summary>The connected bodies.</summary>
    public EntityPair Entities = new() { EntityB = entityB, EntityA = entityA };

    /// <summary>Non-zero lets the two bodies still collide with each other.</summary>
    public int EnableCollision = enableCollision ? 1 : 0;

    /// <summary>The first body.</summary>
    public readonly Entity EntityA => Entities.EntityA;

    /// <summary>The second body.</summary>
    public readonly Entity EntityB => Entities.EntityB;
}
