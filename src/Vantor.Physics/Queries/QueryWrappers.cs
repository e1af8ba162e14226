namespace Vantor.Physics;

/// <summary>
/// The convenient forms of every query, for worlds and bodies; <see cref="ColliderQueries"/> offers the same for
/// colliders. Each picks a collector, builds an input where it has to, and calls an <see cref="ICollidable"/> member.
/// </summary>
public static partial class QueryWrappers
{
    /// <summary>Whether a ray hits anything.</summary>
    public static bool CastRay<TTarget>(this TTarget target, in RaycastInput input)
        where TTarget : ICollidable, allows ref struct
    {
        var collector = new AnyHitCollector<RaycastHit>(sfloat.One);
        return target.CastRay(input, ref collector);
    }

    /// <summary>Finds the nearest leaf that a ray hits; the hit is all zero when there is none.</summary>
    public static bool CastRay<TTarget>(this TTarget target, in RaycastInput input, out RaycastHit closestHit)
        where TTarget : ICollidable, allows ref struct
    {
        var collector = new ClosestHitCollector<RaycastHit>(sfloat.One);
        bool found = target.CastRay(input, ref collector);
        closestHit = collector.ClosestHit;
        return found;
    }

    /// <summary>Appends every leaf that a ray hits, unsorted; true when there is one.</summary>
    public static bool CastRay<TTarget>(this TTarget target, in RaycastInput input, GrowableList<RaycastHit> allHits)
        where TTarget : ICollidable, allows ref struct
    {
        var collector = new AllHitsCollector<RaycastHit>(sfloat.One, allHits);
        return target.CastRay(input, ref collector);
    }

    /// <summary>Whether a moving collider touches anything.</summary>
    public static bool CastCollider<TTarget>(this TTarget target, in ColliderCastInput input)
        where TTarget : ICollidable, allows ref struct
    {
        var collector = new AnyHitCollector<ColliderCastHit>(sfloat.One);
        return target.CastCollider(input, ref collector);
    }

    /// <summary>
    /// Finds the nearest leaf that a moving collider touches; the hit is all zero when there is none.
    /// </summary>
    public static bool CastCollider<TTarget>(
        this TTarget target, in ColliderCastInput input, out ColliderCastHit closestHit)
        where TTarget : ICollidable, allows ref struct
    {
        var collector = new ClosestHitCollector<ColliderCastHit>(sfloat.One);
        bool found = target.CastCollider(input, ref collector);
        closestHit = collector.ClosestHit;
        return found;
    }

    /// <summary>Appends every leaf that a moving collider touches, unsorted; true when there is one.</summary>
    public static bool CastCollider<TTarget>(
        this TTarget target, in ColliderCastInput input, GrowableList<ColliderCastHit> allHits)
        where TTarget : ICollidable, allows ref struct
    {
        var collector = new AllHitsCollector<ColliderCastHit>(sfloat.One, allHits);
        return target.CastCollider(input, ref collector);
    }

    /// <summary>Whether anything is within range of a point.</summary>
    public static bool CalculateDistance<TTarget>(this TTarget target, in PointDistanceInput input)
        where TTarget : ICollidable, allows ref struct
    {
        var collector = new AnyHitCollector<DistanceHit>(input.MaxDistance);
        return target.CalculateDistance(input, ref collector);
    }

    /// <summary>Finds the nearest leaf within range of a point; the hit is all zero when there is none.</summary>
    public static bool CalculateDistance<TTarget>(
        this TTarget target, in PointDistanceInput input, out DistanceHit closestHit)
        where TTarget : ICollidable, allows ref struct
    {
        var collector = new ClosestHitCollector<DistanceHit>(input.MaxDistance);
        bool found = target.CalculateDistance(input, ref collector);
        closestHit = collector.ClosestHit;
        return found;
    }

    /// <summary>Appends every leaf within range of a point, unsorted; true when there is one.</summary>
    public static bool CalculateDistance<TTarget>(
        this TTarget target, in PointDistanceInput input, GrowableList<DistanceHit> allHits)
        where TTarget : ICollidable, allows ref struct
    {
        var collector = new AllHitsCollector<DistanceHit>(input.MaxDistance, allHits);
        return target.CalculateDistance(input, ref collector);
    }

    /// <summary>Whether anything is within range of a collider.</summary>
    public static bool CalculateDistance<TTarget>(this TTarget target, in ColliderDistanceInput input)
        where TTarget : ICollidable, allows ref struct
    {
        var collector = new AnyHitCollector<DistanceHit>(input.MaxDistance);
        return target.CalculateDistance(input, ref collector);
    }

    /// <summary>Finds the nearest leaf within range of a collider; the hit is all zero when there is none.</summary>
    public static bool CalculateDistance<TTarget>(
        this TTarget target, in ColliderDistanceInput input, out DistanceHit closestHit)
        where TTarget : ICollidable, allows ref struct
    {
        var collector = new ClosestHitCollector<DistanceHit>(input.MaxDistance);
        bool found = target.CalculateDistance(input, ref collector);
        closestHit = collector.ClosestHit;
        return found;
    }

    /// <summary>Appends every leaf within range of a collider, unsorted; true when there is one.</summary>
    public static bool CalculateDistance<TTarget>(
        this TTarget target, in ColliderDistanceInput input, GrowableList<DistanceHit> allHits)
        where TTarget : ICollidable, allows ref struct
    {
        var collector = new AllHitsCollector<DistanceHit>(input.MaxDistance, allHits);
        return target.CalculateDistance(input, ref collector);
    }
}
