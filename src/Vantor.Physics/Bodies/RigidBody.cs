namespace Vantor.Physics;

/// <summary>A body as the collision world sees it: a shape at a place.</summary>
public partial struct RigidBody
{
    /// <summary>The shape, which the body does not own. A body without one collides with nothing.</summary>
    public Blob<Collider> Collider;

    /// <summary>World space from the body's space.</summary>
    public RigidTransform WorldFromBody;

    /// <summary>The entity that the body was made from.</summary>
    public Entity Entity;

    /// <summary>Eight bits for the game's own use.</summary>
    public byte CustomTags;

    /// <summary>A body at the origin, without a shape or an entity.</summary>
    public static RigidBody Zero => new() { WorldFromBody = RigidTransform.identity };

    /// <summary>The body's box in world space; just its position if it has no shape.</summary>
    public readonly Aabb CalculateAabb() =>
        Collider.IsCreated ? Collider.Value.CalculateAabb(WorldFromBody) : PositionAsAabb();

    /// <summary>The body's box after a further transform. A body without a shape ignores the transform.</summary>
    public readonly Aabb CalculateAabb(in RigidTransform transform) =>
        Collider.IsCreated ? Collider.Value.CalculateAabb(math.mul(transform, WorldFromBody)) : PositionAsAabb();

    private readonly Aabb PositionAsAabb() => new() { Min = WorldFromBody.pos, Max = WorldFromBody.pos };
}
