/*
 * Measures how far a collider is from a point or a convex shape, and offers what lies in range to
 * a collector. Both entry points wrap their input in a query struct and give it to the shared
 * search, which descends through the target by calling back into that struct. On the way down, the
 * move methods overwrite the struct's own copy of the input, so later walks and tests find the
 * geometry already in the right space. Each test ends in ToHit, which applies the range.
 */
using System.Diagnostics.CodeAnalysis;
using static Vantor.Physics.Math;

namespace Vantor.Physics;

// The two kinds of distance query. The collider being searched is always A, and the query's point or shape is B.
internal static partial class DistanceQueries
{
    public static bool PointCollider<T>(in PointDistanceInput input, ref Collider target, ref T collector)
        where T : struct, ICollector<DistanceHit> =>
        Search<PointQuery, DistanceHit, T>.InCollider(new PointQuery(input), ref target, ref collector);

    public static bool ColliderCollider<T>(in ColliderDistanceInput input, ref Collider target, ref T collector)
        where T : struct, ICollector<DistanceHit> =>
        Search<ShapeQuery, DistanceHit, T>.InCollider(new ShapeQuery(input), ref target, ref collector);

    /// <summary>
    /// The point is already in the target's space, hence the identity transforms, and it adds no
    /// radius of its own. A sphere needs only its single vertex, while types without a case of
    /// their own take the general hull test with the point as a hull of one vertex.
    /// </summary>
    private static Result ConvexPoint(ref Collider target, in float3 point)
    {
        ref ConvexHull hull = ref target.As<ConvexCollider>().ConvexHull;
        return target.Type switch
        {
            ColliderType.Sphere => PointPoint(hull.Vertices[0], point, hull.ConvexRadius, hull.ConvexRadius),
            ColliderType.Capsule or ColliderType.Triangle or ColliderType.Quad =>
                CapsuleOrPolygonSphere(ref target, point, sfloat.Zero, MTransform.Identity),
            _ => ConvexConvex(hull.Vertices, hull.ConvexRadius, [point], sfloat.Zero, MTransform.Identity),
        };
    }

    private static bool ToHit(
        in Result result, in QueryContext context, in Material material, sfloat maxDistance, out DistanceHit hit)
    {
        // Strict, so a surface exactly at the limit is no hit. Overlaps have negative distances:
        // with a limit of 0, -0.1 passes and 0 does not.
        bool isInRange = result.Distance < maxDistance;
        // The result's normal runs opposite to the one a hit reports, so it is negated. A miss
        // yields a default hit, whose distance of 0 means nothing.
        hit = isInRange
            ? context.CreateHit<DistanceHit>(result.Distance, result.PositionOnAinA, -result.NormalInA, material)
            : default;
        return isInRange;
    }

    public struct PointQuery(in PointDistanceInput input) : IQuery<DistanceHit>
    {
        private PointDistanceInput _input = input;

        public readonly CollisionFilter Filter => _input.Filter;

        public readonly bool IsSupported => true;

        [UnscopedRef]
        public ref QueryContext Context => ref _input.QueryContext;

        public void MoveIntoBody(in RigidTransform worldFromBody, in MTransform bodyFromWorld) =>
            _input.Position = Mul(bodyFromWorld, _input.Position);

        public void MoveIntoChild(in RigidTransform parentFromChild, in MTransform childFromParent) =>
            MoveIntoBody(parentFromChild, childFromParent);

        public readonly bool Walk<T>(BoundingVolumeHierarchy tree, ref T processor)
            where T : struct, ISearchLeafProcessor, allows ref struct =>
            tree.Distance(_input.Position, ref processor);

        public readonly bool Walk<T>(ref Terrain terrain, ref T processor)
            where T : struct, ICellProcessor, allows ref struct =>
            TerrainWalk.Distance(ref terrain, _input.Position, ref processor);

