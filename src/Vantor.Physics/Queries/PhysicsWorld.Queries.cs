namespace Vantor.Physics;

public sealed partial class PhysicsWorld : ICollidable
{
    /// <inheritdoc/>
    public bool CastRay<T>(in RaycastInput input, ref T collector)
        where T : struct, ICollector<RaycastHit> =>
        CollisionWorld.CastRay(input, ref collector);

    /// <inheritdoc/>
    public bool CastCollider<T>(in ColliderCastInput input, ref T collector)
        where T : struct, ICollector<ColliderCastHit> =>
        CollisionWorld.CastCollider(input, ref collector);

    /// <inheritdoc/>
    public bool CalculateDistance<T>(in PointDistanceInput input, ref T collector)
        where T : struct, ICollector<DistanceHit> =>
        CollisionWorld.CalculateDistance(input, ref collector);

    /// <inheritdoc/>
    public bool CalculateDistance<T>(in ColliderDistanceInput input, ref T collector)
        where T : struct, ICollector<DistanceHit> =>
        CollisionWorld.CalculateDistance(input, ref collector);
}
