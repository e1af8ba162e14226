namespace Vantor.Physics;

// Inputs and hits are in world space. Static bodies are searched before dynamic ones.
public sealed partial class CollisionWorld : ICollidable
{
    /// <inheritdoc/>
    public bool CastRay<T>(in RaycastInput input, ref T collector)
        where T : struct, ICollector<RaycastHit> =>
        Search<RaycastQueries.Query, RaycastHit, T>.InWorld(new(input), Broadphase, Bodies, ref collector);

    /// <inheritdoc/>
    public bool CastCollider<T>(in ColliderCastInput input, ref T collector)
        where T : struct, ICollector<ColliderCastHit> =>
        Search<ColliderCastQueries.Query, ColliderCastHit, T>.InWorld(new(input), Broadphase, Bodies, ref collector);

    /// <inheritdoc/>
    public bool CalculateDistance<T>(in PointDistanceInput input, ref T collector)
        where T : struct, ICollector<DistanceHit> =>
        Search<DistanceQueries.PointQuery, DistanceHit, T>.InWorld(new(input), Broadphase, Bodies, ref collector);

    /// <inheritdoc/>
    public bool CalculateDistance<T>(in ColliderDistanceInput input, ref T collector)
        where T : struct, ICollector<DistanceHit> =>
        Search<DistanceQueries.ShapeQuery, DistanceHit, T>.InWorld(new(input), Broadphase, Bodies, ref collector);

    /// <summary>
    /// Appends the indices of the bodies that pass the filter and whose broadphase bounds overlap a box, static ones
    /// first; true when there are any. A moving body's bounds include its next step.
    /// </summary>
    public bool OverlapAabb(in OverlapAabbInput input, GrowableList<int> allHits)
    {
        int countBefore = allHits.Count;
        var collector = new RigidBodyOverlapsCollector(allHits);
        OverlapQueries.AabbWorld(input, Broadphase, Bodies, ref collector);
        return allHits.Count > countBefore;
    }

    private readonly struct RigidBodyOverlapsCollector(GrowableList<int> rigidBodyIndices) : IOverlapCollector
    {
        public void AddRigidBodyIndices(ReadOnlySpan<int> indices) => rigidBodyIndices.AddRange(indices);

        public void AddColliderKeys(ReadOnlySpan<ColliderKey> keys)
        {
        }

        public void PushCompositeCollider(ColliderKeyPath compositeKey)
        {
        }

        public void PopCompositeCollider(uint numCompositeKeyBits)
        {
        }
    }
}
