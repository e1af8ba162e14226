namespace Vantor.Physics;

// Casts of shapes that the caller has no collider for. The direction is not normalised: the shape travels its length
// times maxDistance, and fractions are parts of that.
public static partial class QueryWrappers
{
    /// <summary>Whether a sphere touches anything on its way along direction * maxDistance.</summary>
    public static bool SphereCast<TTarget>(
        this TTarget target,
        in float3 origin,
        sfloat radius,
        in float3 direction,
        sfloat maxDistance,
        in CollisionFilter filter,
        QueryInteraction queryInteraction = QueryInteraction.Default)
        where TTarget : ICollidable, allows ref struct
    {
        var collector = new AnyHitCollector<ColliderCastHit>(sfloat.One);
        return target.SphereCastCustom(origin, radius, direction, maxDistance, ref collector, filter, queryInteraction);
    }

    /// <summary>Finds the first leaf that a moving sphere touches; the hit is all zero when there is none.</summary>
    public static bool SphereCast<TTarget>(
        this TTarget target,
        in float3 origin,
        sfloat radius,
        in float3 direction,
        sfloat maxDistance,
        out ColliderCastHit closestHit,
        in CollisionFilter filter,
        QueryInteraction queryInteraction = QueryInteraction.Default)
        where TTarget : ICollidable, allows ref struct
    {
        var collector = new ClosestHitCollector<ColliderCastHit>(sfloat.One);
        bool found = target.SphereCastCustom(
            origin, radius, direction, maxDistance, ref collector, filter, queryInteraction);
        closestHit = collector.ClosestHit;
        return found;
    }

    /// <summary>Appends every leaf that a moving sphere touches, unsorted; true when there is one.</summary>
    public static bool SphereCastAll<TTarget>(
        this TTarget target,
        in float3 origin,
        sfloat radius,
        in float3 direction,
        sfloat maxDistance,
        GrowableList<ColliderCastHit> hits,
        in CollisionFilter filter,
        QueryInteraction queryInteraction = QueryInteraction.Default)
        where TTarget : ICollidable, allows ref struct
    {
        var collector = new AllHitsCollector<ColliderCastHit>(sfloat.One, hits);
        return target.SphereCastCustom(origin, radius, direction, maxDistance, ref collector, filter, queryInteraction);
    }

    /// <summary>Offers the collector the leaves that a moving sphere touches; true when it accepted one.</summary>
    public static bool SphereCastCustom<TTarget, T>(
        this TTarget target,
        in float3 origin,
        sfloat radius,
        in float3 direction,
        sfloat maxDistance,
        ref T collector,
        in CollisionFilter filter,
        QueryInteraction queryInteraction = QueryInteraction.Default)
        where TTarget : ICollidable, allows ref struct
        where T : struct, ICollector<ColliderCastHit>
    {
        SphereCollider sphere = default;
        sphere.Initialize(new SphereGeometry { Radius = radius }, filter, Material.Default);
        ColliderCastInput input = CreateCast(
            ref sphere.AsCollider(), quaternion.identity, origin, direction * maxDistance);
        return Cast(target, input, ref collector, queryInteraction);
    }

    /// <summary>Whether a box touches anything on its way along direction * maxDistance.</summary>
    public static bool BoxCast<TTarget>(
        this TTarget target,
        in float3 center,
        in quaternion orientation,
        in float3 halfExtents,
        in float3 direction,
        sfloat maxDistance,
        in CollisionFilter filter,
        QueryInteraction queryInteraction = QueryInteraction.Default)
        where TTarget : ICollidable, allows ref struct
    {
        var collector = new AnyHitCollector<ColliderCastHit>(sfloat.One);
        return target.BoxCastCustom(
            center, orientation, halfExtents, direction, maxDistance, ref collector, filter, queryInteraction);
    }

    /// <summary>Finds the first leaf that a moving box touches; the hit is all zero when there is none.</summary>
    public static bool BoxCast<TTarget>(
        this TTarget target,
        in float3 center,
        in quaternion orientation,
        in float3 halfExtents,
        in float3 direction,
        sfloat maxDistance,
        out ColliderCastHit closestHit,
        in CollisionFilter filter,
        QueryInteraction queryInteraction = QueryInteraction.Default)
        where TTarget : ICollidable, allows ref struct
    {
        var collector = new ClosestHitCollector<ColliderCastHit>(sfloat.One);
        bool found = target.BoxCastCustom(
            center, orientation, halfExtents, direction, maxDistance, ref collector, filter, queryInteraction);
        closestHit = collector.ClosestHit;
        return found;
    }

    /// <summary>Appends every leaf that a moving box touches, unsorted; true when there is one.</summary>
    public static bool BoxCastAll<TTarget>(
        this TTarget target,
        in float3 center,
        in quaternion orientation,
        in float3 halfExtents,
        in float3 direction,
        sfloat maxDistance,
        GrowableList<ColliderCastHit> hits,
        in CollisionFilter filter,
        QueryInteraction queryInteraction = QueryInteraction.Default)
        where TTarget : ICollidable, allows ref struct
    {
        var collector = new AllHitsCollector<ColliderCastHit>(sfloat.One, hits);
        return target.BoxCastCustom(
            center, orientation, halfExtents, direction, maxDistance, ref collector, filter, queryInteraction);
    }

