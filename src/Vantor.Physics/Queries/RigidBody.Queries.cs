using static Vantor.Physics.Math;

namespace Vantor.Physics;

// Inputs and hits are in the space that WorldFromBody leads to. A body without a collider is never hit.
public partial struct RigidBody : ICollidable
{
    /// <inheritdoc/>
    public readonly bool CastRay<T>(in RaycastInput input, ref T collector)
        where T : struct, ICollector<RaycastHit> =>
        Search<RaycastQueries.Query, RaycastHit, T>.InBody(new(input), this, ref collector);

    /// <inheritdoc/>
    public readonly bool CastCollider<T>(in ColliderCastInput input, ref T collector)
        where T : struct, ICollector<ColliderCastHit> =>
        Search<ColliderCastQueries.Query, ColliderCastHit, T>.InBody(new(input), this, ref collector);

    /// <inheritdoc/>
    public readonly bool CalculateDistance<T>(in PointDistanceInput input, ref T collector)
        where T : struct, ICollector<DistanceHit> =>
        Search<DistanceQueries.PointQuery, DistanceHit, T>.InBody(new(input), this, ref collector);

    /// <inheritdoc/>
    public readonly bool CalculateDistance<T>(in ColliderDistanceInput input, ref T collector)
        where T : struct, ICollector<DistanceHit> =>
        Search<DistanceQueries.ShapeQuery, DistanceHit, T>.InBody(new(input), this, ref collector);

    /// <summary>Keeps the body index that a world has put in the context.</summary>
    internal readonly void SetQueryContextParameters(ref QueryContext context, in MTransform worldFromBody)
    {
        context.ColliderKey = ColliderKey.Empty;
        context.Entity = Entity;
        context.WorldFromLocalTransform = worldFromBody;
        if (!context.IsInitialized)
        {
            context.RigidBodyIndex = -1;
            context.IsInitialized = true;
        }
    }
}
