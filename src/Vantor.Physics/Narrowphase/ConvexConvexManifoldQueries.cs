using static Vantor.Physics.ColliderType;
using static Vantor.Physics.Math;

namespace Vantor.Physics;

/// <summary>
/// Finds the manifold of two convex shapes. The work is done in A's space; the result is in world space, with its
/// normal from B towards A and its points on B.
/// </summary>
internal static partial class ConvexConvexManifoldQueries
{
    /// <summary>Whether the routine for these two shapes takes them in the other order.</summary>
    public static bool HasRoutineForReversedPair(ColliderType a, ColliderType b) =>
        (a, b) is (Sphere, Capsule or Triangle or Box) or (Triangle, Capsule or Box);

    public static void CreateManifold(
        ref Collider a, ref Collider b, in MTransform worldFromA, in MTransform aFromB, sfloat maxDistance, ref Manifold manifold)
    {
        switch (a.Type, b.Type)
        {
            case (Sphere or Capsule or Triangle or Box, Sphere) or (Capsule, Capsule):
                var hit = ClosestPoints(ref a, ref b, aFromB);
                manifold.Clear();
                if (hit.Distance < maxDistance)
                {
                    manifold.SetClosestPoint(hit, worldFromA);
                }

                break;
            case (Capsule, Triangle):
                CapsuleTriangle(ref a.As<CapsuleCollider>(), ref b.As<PolygonCollider>(), worldFromA, aFromB, maxDistance, ref manifold);
                break;
            case (Box, Triangle):
                BoxTriangle(ref a.As<BoxCollider>(), ref b.As<PolygonCollider>(), worldFromA, aFromB, maxDistance, ref manifold);
                break;
            case (Box, Box):
                BoxBox(ref a.As<BoxCollider>(), ref b.As<BoxCollider>(), worldFromA, aFromB, maxDistance, ref manifold);
                break;
            default:
                ConvexConvex(ref a.As<ConvexCollider>().ConvexHull, ref b.As<ConvexCollider>().ConvexHull, worldFromA, aFromB, maxDistance, ref manifold);
                break;
        }
    }

    /// <summary>
    /// Any two hulls: finds their closest features, then clips the faces there against each other so that a resting
    /// shape stands on an area and not on a point.
    /// </summary>
    private static void ConvexConvex(
        ref ConvexHull hullA, ref ConvexHull hullB, in MTransform worldFromA, in MTransform aFromB, sfloat maxDistance, ref Manifold manifold)
    {
        var closest = ConvexConvexDistanceQueries.ConvexConvex(
            hullA.Vertices, hullB.Vertices, aFromB, ConvexConvexDistanceQueries.PenetrationHandling.Exact3D);
        var hit = closest.ClosestPoints;
        var sumRadii = hullB.ConvexRadius + hullA.ConvexRadius;
        manifold.Clear();
        if (!(hit.Distance < maxDistance + sumRadii))
        {
            return;
        }

        manifold.Begin(math.mul(worldFromA.Rotation, hit.NormalInA));
        if (!ClipClosestFeatures(ref hullA, ref hullB, closest, worldFromA, aFromB, ref manifold) && !manifold.IsFull)
        {
            manifold.Add(
                Mul(worldFromA, hit.PositionOnAinA) - manifold.Normal * (hit.Distance - hullB.ConvexRadius),
                hit.Distance - sumRadii);
        }
    }