    /// <summary>Offers the collector the leaves that a moving box touches; true when it accepted one.</summary>
    public static bool BoxCastCustom<TTarget, T>(
        this TTarget target,
        in float3 center,
        in quaternion orientation,
        in float3 halfExtents,
        in float3 direction,
        sfloat maxDistance,
        ref T collector,
        in CollisionFilter filter,
        QueryInteraction queryInteraction = QueryInteraction.Default)
        where TTarget : ICollidable, allows ref struct
        where T : struct, ICollector<ColliderCastHit>
    {
        BoxCollider box = default;
        InitializeBox(ref box, halfExtents, filter);
        ColliderCastInput input = CreateCast(ref box.AsCollider(), orientation, center, direction * maxDistance);
        return Cast(target, input, ref collector, queryInteraction);
    }

    /// <summary>Whether a capsule touches anything on its way along direction * maxDistance.</summary>
    public static bool CapsuleCast<TTarget>(
        this TTarget target,
        in float3 point1,
        in float3 point2,
        sfloat radius,
        in float3 direction,
        sfloat maxDistance,
        in CollisionFilter filter,
        QueryInteraction queryInteraction = QueryInteraction.Default)
        where TTarget : ICollidable, allows ref struct
    {
        var collector = new AnyHitCollector<ColliderCastHit>(sfloat.One);
        return target.CapsuleCastCustom(
            point1, point2, radius, direction, maxDistance, ref collector, filter, queryInteraction);
    }

    /// <summary>Finds the first leaf that a moving capsule touches; the hit is all zero when there is none.</summary>
    public static bool CapsuleCast<TTarget>(
        this TTarget target,
        in float3 point1,
        in float3 point2,
        sfloat radius,
        in float3 direction,
        sfloat maxDistance,
        out ColliderCastHit closestHit,
        in CollisionFilter filter,
        QueryInteraction queryInteraction = QueryInteraction.Default)
        where TTarget : ICollidable, allows ref struct
    {
        var collector = new ClosestHitCollector<ColliderCastHit>(sfloat.One);
        bool found = target.CapsuleCastCustom(
            point1, point2, radius, direction, maxDistance, ref collector, filter, queryInteraction);
        closestHit = collector.ClosestHit;
        return found;
    }

    /// <summary>Appends every leaf that a moving capsule touches, unsorted; true when there is one.</summary>
    public static bool CapsuleCastAll<TTarget>(
        this TTarget target,
        in float3 point1,
        in float3 point2,
        sfloat radius,
        in float3 direction,
        sfloat maxDistance,
        GrowableList<ColliderCastHit> hits,
        in CollisionFilter filter,
        QueryInteraction queryInteraction = QueryInteraction.Default)
        where TTarget : ICollidable, allows ref struct
    {
        var collector = new AllHitsCollector<ColliderCastHit>(sfloat.One, hits);
        return target.CapsuleCastCustom(
            point1, point2, radius, direction, maxDistance, ref collector, filter, queryInteraction);
    }

    /// <summary>Offers the collector the leaves that a moving capsule touches; true when it accepted one.</summary>
    public static bool CapsuleCastCustom<TTarget, T>(
        this TTarget target,
        in float3 point1,
        in float3 point2,
        sfloat radius,
        in float3 direction,
        sfloat maxDistance,
        ref T collector,
        in CollisionFilter filter,
        QueryInteraction queryInteraction = QueryInteraction.Default)
        where TTarget : ICollidable, allows ref struct
        where T : struct, ICollector<ColliderCastHit>
    {
        CapsuleCollider capsule = default;
        float3 center = InitializeCapsule(ref capsule, point1, point2, radius, filter);
        ColliderCastInput input = CreateCast(
            ref capsule.AsCollider(), quaternion.identity, center, direction * maxDistance);
        return Cast(target, input, ref collector, queryInteraction);
    }

    private static ColliderCastInput CreateCast(
        ref Collider shape, in quaternion orientation, in float3 start, in float3 travel) => new()
        {
            Collider = new ColliderRef(ref shape),
            Orientation = orientation,
            Start = start,
            End = start + travel,
        };

    private static bool Cast<TTarget, T>(
        TTarget target, in ColliderCastInput input, ref T collector, QueryInteraction queryInteraction)
        where TTarget : ICollidable, allows ref struct
        where T : struct, ICollector<ColliderCastHit>
    {
        if (queryInteraction == QueryInteraction.Default)
        {
            return target.CastCollider(input, ref collector);
        }

        var withoutTriggers = new QueryInteractionCollector<ColliderCastHit, T>(collector);
        bool found = target.CastCollider(input, ref withoutTriggers);
        collector = withoutTriggers.Collector;
        return found;
    }
}
