/*
 * Handles box against box and box against triangle by comparing candidate axes and clipping the
 * faces that meet along the best one. BoxBox and BoxTriangle move the other shape into the box's
 * own frame, where the box is centred on the origin and its half size gives its reach. The helpers
 * return candidates, and the largest w wins: the widest gap, or the shallowest overlap if there is
 * no gap. ClipAlongAxis turns the winner back into A's space and writes the points. The manifold
 * is cleared before either method can return, so a rejected pair leaves it empty.
 */
using static Vantor.Physics.Math;

namespace Vantor.Physics;

// Boxes choose their normal by separating axes, so that it follows a face or a pair of edges exactly.
// A candidate axis is a float4: the axis in box A's own frame, from B towards A, and in w the separation along it.
internal static partial class ConvexConvexManifoldQueries
{
    private static void BoxBox(ref BoxCollider a, ref BoxCollider b, in PairSpace space, ref Manifold manifold)
    {
        manifold.Clear();
        var boxAFromBoxB = Mul(
            Inverse(new MTransform(a.Orientation, a.Center)),
            Mul(space.AFromB, new MTransform(b.Orientation, b.Center)));
        var halfA = a.Size * Constants.Half;
        var halfB = b.Size * Constants.Half;
        // The second call exchanges the boxes, so its axis is in B's frame and points from A
        // towards B. That is why faceOfB is rotated and negated below before it can stand beside
        // faceOfA.
        if (!PointPlanes(boxAFromBoxB, halfA, halfB, space.MaxDistance, out var faceOfA)
            || !PointPlanes(Inverse(boxAFromBoxB), halfB, halfA, space.MaxDistance, out var faceOfB))
        {
            return;
        }

        var best = faceOfA.w > faceOfB.w
            ? faceOfA
            : new float4(-math.mul(boxAFromBoxB.Rotation, faceOfB.xyz), faceOfB.w);
        best = BestEdgePair(boxAFromBoxB, halfA, halfB, best);
        if (!(best.w >= space.MaxDistance))
        {
            ClipAlongAxis(ref a, ref b.ConvexHull, best.xyz, best.w, space, ref manifold);
        }
    }

    /// <summary>The face of box A that separates most; false when the boxes are too far apart along any.</summary>
    private static bool PointPlanes(
        in MTransform aFromB, in float3 halfA, in float3 halfB, sfloat maxDistance, out float4 best)
    {
        var boundsOfB = TransformAabb(aFromB, new Aabb { Min = -halfB, Max = halfB });
        var reach = halfA + maxDistance;
        if (math.any(boundsOfB.Min > reach) || math.any(-reach > boundsOfB.Max))
        {
            best = default;
            return false;
        }

        // With a half size of 1 for A and B spanning 2 to 4 on x, gapAbove is 2 - 1 = 1 and
        // gapBelow is -4 - 1 = -5, so the axis is -x with a gap of 1. Where the boxes overlap on
        // an axis both gaps are negative, and the greater is the shorter way out.
        var gapAbove = boundsOfB.Min - halfA;
        var gapBelow = -boundsOfB.Max - halfA;
        var isAbove = gapAbove > gapBelow;
        var gaps = math.select(gapBelow, gapAbove, isAbove);
        var axis = UnitAxis(IndexOfMaxComponent(gaps));
        // Only one component of the axis is nonzero, so selecting per component applies just the
        // sign that belongs to the chosen gap.
        best = new float4(math.select(axis, -axis, isAbove), math.cmax(gaps));
        return true;
    }

