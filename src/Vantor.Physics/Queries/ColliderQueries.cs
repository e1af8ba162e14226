namespace Vantor.Physics;

/// <summary>
/// The queries of every collider struct, in the collider's own space. A collider must never be copied, so it cannot be
/// the target of <see cref="QueryWrappers"/> itself: the other half of this class is generated from those methods, and
/// repeats each for a collider taken by reference.
/// </summary>
public static partial class ColliderQueries
{
    /// <inheritdoc cref="ICollidable.CastRay{T}(in RaycastInput, ref T)"/>
    public static bool CastRay<TCollider, T>(this ref TCollider collider, in RaycastInput input, ref T collector)
        where TCollider : unmanaged, ICollider
        where T : struct, ICollector<RaycastHit> =>
        Target(ref collider).CastRay(input, ref collector);

    /// <inheritdoc cref="ICollidable.CastCollider{T}(in ColliderCastInput, ref T)"/>
    public static bool CastCollider<TCollider, T>(
        this ref TCollider collider, in ColliderCastInput input, ref T collector)
        where TCollider : unmanaged, ICollider
        where T : struct, ICollector<ColliderCastHit> =>
        Target(ref collider).CastCollider(input, ref collector);

    /// <inheritdoc cref="ICollidable.CalculateDistance{T}(in PointDistanceInput, ref T)"/>
    public static bool CalculateDistance<TCollider, T>(
        this ref TCollider collider, in PointDistanceInput input, ref T collector)
        where TCollider : unmanaged, ICollider
        where T : struct, ICollector<DistanceHit> =>
        Target(ref collider).CalculateDistance(input, ref collector);

    /// <inheritdoc cref="ICollidable.CalculateDistance{T}(in ColliderDistanceInput, ref T)"/>
    public static bool CalculateDistance<TCollider, T>(
        this ref TCollider collider, in ColliderDistanceInput input, ref T collector)
        where TCollider : unmanaged, ICollider
        where T : struct, ICollector<DistanceHit> =>
        Target(ref collider).CalculateDistance(input, ref collector);

    private static ColliderTarget Target<TCollider>(ref TCollider collider)
        where TCollider : unmanaged, ICollider =>
        new(ref collider.AsCollider());

    private readonly ref struct ColliderTarget(ref Collider collider) : ICollidable
    {
        private readonly ref Collider _collider = ref collider;

        public Aabb CalculateAabb() => _collider.CalculateAabb();

        public Aabb CalculateAabb(in RigidTransform transform) => _collider.CalculateAabb(transform);

        public bool CastRay<T>(in RaycastInput input, ref T collector)
            where T : struct, ICollector<RaycastHit> =>
            RaycastQueries.RayCollider(input, ref _collider, ref collector);

        public bool CastCollider<T>(in ColliderCastInput input, ref T collector)
            where T : struct, ICollector<ColliderCastHit> =>
            ColliderCastQueries.ColliderCollider(input, ref _collider, ref collector);

        public bool CalculateDistance<T>(in PointDistanceInput input, ref T collector)
            where T : struct, ICollector<DistanceHit> =>
            DistanceQueries.PointCollider(input, ref _collider, ref collector);

        public bool CalculateDistance<T>(in ColliderDistanceInput input, ref T collector)
            where T : struct, ICollector<DistanceHit> =>
            DistanceQueries.ColliderCollider(input, ref _collider, ref collector);
    }
}
