namespace Vantor.Physics;

/// <summary>
/// Something that answers spatial queries. These are the general forms; <see cref="QueryWrappers"/> builds the
/// convenient ones on them. Queries only read, so any number may run at once while nothing changes the target.
/// </summary>
public interface ICollidable
{
    /// <summary>The bounds, in the space that queries on this target use.</summary>
    Aabb CalculateAabb();

    /// <summary>The bounds after moving the whole target.</summary>
    Aabb CalculateAabb(in RigidTransform transform);

    /// <summary>Offers the collector the leaves that a ray hits; true when it accepted one.</summary>
    bool CastRay<T>(in RaycastInput input, ref T collector)
        where T : struct, ICollector<RaycastHit>;

    /// <summary>Offers the collector the leaves that a moving collider touches; true when it accepted one.</summary>
    bool CastCollider<T>(in ColliderCastInput input, ref T collector)
        where T : struct, ICollector<ColliderCastHit>;

    /// <summary>Offers the collector the leaves within its range of a point; true when it accepted one.</summary>
    bool CalculateDistance<T>(in PointDistanceInput input, ref T collector)
        where T : struct, ICollector<DistanceHit>;

    /// <summary>Offers the collector the leaves within its range of a collider; true when it accepted one.</summary>
    bool CalculateDistance<T>(in ColliderDistanceInput input, ref T collector)
        where T : struct, ICollector<DistanceHit>;
}