    private static float4 BestEdgePair(in MTransform aFromB, in float3 halfA, in float3 halfB, float4 best)
    {
        var bFromA = aFromB.InverseRotation;
        for (int i = 0; i < 3; i++)
        {
            for (int j = 0; j < 3; j++)
            {
                var across = math.cross(UnitAxis(i), aFromB.Rotation[j]);
                // Edges that are nearly parallel have a cross product near zero, which gives no
                // reliable direction to scale to unit length.
                if (math.all(math.abs(across) < Constants.DefaultEpsilon))
                {
                    continue;
                }

                var axis = across * (sfloat.One / math.length(across));
                var reachA = Reach(halfA, axis);
                var reachB = Reach(halfB, math.mul(bFromA, axis));
                var offset = math.dot(aFromB.Translation, axis);
                // B may lie on either side, so both signs are tried. With offset 5, reachA 1 and
                // reachB 2 the first gives 5 - 2 - 1 = 2 and the second -1 - (5 + 2) = -8. Because
                // best is passed second, a tie keeps the face axis.
                best = SelectMaxW(new float4(-axis, (offset - reachB) - reachA), best);
                best = SelectMaxW(new float4(axis, -reachA - (offset + reachB)), best);
            }
        }

        return best;
    }

    /// <summary>How far a box reaches from its centre along an axis.</summary>
    private static sfloat Reach(in float3 halfExtents, in float3 axis) =>
        sfloat.Abs(math.dot(math.select(halfExtents, -halfExtents, axis < sfloat.Zero), axis));

    private static void BoxTriangle(
        ref BoxCollider box, ref PolygonCollider triangle, in PairSpace space, ref Manifold manifold)
    {
        var boxFromB = Mul(Inverse(new MTransform(box.Orientation, box.Center)), space.AFromB);
        var vertices = triangle.ConvexHull.Vertices;
        var corners = new float3x3(Mul(boxFromB, vertices[0]), Mul(boxFromB, vertices[1]), Mul(boxFromB, vertices[2]));
        var normal = math.mul(boxFromB.Rotation, triangle.ConvexHull.Planes[0].Normal);

        // The box is grown by the distance limit, so a separation above zero means no contact.
        var half = box.Size * Constants.Half + space.MaxDistance;
        var best = SelectMaxW(
            SelectMaxW(BestBoxFace(corners, half), BestTriangleSide(corners.c0, normal, half)),
            BestEdgePair(corners, normal, half));

        manifold.Clear();
        if (best.w <= sfloat.Zero)
        {
            // Growing the box adds more than the limit along a slanted axis, so best.w is not a
            // plain distance to clip with. MaxValue lets any written point count as the closest,
            // so ConvexConvex runs only when clipping writes none.
            ClipAlongAxis(ref box, ref triangle.ConvexHull, best.xyz, sfloat.MaxValue, space, ref manifold);
        }
    }

    private static float4 BestBoxFace(in float3x3 corners, in float3 half)
    {
        // Corners from 3 to 5 on x against a half size of 1 give gapAbove 3 - 1 = 2 and gapBelow
        // -(5 + 1) = -6, so -x wins on that axis.
        var gapBelow = -(math.max(math.max(corners.c0, corners.c1), corners.c2) + half);
        var gapAbove = math.min(math.min(corners.c0, corners.c1), corners.c2) - half;
        return SelectMaxW(SelectMaxW(Along(0), Along(1)), Along(2));

        float4 Along(int i) => SelectMaxW(new float4(UnitAxis(i), gapBelow[i]), new float4(-UnitAxis(i), gapAbove[i]));
    }

    /// <summary>
    /// The corners share one plane, so any of them gives the offset. For a normal of +y, offset -3
    /// and reach 1, the first candidate has 3 - 1 = 2 and the second -3 - 1 = -4.
    /// </summary>
    private static float4 BestTriangleSide(in float3 corner, in float3 normal, in float3 half)
    {
        var offset = math.dot(normal, corner);
        var reach = math.dot(math.abs(normal), half);
        return SelectMaxW(new float4(normal, -offset - reach), new float4(-normal, offset - reach));
    }