        /// <summary>
        /// The fraction is a plain distance here. The limit is the caller's, not the input's
        /// MaxDistance, so it can tighten during a search.
        /// </summary>
        public readonly bool TestConvex(ref Collider target, sfloat maxFraction, out DistanceHit hit)
        {
            Result result = ConvexPoint(ref target, _input.Position);
            return ToHit(result, _input.QueryContext, target.As<ConvexCollider>().Material, maxFraction, out hit);
        }

        public readonly bool TestPolygon(
            ReadOnlySpan<float3> corners, in Material material, sfloat maxFraction, out DistanceHit hit)
        {
            // The first three corners fix the plane and their winding its side: (0,0,0), (1,0,0),
            // (0,1,0) give (0,0,1). They must not lie on one line, or there is no direction to
            // normalize.
            float3 normal = math.normalize(math.cross(corners[1] - corners[0], corners[2] - corners[0]));
            Result result = PolygonSphere(corners, normal, _input.Position, sfloat.Zero, MTransform.Identity);
            return ToHit(result, _input.QueryContext, material, maxFraction, out hit);
        }
    }

    public struct ShapeQuery(in ColliderDistanceInput input) : IQuery<DistanceHit>
    {
        private ColliderDistanceInput _input = input;

        public readonly CollisionFilter Filter => Shape.Filter;

        /// <summary>
        /// TestPolygon reads the shape as a convex hull, so no other kind may get that far.
        /// </summary>
        public readonly bool IsSupported => Shape.CollisionType == CollisionType.Convex;

        [UnscopedRef]
        public ref QueryContext Context => ref _input.QueryContext;

        private readonly ref Collider Shape => ref _input.Collider.Value;

        /// <summary>
        /// For an unrotated body at x = 10, a shape at x = 12 ends up at x = 2.
        /// </summary>
        public void MoveIntoBody(in RigidTransform worldFromBody, in MTransform bodyFromWorld) =>
            _input.Transform = new RigidTransform(
                math.mul(math.inverse(worldFromBody.rot), _input.Transform.rot),
                Mul(bodyFromWorld, _input.Transform.pos));

        // Unlike a body, a child turns the position by quaternion; the two round differently.
        public void MoveIntoChild(in RigidTransform parentFromChild, in MTransform childFromParent) =>
            _input.Transform = math.mul(math.inverse(parentFromChild), _input.Transform);

        /// <summary>
        /// The box follows the current pose, so the move into the tree's space has to come first.
        /// </summary>
        public readonly bool Walk<T>(BoundingVolumeHierarchy tree, ref T processor)
            where T : struct, ISearchLeafProcessor, allows ref struct =>
            tree.Distance(Shape.CalculateAabb(_input.Transform), ref processor);

        public readonly bool Walk<T>(ref Terrain terrain, ref T processor)
            where T : struct, ICellProcessor, allows ref struct =>
            TerrainWalk.Distance(ref terrain, Shape.CalculateAabb(_input.Transform), _input.MaxDistance, ref processor);

        public readonly bool TestConvex(ref Collider target, sfloat maxFraction, out DistanceHit hit)
        {
            Result result = ConvexConvex(ref target, ref Shape, new MTransform(_input.Transform));
            return ToHit(result, _input.QueryContext, target.As<ConvexCollider>().Material, maxFraction, out hit);
        }

        public readonly bool TestPolygon(
            ReadOnlySpan<float3> corners, in Material material, sfloat maxFraction, out DistanceHit hit)
        {
            // The polygon takes the target's place as a hull without rounding; the shape keeps its
            // convex radius.
            ref ConvexHull hull = ref Shape.As<ConvexCollider>().ConvexHull;
            Result result = ConvexConvex(
                corners, sfloat.Zero, hull.Vertices, hull.ConvexRadius, new MTransform(_input.Transform));
            return ToHit(result, _input.QueryContext, material, maxFraction, out hit);
        }
    }
}
