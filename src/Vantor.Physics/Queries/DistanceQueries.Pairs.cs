using static Vantor.Physics.ConvexConvexDistanceQueries;
using static Vantor.Physics.Math;

namespace Vantor.Physics;

/// <summary>Signed distances and closest points, between two convex shapes or from one to any collider.</summary>
internal static partial class DistanceQueries
{
    /// <summary>
    /// The distance between two convex colliders, by a closed form where the pair has one. All zero when either
    /// collider is not convex.
    /// </summary>
    public static Result ConvexConvex(ref Collider a, ref Collider b, in MTransform aFromB)
    {
        switch (a.Type, b.Type)
        {
            case (ColliderType.Sphere, ColliderType.Sphere):
                return SphereSphere(ref a.As<SphereCollider>(), ref b.As<SphereCollider>(), aFromB);
            case (ColliderType.Capsule or ColliderType.Triangle or ColliderType.Box, ColliderType.Sphere):
                return ShapeSphere(ref a, ref b.As<SphereCollider>(), aFromB);
            case (ColliderType.Sphere, ColliderType.Capsule or ColliderType.Triangle or ColliderType.Quad
                or ColliderType.Box):
                return ShapeSphere(ref b, ref a.As<SphereCollider>(), Inverse(aFromB)).Swapped(aFromB);
            case (ColliderType.Capsule, ColliderType.Capsule):
                return CapsuleCapsule(ref a.As<CapsuleCollider>(), ref b.As<CapsuleCollider>(), aFromB);
            case (ColliderType.Capsule, ColliderType.Triangle):
                return CapsuleTriangle(ref a.As<CapsuleCollider>(), ref b.As<PolygonCollider>(), aFromB);
            case (ColliderType.Triangle, ColliderType.Capsule):
                return CapsuleTriangle(ref b.As<CapsuleCollider>(), ref a.As<PolygonCollider>(), Inverse(aFromB))
                    .Swapped(aFromB);
            case ( <= ColliderType.Cylinder, <= ColliderType.Cylinder):
                return ConvexConvex(
                    ref a.As<ConvexCollider>().ConvexHull, ref b.As<ConvexCollider>().ConvexHull, aFromB);
            default:
                return default;
        }
    }

    public static Result ConvexConvex(ref ConvexHull a, ref ConvexHull b, in MTransform aFromB) =>
        ConvexConvex(a.Vertices, a.ConvexRadius, b.Vertices, b.ConvexRadius, aFromB);

    /// <summary>The distance between the hulls of two vertex sets, each grown by its radius.</summary>
    public static Result ConvexConvex(
        ReadOnlySpan<float3> verticesA,
        sfloat radiusA,
        ReadOnlySpan<float3> verticesB,
        sfloat radiusB,
        in MTransform aFromB)
    {
        Result core = ConvexConvexDistanceQueries
            .ConvexConvex(verticesA, verticesB, aFromB, PenetrationHandling.Exact3D).ClosestPoints;
        return new Result(
            core.PositionOnAinA - core.NormalInA * radiusA, core.NormalInA, core.Distance - (radiusA + radiusB));
    }

    private static Result ShapeSphere(ref Collider shape, ref SphereCollider sphere, in MTransform aFromB) =>
        shape.Type == ColliderType.Box
            ? BoxSphere(ref shape.As<BoxCollider>(), ref sphere, aFromB)
            : CapsuleOrPolygonSphere(ref shape, sphere.Center, sphere.Radius, aFromB);

    private static Result CapsuleOrPolygonSphere(
        ref Collider shape, in float3 center, sfloat radius, in MTransform aFromB)
    {
        ref ConvexHull hull = ref shape.As<ConvexCollider>().ConvexHull;
        ReadOnlySpan<float3> vertices = hull.Vertices;
        return shape.Type == ColliderType.Capsule
            ? CapsuleSphere(vertices[0], vertices[1], hull.ConvexRadius, center, radius, aFromB)
            : PolygonSphere(vertices, hull.Planes[0].Normal, center, radius, aFromB);
    }

    private static Result PolygonSphere(
        ReadOnlySpan<float3> corners, in float3 normal, in float3 center, sfloat radius, in MTransform aFromB) =>
        corners.Length == 3
            ? TriangleSphere(corners[0], corners[1], corners[2], normal, center, radius, aFromB)
            : QuadSphere(corners[0], corners[1], corners[2], corners[3], normal, center, radius, aFromB);

    /// <summary>The closest points of two shapes, A and B, in A's space.</summary>
    /// <param name="PositionOnAinA">The point of A's surface that is closest to B, or deepest inside it.</param>
    /// <param name="NormalInA">Of unit length, from B toward A: the way to move A to widen the gap.</param>
    /// <param name="Distance">Negative when the shapes overlap.</param>
    public readonly record struct Result(float3 PositionOnAinA, float3 NormalInA, sfloat Distance)
    {
        public float3 PositionOnBinA => PositionOnAinA - NormalInA * Distance;

        /// <summary>The same points with the roles exchanged, in the other shape's space.</summary>
        public Result Swapped(in MTransform otherFromThis) =>
            new(Mul(otherFromThis, PositionOnBinA), math.mul(otherFromThis.Rotation, -NormalInA), Distance);
    }
}