    /// <summary>
    /// The perps point out of the triangle only if the normal follows the winding c0, c1, c2.
    /// AcrossEdge depends on that for the sign of its axis.
    /// </summary>
    private static float4 BestEdgePair(in float3x3 corners, in float3 normal, in float3 half)
    {
        var edges = new float3x3(corners.c1 - corners.c0, corners.c2 - corners.c1, corners.c0 - corners.c2);
        var perps = new float3x3(
            math.cross(edges.c0, normal), math.cross(edges.c1, normal), math.cross(edges.c2, normal));
        var best = new float4(float3.zero, -sfloat.MaxValue);
        for (int boxAxis = 0; boxAxis < 3; boxAxis++)
        {
            var across0 = AcrossEdge(boxAxis, corners.c0, edges.c0, perps.c0, half);
            var across1 = AcrossEdge(boxAxis, corners.c1, edges.c1, perps.c1, half);
            var across2 = AcrossEdge(boxAxis, corners.c2, edges.c2, perps.c2, half);
            best = SelectMaxW(best, SelectMaxW(SelectMaxW(across0, across1), across2));
        }

        return best;
    }

    /// <summary>
    /// The candidate at right angles to a box axis and a triangle edge, pointing out of the triangle.
    /// </summary>
    private static float4 AcrossEdge(int boxAxis, in float3 corner, in float3 edge, in float3 perp, in float3 half)
    {
        // The candidate is the cross product of the box axis and the edge, which has no component
        // along the box axis, so j and k suffice. The sign of side turns it outwards, where the
        // edge is the triangle's furthest part; one corner of that edge then stands for the whole
        // triangle.
        int j = (boxAxis + 1) % 3;
        int k = (boxAxis + 2) % 3;
        var side = edge[j] * perp[k] - edge[k] * perp[j];
        var sign = side > sfloat.Zero ? sfloat.One : side < sfloat.Zero ? sfloat.MinusOne : sfloat.Zero;
        var scale = (sfloat.One / libm.sqrtf(edge[j] * edge[j] + edge[k] * edge[k])) * sign;

        float4 candidate = default;
        var axisJ = candidate[j] = -edge[k] * scale;
        var axisK = candidate[k] = edge[j] * scale;
        // A zero side means that the box axis runs parallel to the triangle's plane. Either the
        // edge is parallel to it too and there is no direction to normalise, or the candidate is
        // the triangle's normal, which BestTriangleSide covers. The least w makes it lose to
        // those.
        candidate.w = side == sfloat.Zero
            ? sfloat.MinValue
            : ((-axisJ * corner[j] - axisK * corner[k]) - sfloat.Abs(axisJ) * half[j]) - sfloat.Abs(axisK) * half[k];
        return candidate;
    }

    /// <summary>
    /// Clips the faces that meet along the axis; if that misses the closest point, the general search takes over.
    /// </summary>
    private static void ClipAlongAxis(
        ref BoxCollider box,
        ref ConvexHull hullB,
        in float3 axisInBox,
        sfloat distance,
        in PairSpace space,
        ref Manifold manifold)
    {
        var normal = math.rotate(box.Orientation, axisInBox);
        manifold.Begin(space.DirectionInWorld(normal));
        int faceA = box.ConvexHull.GetSupportingFace(-normal);
        int faceB = hullB.GetSupportingFace(space.DirectionInB(normal));
        // ConvexConvex clears the manifold before it writes, so points from a clip that missed the
        // closest one do not mix with its own.
        if (!FaceFace(ref box.ConvexHull, ref hullB, faceA, faceB, space, normal, distance, ref manifold))
        {
            ConvexConvex(ref box.ConvexHull, ref hullB, space, ref manifold);
        }
    }

    /// <summary>The candidate that separates more; on a tie or a NaN, <paramref name="b"/>.</summary>
    private static float4 SelectMaxW(in float4 a, in float4 b) => a.w > b.w ? a : b;

    private static float3 UnitAxis(int index)
    {
        float3 axis = default;
        axis[index] = sfloat.One;
        return axis;
    }
}
