/*
 * Turns a sphere, capsule or box given by its measurements into a distance query on the target.
 * The Check and list forms only choose a collector and its range, then call the Custom form for
 * their shape. A sphere becomes a point query from its centre, so it needs no collider; capsules
 * and boxes are built as colliders and go through Overlap. Trigger handling sits in the Custom
 * sphere form and in Overlap, and the cast wrappers of this class share the two Initialize
 * helpers.
 */
namespace Vantor.Physics;

// Overlap tests for shapes that the caller has no collider for. The collider is built on the stack.
public static partial class QueryWrappers
{
    /// <summary>Whether anything overlaps a sphere; touching is not enough.</summary>
    public static bool CheckSphere<TTarget>(
        this TTarget target,
        in float3 position,
        sfloat radius,
        in CollisionFilter filter,
        QueryInteraction queryInteraction = QueryInteraction.Default)
        where TTarget : ICollidable, allows ref struct
    {
        // The range is the radius because distances run from the centre: with radius 2, a surface
        // 1.5 away overlaps and is reported at 1.5, not at -0.5.
        var collector = new AnyHitCollector<DistanceHit>(radius);
        return target.OverlapSphereCustom(position, radius, ref collector, filter, queryInteraction);
    }

    /// <summary>Appends every leaf that overlaps a sphere; distances are measured from its centre.</summary>
    public static bool OverlapSphere<TTarget>(
        this TTarget target,
        in float3 position,
        sfloat radius,
        GrowableList<DistanceHit> hits,
        in CollisionFilter filter,
        QueryInteraction queryInteraction = QueryInteraction.Default)
        where TTarget : ICollidable, allows ref struct
    {
        var collector = new AllHitsCollector<DistanceHit>(radius, hits);
        return target.OverlapSphereCustom(position, radius, ref collector, filter, queryInteraction);
    }

    /// <summary>Offers the collector the leaves within its own range of the sphere's centre.</summary>
    public static bool OverlapSphereCustom<TTarget, T>(
        this TTarget target,
        in float3 position,
        sfloat radius,
        ref T collector,
        in CollisionFilter filter,
        QueryInteraction queryInteraction = QueryInteraction.Default)
        where TTarget : ICollidable, allows ref struct
        where T : struct, ICollector<DistanceHit>
    {
        // The radius only sets the reach of the point query. The collector brings its own range,
        // and nothing here ties the two together, so a caller of this form has to choose a range
        // that suits the radius.
        var input = new PointDistanceInput { Position = position, MaxDistance = radius, Filter = filter };
        if (queryInteraction == QueryInteraction.Default)
        {
            return target.CalculateDistance(input, ref collector);
        }

        // The wrapper takes the collector as a struct value and gathers hits in its own copy, so
        // the caller's collector stays as it was during the query.
        var withoutTriggers = new QueryInteractionCollector<DistanceHit, T>(collector);
        bool found = target.CalculateDistance(input, ref withoutTriggers);
        // Without this copy back, the caller would lose whatever state the collector gathered,
        // such as a closest hit.
        collector = withoutTriggers.Collector;
        return found;
    }

    /// <summary>Whether anything overlaps a capsule; touching is not enough.</summary>
    public static bool CheckCapsule<TTarget>(
        this TTarget target,
        in float3 point1,
        in float3 point2,
        sfloat radius,
        in CollisionFilter filter,
        QueryInteraction queryInteraction = QueryInteraction.Default)
        where TTarget : ICollidable, allows ref struct
    {
        // Here the range is zero, not the radius: the radius is part of the capsule collider, so
        // distances run from its surface and an overlap has a negative one.
        var collector = new AnyHitCollector<DistanceHit>(sfloat.Zero);
        return target.OverlapCapsuleCustom(point1, point2, radius, ref collector, filter, queryInteraction);
    }

    /// <summary>Appends every leaf that overlaps a capsule, with the depth as a negative distance.</summary>
    public static bool OverlapCapsule<TTarget>(
        this TTarget target,
        in float3 point1,
        in float3 point2,
        sfloat radius,
        GrowableList<DistanceHit> hits,
        in CollisionFilter filter,
        QueryInteraction queryInteraction = QueryInteraction.Default)
        where TTarget : ICollidable, allows ref struct
    {
        var collector = new AllHitsCollector<DistanceHit>(sfloat.Zero, hits);
        return target.OverlapCapsuleCustom(point1, point2, radius, ref collector, filter, queryInteraction);
    }

    /// <summary>Offers the collector the leaves within its own range of a capsule.</summary>
    public static bool OverlapCapsuleCustom<TTarget, T>(
        this TTarget target,
        in float3 point1,
        in float3 point2,
        sfloat radius,
        ref T collector,
        in CollisionFilter filter,
        QueryInteraction queryInteraction = QueryInteraction.Default)
        where TTarget : ICollidable, allows ref struct
        where T : struct, ICollector<DistanceHit>
    {
        CapsuleCollider capsule = default;
        // The filter goes into the collider here, which is why Overlap takes none.
        float3 center = InitializeCapsule(ref capsule, point1, point2, radius, filter);
        // No rotation is needed, since the capsule's vertices already hold the direction from
        // point1 to point2; only the centre has to be supplied.
        return Overlap(target, ref capsule.AsCollider(), quaternion.identity, center, ref collector, queryInteraction);
    }

