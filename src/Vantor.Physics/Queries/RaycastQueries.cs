/*
 * Answers where a line segment first meets a collider by plugging a ray query into the generic
 * Search. Search carries the query down and calls MoveIntoBody or MoveIntoChild, so the ray is in
 * the space of the shape to be tested. Walk then picks candidates from a tree or a terrain, and
 * TestConvex or TestPolygon runs the ray routine at the leaf, with the given maximum fraction as
 * its limit. RayShape and RayPolygon choose that routine by collider type and corner count.
 */
using System.Diagnostics.CodeAnalysis;
using static Vantor.Physics.Math;

namespace Vantor.Physics;

/// <summary>Where a segment first meets a collider.</summary>
internal static partial class RaycastQueries
{
    public static bool RayCollider<T>(in RaycastInput input, ref Collider target, ref T collector)
        where T : struct, ICollector<RaycastHit> =>
        Search<Query, RaycastHit, T>.InCollider(new Query(input), ref target, ref collector);

    /// <summary>Origin and displacement move together, so a fraction means the same in both spaces.</summary>
    public static Ray Transform(in MTransform localFromParent, in Ray ray) =>
        new(Mul(localFromParent, ray.Origin), math.mul(localFromParent.Rotation, ray.Displacement));

    private static bool RayShape(in Ray ray, ref Collider target, ref sfloat fraction, out float3 normal)
    {
        // The cast comes before the type is looked at, so the target must be convex.
        // Search.InShape sees to that by sending only types up to Cylinder to TestConvex.
        ref ConvexHull hull = ref target.As<ConvexCollider>().ConvexHull;
        ReadOnlySpan<float3> vertices = hull.Vertices;
        return target.Type switch
        {
            ColliderType.Sphere =>
                RaySphere(ray.Origin, ray.Displacement, vertices[0], hull.ConvexRadius, ref fraction, out normal),
            ColliderType.Capsule => RayCapsule(
                ray.Origin, ray.Displacement, vertices[0], vertices[1], hull.ConvexRadius, ref fraction, out normal),
            ColliderType.Triangle or ColliderType.Quad => RayPolygon(ray, vertices, ref fraction, out normal),
            _ => RayConvex(ray.Origin, ray.Displacement, ref hull, ref fraction, out normal),
        };
    }

    private static bool RayPolygon(in Ray ray, ReadOnlySpan<float3> corners, ref sfloat fraction, out float3 normal)
    {
        // A count other than three is read as a quad, so the span then needs at least four
        // corners.
        bool isHit = corners.Length == 3
            ? RayTriangle(ray.Origin, ray.Displacement, corners[0], corners[1], corners[2], ref fraction, out normal)
            : RayQuad(
                ray.Origin, ray.Displacement, corners[0], corners[1], corners[2], corners[3], ref fraction, out normal);
        // A miss gives zero, so normalize runs only on the normal of a hit.
        normal = isHit ? math.normalize(normal) : float3.zero;
        return isHit;
    }

    public struct Query(in RaycastInput input) : IQuery<RaycastHit>
    {
        private RaycastInput _input = input;

        public readonly CollisionFilter Filter => _input.Filter;

        public readonly bool IsSupported => true;

        [UnscopedRef]
        public ref QueryContext Context => ref _input.QueryContext;

        /// <summary>
        /// A ray has no extent, so the box swept over the terrain starts as a single point.
        /// </summary>
        private readonly Aabb BoundsAtStart => new() { Min = _input.Start, Max = _input.Start };

        /// <summary>
        /// Overwrites the ray in place. A caller that still needs it in the outer space has to move
        /// a copy of the query.
        /// </summary>
        public void MoveIntoBody(in RigidTransform worldFromBody, in MTransform bodyFromWorld) =>
            _input.Ray = Transform(bodyFromWorld, _input.Ray);

        public void MoveIntoChild(in RigidTransform parentFromChild, in MTransform childFromParent) =>
            MoveIntoBody(parentFromChild, childFromParent);

        public readonly bool Walk<T>(BoundingVolumeHierarchy tree, ref T processor)
            where T : struct, ISearchLeafProcessor, allows ref struct =>
            tree.Raycast(_input.Ray, ref processor);

        public readonly bool Walk<T>(ref Terrain terrain, ref T processor)
            where T : struct, ICellProcessor, allows ref struct =>
            TerrainWalk.Sweep(ref terrain, BoundsAtStart, _input.Ray.Displacement, ref processor);

        public readonly bool TestConvex(ref Collider target, sfloat maxFraction, out RaycastHit hit)
        {
            // Passed by ref: the limit goes in, and on a hit the fraction of the hit comes out.
            sfloat fraction = maxFraction;
            bool isHit = RayShape(_input.Ray, ref target, ref fraction, out float3 normal);
            hit = isHit ? CreateHit(fraction, normal, target.As<ConvexCollider>().Material) : default;
            return isHit;
        }

        public readonly bool TestPolygon(
            ReadOnlySpan<float3> corners, in Material material, sfloat maxFraction, out RaycastHit hit)
        {
            sfloat fraction = maxFraction;
            // A hit exactly at the limit is refused. If the collector's limit is already 0.5, a
            // neighbouring polygon met at 0.5 on the shared edge adds no second hit.
            bool isHit = RayPolygon(_input.Ray, corners, ref fraction, out float3 normal) && fraction < maxFraction;
            hit = isHit ? CreateHit(fraction, normal, material) : default;
            return isHit;
        }

        /// <summary>
        /// The position follows from the fraction: on one axis, origin 2, displacement 10 and
        /// fraction 0.25 give 4.5.
        /// </summary>
        private readonly RaycastHit CreateHit(sfloat fraction, in float3 normal, in Material material) =>
            _input.QueryContext.CreateHit<RaycastHit>(
                fraction, _input.Ray.Origin + _input.Ray.Displacement * fraction, normal, material);
    }
}
