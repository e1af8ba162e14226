/*
 * Chooses a routine by the types of the two shapes and fills the manifold with their contact
 * points. Pairs that touch in one point use a closed form, some pairs with a triangle or two boxes
 * have their own routine, and the rest go to ConvexConvex. Apart from the closed forms, the
 * routines find a normal first and then clip features along it, falling back on the closest point
 * where clipping misses it. Each route clears the manifold before it can return, so a pair out of
 * range leaves it empty.
 */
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

    /// <summary>
    /// The order of the shapes matters: box against sphere gets the closed form, but sphere against
    /// box matches no case and falls to ConvexConvex. HasRoutineForReversedPair tells a caller when
    /// to exchange them first.
    /// </summary>
    public static void CreateManifold(ref Collider a, ref Collider b, in PairSpace space, ref Manifold manifold)
    {
        switch (a.Type, b.Type)
        {
            case (Sphere or Capsule or Triangle or Box, Sphere) or (Capsule, Capsule):
                var hit = ClosestPoints(ref a, ref b, space.AFromB);
                manifold.Clear();
                if (hit.Distance < space.MaxDistance)
                {
                    manifold.SetClosestPoint(hit, space.WorldFromA);
                }

                break;
            case (Capsule, Triangle):
                CapsuleTriangle(ref a.As<CapsuleCollider>(), ref b.As<PolygonCollider>(), space, ref manifold);
                break;
            case (Box, Triangle):
                BoxTriangle(ref a.As<BoxCollider>(), ref b.As<PolygonCollider>(), space, ref manifold);
                break;
            case (Box, Box):
                BoxBox(ref a.As<BoxCollider>(), ref b.As<BoxCollider>(), space, ref manifold);
                break;
            default:
                ConvexConvex(ref HullOf(ref a), ref HullOf(ref b), space, ref manifold);
                break;
        }
    }

    /// <summary>
    /// Any two hulls: finds their closest features, then clips the faces there against each other so that a resting
    /// shape stands on an area and not on a point.
    /// </summary>
    private static void ConvexConvex(
        ref ConvexHull hullA, ref ConvexHull hullB, in PairSpace space, ref Manifold manifold)
    {
        var closest = ConvexConvexDistanceQueries.ConvexConvex(
            hullA.Vertices, hullB.Vertices, space.AFromB, ConvexConvexDistanceQueries.PenetrationHandling.Exact3D);
        var hit = closest.ClosestPoints;
        var sumRadii = hullB.ConvexRadius + hullA.ConvexRadius;
        manifold.Clear();
        // The distance is between the bare hulls, so the limit is widened by both radii. Written
        // as a negated test, it also turns away a NaN.
        if (!(hit.Distance < space.MaxDistance + sumRadii))
        {
            return;
        }

        manifold.Begin(space.DirectionInWorld(hit.NormalInA));
        // Clipped points are kept even when the closest one is not among them; it is then added if
        // there is room.
        if (!ClipClosestFeatures(ref hullA, ref hullB, closest, space, ref manifold) && !manifold.IsFull)
        {
            // The step from A's hull stops short of B's hull by B's radius, which puts the point
            // on B's rounded surface. With a hull distance of 0.5 and radii 0.2 for A and 0.1 for
            // B, it lies 0.4 from A's hull and the stored distance is 0.2.
            manifold.Add(
                Mul(space.WorldFromA, hit.PositionOnAinA) - manifold.Normal * (hit.Distance - hullB.ConvexRadius),
                hit.Distance - sumRadii);
        }
    }

    /// <returns>Whether the points written include the closest one.</returns>
    private static bool ClipClosestFeatures(
        ref ConvexHull hullA,
        ref ConvexHull hullB,
        in ConvexConvexDistanceQueries.Result closest,
        in PairSpace space,
        ref Manifold manifold)
    {
        var (normal, distance) = (closest.ClosestPoints.NormalInA, closest.ClosestPoints.Distance);
        // Clipping needs a face on one side and a face or a segment on the other. Two segments, or
        // a hull of a single vertex, end in false, and ConvexConvex then adds the closest point
        // alone.
        if (hullA.NumFaces > 0 && (hullB.NumFaces > 0 || hullB.NumVertices == 2))
        {
            int faceA = hullA.GetSupportingFace(-normal, closest.SimplexVertexA(0));
            if (hullB.NumFaces == 0)
            {
                return FaceEdge(ref hullA, ref hullB, faceA, space, normal, distance, ref manifold);
            }

            int faceB = hullB.GetSupportingFace(space.DirectionInB(normal), closest.SimplexVertexB(0));
            return FaceFace(ref hullA, ref hullB, faceA, faceB, space, normal, distance, ref manifold);
        }

        if (hullA.NumFaces == 0 && hullA.NumVertices == 2 && hullB.NumFaces > 0)
        {
            int faceB = hullB.GetSupportingFace(space.DirectionInB(normal), closest.SimplexVertexB(0));
            return EdgeFace(ref hullA, ref hullB, faceB, space, normal, distance, ref manifold);
        }

        return false;
    }

    private static void CapsuleTriangle(
        ref CapsuleCollider capsule, ref PolygonCollider triangle, in PairSpace space, ref Manifold manifold)
    {
        var hit = DistanceQueries.CapsuleTriangle(ref capsule, ref triangle, space.AFromB);
        manifold.Clear();
        if (!(hit.Distance < space.MaxDistance))
        {
            return;
        }

        ref var hull = ref triangle.ConvexHull;
        int face = hull.GetSupportingFace(space.DirectionInB(hit.NormalInA));
        // Clipping measures to the capsule's inner segment, so the radius is added back. A gap of
        // 0.1 with radius 0.5 becomes 0.6; with 0.1 the clipped points would seem too far away and
        // be given up for the single point.
        var hullDistance = hit.Distance + capsule.Radius;
        if (!EdgeFace(ref capsule.ConvexHull, ref hull, face, space, hit.NormalInA, hullDistance, ref manifold))
        {
            manifold.SetClosestPoint(hit, space.WorldFromA);
        }
    }

    /// <summary>Segment A against a face of B: <see cref="FaceEdge"/> from B's side, turned back.</summary>
    private static bool EdgeFace(
        ref ConvexHull segmentA,
        ref ConvexHull hullB,
        int faceB,
        in PairSpace space,
        in float3 normalInA,
        sfloat distance,
        ref Manifold manifold)
    {
        // FaceEdge sees B's hull as its A, so the manifold begins with the normal that points from
        // the segment towards B.
        manifold.Begin(space.DirectionInWorld(-normalInA));
        bool foundClosest = FaceEdge(
            ref hullB, ref segmentA, faceB, space.Reversed(), -space.DirectionInB(normalInA), distance, ref manifold);
        // This runs even when nothing was found, because ConvexConvex may still add a point using
        // manifold.Normal and needs it from B towards A again.
        manifold.Flip();
        return foundClosest;
    }

    /// <summary>The pairs that touch in one point, which a closed form finds.</summary>
    private static DistanceQueries.Result ClosestPoints(ref Collider a, ref Collider b, in MTransform aFromB)
    {
        // CreateManifold sends a capsule as B only together with a capsule as A, so A's type needs
        // no test; otherwise B is a sphere.
        if (b.Type == Capsule)
        {
            return DistanceQueries.CapsuleCapsule(ref a.As<CapsuleCollider>(), ref b.As<CapsuleCollider>(), aFromB);
        }

        ref var sphere = ref b.As<SphereCollider>();
        ref var hull = ref HullOf(ref a);
        var vertices = hull.Vertices;
        // Only a triangle is left for the last arm, which is why it may read three vertices and
        // the first plane.
        return a.Type switch
        {
            Sphere => DistanceQueries.SphereSphere(ref a.As<SphereCollider>(), ref sphere, aFromB),
            Box => DistanceQueries.BoxSphere(ref a.As<BoxCollider>(), ref sphere, aFromB),
            Capsule => DistanceQueries.CapsuleSphere(
                vertices[0], vertices[1], hull.ConvexRadius, sphere.Center, sphere.Radius, aFromB),
            _ => DistanceQueries.TriangleSphere(
                vertices[0], vertices[1], vertices[2], hull.Planes[0].Normal, sphere.Center, sphere.Radius, aFromB),
        };
    }

    /// <summary>
    /// The type is not checked here or in the default case of CreateManifold, so callers must pass
    /// convex shapes only.
    /// </summary>
    private static ref ConvexHull HullOf(ref Collider convex) => ref convex.As<ConvexCollider>().ConvexHull;
}