    /// <returns>Whether the points written include the closest one.</returns>
    private static bool ClipClosestFeatures(
        ref ConvexHull hullA,
        ref ConvexHull hullB,
        in ConvexConvexDistanceQueries.Result closest,
        in MTransform worldFromA,
        in MTransform aFromB,
        ref Manifold manifold)
    {
        var (normal, distance) = (closest.ClosestPoints.NormalInA, closest.ClosestPoints.Distance);
        if (hullA.NumFaces > 0 && (hullB.NumFaces > 0 || hullB.NumVertices == 2))
        {
            int faceA = hullA.GetSupportingFace(-normal, closest.SimplexVertexA(0));
            if (hullB.NumFaces == 0)
            {
                return FaceEdge(ref hullA, ref hullB, faceA, worldFromA, aFromB, normal, distance, ref manifold);
            }

            int faceB = hullB.GetSupportingFace(math.mul(aFromB.InverseRotation, normal), closest.SimplexVertexB(0));
            return FaceFace(ref hullA, ref hullB, faceA, faceB, worldFromA, aFromB, normal, distance, ref manifold);
        }

        if (hullA.NumFaces == 0 && hullA.NumVertices == 2 && hullB.NumFaces > 0)
        {
            var normalInB = math.mul(aFromB.InverseRotation, normal);
            int faceB = hullB.GetSupportingFace(normalInB, closest.SimplexVertexB(0));
            return EdgeFace(ref hullA, ref hullB, faceB, worldFromA, aFromB, normal, normalInB, distance, ref manifold);
        }

        return false;
    }

    private static void CapsuleTriangle(
        ref CapsuleCollider capsule,
        ref PolygonCollider triangle,
        in MTransform worldFromA,
        in MTransform aFromB,
        sfloat maxDistance,
        ref Manifold manifold)
    {
        var hit = DistanceQueries.CapsuleTriangle(ref capsule, ref triangle, aFromB);
        manifold.Clear();
        if (!(hit.Distance < maxDistance))
        {
            return;
        }

        var normalInB = math.mul(aFromB.InverseRotation, hit.NormalInA);
        int face = triangle.ConvexHull.GetSupportingFace(normalInB);
        var hullDistance = hit.Distance + capsule.Radius;
        if (!EdgeFace(ref capsule.ConvexHull, ref triangle.ConvexHull, face, worldFromA, aFromB, hit.NormalInA, normalInB, hullDistance, ref manifold))
        {
            manifold.SetClosestPoint(hit, worldFromA);
        }
    }

    /// <summary>Segment A against a face of B: <see cref="FaceEdge"/> from B's side, turned back.</summary>
    private static bool EdgeFace(
        ref ConvexHull segmentA,
        ref ConvexHull hullB,
        int faceB,
        in MTransform worldFromA,
        in MTransform aFromB,
        in float3 normalInA,
        in float3 normalInB,
        sfloat distance,
        ref Manifold manifold)
    {
        manifold.Begin(math.mul(worldFromA.Rotation, -normalInA));
        bool foundClosest = FaceEdge(
            ref hullB, ref segmentA, faceB, Mul(worldFromA, aFromB), Inverse(aFromB), -normalInB, distance, ref manifold);
        manifold.Flip();
        return foundClosest;
    }

    /// <summary>The pairs that touch in one point, which a closed form finds.</summary>
    private static DistanceQueries.Result ClosestPoints(ref Collider a, ref Collider b, in MTransform aFromB)
    {
        if (b.Type == Capsule)
        {
            return DistanceQueries.CapsuleCapsule(ref a.As<CapsuleCollider>(), ref b.As<CapsuleCollider>(), aFromB);
        }

        ref var sphere = ref b.As<SphereCollider>();
        ref var hull = ref a.As<ConvexCollider>().ConvexHull;
        var vertices = hull.Vertices;
        return a.Type switch
        {
            Sphere => DistanceQueries.SphereSphere(ref a.As<SphereCollider>(), ref sphere, aFromB),
            Box => DistanceQueries.BoxSphere(ref a.As<BoxCollider>(), ref sphere, aFromB),
            Capsule => DistanceQueries.CapsuleSphere(vertices[0], vertices[1], hull.ConvexRadius, sphere.Center, sphere.Radius, aFromB),
            _ => DistanceQueries.TriangleSphere(
                vertices[0], vertices[1], vertices[2], hull.Planes[0].Normal, sphere.Center, sphere.Radius, aFromB),
        };
    }
}