    /// <summary>Whether anything overlaps a box; touching is not enough.</summary>
    public static bool CheckBox<TTarget>(
        this TTarget target,
        in float3 center,
        in quaternion orientation,
        in float3 halfExtents,
        in CollisionFilter filter,
        QueryInteraction queryInteraction = QueryInteraction.Default)
        where TTarget : ICollidable, allows ref struct
    {
        var collector = new AnyHitCollector<DistanceHit>(sfloat.Zero);
        return target.OverlapBoxCustom(center, orientation, halfExtents, ref collector, filter, queryInteraction);
    }

    /// <summary>Appends every leaf that overlaps a box, with the depth as a negative distance.</summary>
    public static bool OverlapBox<TTarget>(
        this TTarget target,
        in float3 center,
        in quaternion orientation,
        in float3 halfExtents,
        GrowableList<DistanceHit> hits,
        in CollisionFilter filter,
        QueryInteraction queryInteraction = QueryInteraction.Default)
        where TTarget : ICollidable, allows ref struct
    {
        var collector = new AllHitsCollector<DistanceHit>(sfloat.Zero, hits);
        return target.OverlapBoxCustom(center, orientation, halfExtents, ref collector, filter, queryInteraction);
    }

    /// <summary>Offers the collector the leaves within its own range of a box.</summary>
    public static bool OverlapBoxCustom<TTarget, T>(
        this TTarget target,
        in float3 center,
        in quaternion orientation,
        in float3 halfExtents,
        ref T collector,
        in CollisionFilter filter,
        QueryInteraction queryInteraction = QueryInteraction.Default)
        where TTarget : ICollidable, allows ref struct
        where T : struct, ICollector<DistanceHit>
    {
        // This local must outlive the query, because the input built in Overlap refers to it
        // instead of holding a copy.
        BoxCollider box = default;
        InitializeBox(ref box, halfExtents, filter);
        return Overlap(target, ref box.AsCollider(), orientation, center, ref collector, queryInteraction);
    }

    /// <summary>
    /// Shared end of the capsule and box paths. The shape must already be initialised, in its own
    /// space around its centre; orientation and centre place it in the space of the query.
    /// </summary>
    private static bool Overlap<TTarget, T>(
        TTarget target,
        ref Collider shape,
        in quaternion orientation,
        in float3 center,
        ref T collector,
        QueryInteraction queryInteraction)
        where TTarget : ICollidable, allows ref struct
        where T : struct, ICollector<DistanceHit>
    {
        // No MaxDistance is set, so the range these wrappers choose travels in the collector
        // alone.
        var input = new ColliderDistanceInput
        {
            Collider = new ColliderRef(ref shape),
            Transform = new RigidTransform(orientation, center),
        };
        // Default hands the caller's collector straight to the target; any other value takes the
        // wrapped path below.
        if (queryInteraction == QueryInteraction.Default)
        {
            return target.CalculateDistance(input, ref collector);
        }

        var withoutTriggers = new QueryInteractionCollector<DistanceHit, T>(collector);
        bool found = target.CalculateDistance(input, ref withoutTriggers);
        collector = withoutTriggers.Collector;
        return found;
    }

    /// <summary>
    /// Fills the caller's variable in place, so that a reference taken from it afterwards sees the
    /// finished box.
    /// </summary>
    private static void InitializeBox(ref BoxCollider box, in float3 halfExtents, in CollisionFilter filter)
    {
        // Size is the full edge length, so half extents (1, 2, 3) give (2, 4, 6). The orientation
        // stays identity because callers pass the real one with the query; setting it here too
        // would turn the box twice.
        var geometry = new BoxGeometry { Orientation = quaternion.identity, Size = halfExtents * Math.Constants.Two };
        box.Initialize(geometry, filter, Material.Default);
    }

    /// <summary>Builds the capsule around its own centre, and answers where that is.</summary>
    private static float3 InitializeCapsule(
        ref CapsuleCollider capsule, in float3 point1, in float3 point2, sfloat radius, in CollisionFilter filter)
    {
        float3 center = (point1 + point2) / Math.Constants.Two;
        // Vertices are relative to the centre, which the caller must add back through the query.
        // Points (0, 1, 0) and (0, 3, 0) give centre (0, 2, 0) and vertices (0, -1, 0) and (0, 1,
        // 0); equal points put both vertices at zero.
        var geometry = new CapsuleGeometry { Vertex0 = point1 - center, Vertex1 = point2 - center, Radius = radius };
        capsule.Initialize(geometry, filter, Material.Default);
        return center;
    }
}
