/*
 * Casts a convex collider along a straight path by repeated distance measurements, against a
 * single collider or, through the search, a compound of them. ColliderCollider wraps the input in
 * a Query and hands it to Search, which can carry it into bodies and children, walk trees or
 * terrain, and test leaves. TestConvex and TestPolygon both end in ConvexConvex, which does the
 * measuring. The moves rewrite the Query's own input, so later walks and tests work in the space
 * last entered.
 */
using System.Diagnostics.CodeAnalysis;
using static Vantor.Physics.Math;

namespace Vantor.Physics;

/// <summary>Where a convex collider that moves in a straight line, without turning, first touches another.</summary>
internal static class ColliderCastQueries
{
    private const int MaxEvaluations = 10;

    /// <summary>
    /// Must stay above KeptGap: an advance that stops at that gap then counts as contact at the
    /// next evaluation.
    /// </summary>
    private static sfloat ContactDistance => sfloat.FromRaw(0x3A83126F); // 0.001

    /// <summary>The gap that each advance leaves, so that the next distance is not a penetration depth.</summary>
    private static sfloat KeptGap => sfloat.FromRaw(0x38D1B717); // 0.0001

    public static bool ColliderCollider<T>(in ColliderCastInput input, ref Collider target, ref T collector)
        where T : struct, ICollector<ColliderCastHit> =>
        Search<Query, ColliderCastHit, T>.InCollider(new Query(input), ref target, ref collector);

    /// <summary>
    /// Conservative advancement: the shape can always move up to the plane through the target's closest point. A
    /// cast that is still closing in at the last evaluation counts as a hit there.
    /// </summary>
    public static bool ConvexConvex(
        in ColliderCastInput input, ref Collider target, sfloat maxFraction, out ColliderCastHit hit)
    {
        // A maxFraction of zero returns false without measuring. Shapes that already touch give a
        // hit at fraction 0, whichever way the cast moves.
        hit = default;
        var targetFromShape = new MTransform(input.Orientation, input.Start);
        sfloat fraction = sfloat.Zero;
        for (int evaluation = 1; !(fraction >= maxFraction); evaluation++)
        {
            DistanceQueries.Result closest =
                DistanceQueries.ConvexConvex(ref target, ref input.Collider.Value, targetFromShape);
            if (closest.Distance < ContactDistance || evaluation == MaxEvaluations)
            {
                hit = input.QueryContext.CreateHit<ColliderCastHit>(
                    fraction, closest.PositionOnBinA, -closest.NormalInA, target.As<ConvexCollider>().Material);
                return true;
            }

            sfloat closingSpeed = math.dot(closest.NormalInA, input.Ray.Displacement);
            // Moving along or away from the separating plane, a shape that doesn't turn can never
            // cross it, so no later contact is possible.
            if (closingSpeed <= sfloat.Zero)
            {
                return false;
            }

            // Displacement spans the whole cast, so the quotient is a share of it: a distance of
            // 2.0001 closed at 10 adds 0.2. Distance is at least ContactDistance here, so the step
            // is positive.
            fraction += (closest.Distance - KeptGap) / closingSpeed;
            targetFromShape.Translation = math.lerp(input.Start, input.End, fraction);
        }

        return false;
    }

    public struct Query(in ColliderCastInput input) : IQuery<ColliderCastHit>
    {
        private ColliderCastInput _input = input;

        public readonly CollisionFilter Filter => _input.Collider.Value.Filter;

        public readonly bool IsSupported => _input.Collider.Value.CollisionType == CollisionType.Convex;

        /// <summary>
        /// Returned by reference so that changes to the context reach the input from which
        /// ConvexConvex creates its hits.
        /// </summary>
        [UnscopedRef]
        public ref QueryContext Context => ref _input.QueryContext;

        private readonly Aabb BoundsAtStart =>
            _input.Collider.Value.CalculateAabb(new RigidTransform(_input.Orientation, _input.Start));

        public void MoveIntoBody(in RigidTransform worldFromBody, in MTransform bodyFromWorld)
        {
            _input.Ray = RaycastQueries.Transform(bodyFromWorld, _input.Ray);
            // Undoing the body's rotation expresses the orientation in the same space as the ray;
            // changing only one would skew both bounds and distances.
            _input.Orientation = math.mul(math.inverse(worldFromBody.rot), _input.Orientation);
        }

        public void MoveIntoChild(in RigidTransform parentFromChild, in MTransform childFromParent) =>
            MoveIntoBody(parentFromChild, childFromParent);

        public readonly bool Walk<T>(BoundingVolumeHierarchy tree, ref T processor)
            where T : struct, ISearchLeafProcessor, allows ref struct =>
            tree.ColliderCast(BoundsAtStart, _input.Ray, ref processor);

        public readonly bool Walk<T>(ref Terrain terrain, ref T processor)
            where T : struct, ICellProcessor, allows ref struct =>
            TerrainWalk.Sweep(ref terrain, BoundsAtStart, _input.Ray.Displacement, ref processor);

        public readonly bool TestConvex(ref Collider target, sfloat maxFraction, out ColliderCastHit hit) =>
            ConvexConvex(_input, ref target, maxFraction, out hit);

        public readonly bool TestPolygon(
            ReadOnlySpan<float3> corners, in Material material, sfloat maxFraction, out ColliderCastHit hit)
        {
            PolygonCollider polygon = default;
            // ConvexConvex reads the hit's material from its target, so the temporary polygon has
            // to carry it.
            polygon.InitNoVertices(CollisionFilter.Default, material);
            if (corners.Length == 3)
            {
                polygon.SetAsTriangle(corners[0], corners[1], corners[2]);
            }
            else
            {
                // Anything but three corners is read as a quad, so at least four are needed here.
                polygon.SetAsQuad(corners[0], corners[1], corners[2], corners[3]);
            }

            return ConvexConvex(_input, ref polygon.AsCollider(), maxFraction, out hit);
        }
    }
}
