/*
 * Finds for each lane the axis along which two boxes are furthest apart, or overlap least, among
 * the face normals of both and the nine cross products of their edges. FindSeparatingAxis runs
 * BestFace from each box's side, then lets TryEdgePair improve on the winner. Gaps are negative
 * where the boxes overlap, and the largest gap wins. The touching mask only loses lanes on the
 * way, and what is left of it goes on to clipping.
 */
using Vantor.Mathematics.Wide;
using static Vantor.Mathematics.Wide.WideFloat3;

namespace Vantor.Physics;

internal partial struct BoxBoxBundle
{
    /// <summary>Removes from <paramref name="touching"/> the lanes whose boxes are too far apart.</summary>
    private static Axis FindSeparatingAxis(
        in WideTransform aFromB,
        in WideFloat3 halfA,
        in WideFloat3 halfB,
        in WideFloat maxDistance,
        ref LaneMask touching)
    {
        var faceOfA = BestFace(aFromB, halfA, halfB, maxDistance, ref touching);
        var faceOfB = BestFace(aFromB.Inverse(), halfB, halfA, maxDistance, ref touching);
        // The second search ran in B's space with the roles exchanged, so its direction points
        // from A to B; it is turned into A's space and negated. On equal gaps B's face stays, as
        // A's has to be strictly larger.
        var best = faceOfB with { Direction = -aFromB.Rotation.Times(faceOfB.Direction) };
        best.Take(faceOfA.Separation > best.Separation, faceOfA.Direction, faceOfA.Separation);
        for (int i = 0; i < 3 && touching.Any; i++)
        {
            for (int j = 0; j < 3; j++)
            {
                TryEdgePair(i, aFromB.Rotation[j], aFromB, halfA, halfB, touching, ref best);
            }
        }

        // An edge axis can part boxes that the face tests let through. A gap of exactly
        // maxDistance counts as apart.
        touching &= !(best.Separation >= maxDistance);
        return best;
    }

    private static Axis BestFace(
        in WideTransform aFromB,
        in WideFloat3 halfA,
        in WideFloat3 halfB,
        in WideFloat maxDistance,
        ref LaneMask touching)
    {
        ref readonly var axes = ref aFromB.Rotation;
        // Column k of the rotation is B's axis k seen from A, so this is half the extent of B
        // along each of A's axes.
        var reachOfB = (Abs(axes.c0 * halfB.x) + Abs(axes.c1 * halfB.y)) + Abs(axes.c2 * halfB.z);
        var (min, max) = (aFromB.Translation - reachOfB, aFromB.Translation + reachOfB);
        var x = FaceGap(min.x, max.x, halfA.x, maxDistance, ref touching, out var signX);
        var y = FaceGap(min.y, max.y, halfA.y, maxDistance, ref touching, out var signY);
        var z = FaceGap(min.z, max.z, halfA.z, maxDistance, ref touching, out var signZ);

        // Ties go to the later axis: gaps of 0.2, 0.2 and 0.1 pick y, and three equal gaps pick z.
        var alongX = (x > y) & (x > z);
        var alongY = !(x > y) & (y > z);
        var direction = new WideFloat3(
            WideFloat.Choose(alongX, signX, default),
            WideFloat.Choose(alongY, signY, default),
            WideFloat.Choose(alongX | alongY, default, signZ));
        return new Axis { Direction = direction, Separation = WideFloat.Max(WideFloat.Max(x, y), z) };
    }

    /// <summary>The gap along one of A's axes; the sign is that of the way from B to A along it.</summary>
    private static WideFloat FaceGap(
        in WideFloat minOfB,
        in WideFloat maxOfB,
        in WideFloat half,
        in WideFloat maxDistance,
        ref LaneMask touching,
        out WideFloat sign)
    {
        var reach = half + maxDistance;
        touching &= !((minOfB > reach) | (-reach > maxOfB));
        // With half 1 and B spanning 0.5 to 2.5, gapAbove is -0.5 and gapBelow is -3.5, so B lies
        // above, the gap is -0.5 and the sign is -1.
        var (gapAbove, gapBelow) = (minOfB - half, -maxOfB - half);
        var isAbove = gapAbove > gapBelow;
        sign = WideFloat.Choose(isAbove, sfloat.MinusOne, sfloat.One);
        return WideFloat.Choose(isAbove, gapAbove, gapBelow);
    }

    /// <summary>
    /// The axis across A's axis i and an edge of B has no component i, so only u and v are worked out.
    /// </summary>
    private static void TryEdgePair(
        int i,
        in WideFloat3 edgeOfB,
        in WideTransform aFromB,
        in WideFloat3 halfA,
        in WideFloat3 halfB,
        LaneMask lanes,
        ref Axis best)
    {
        var (u, v) = ((i + 1) % 3, (i + 2) % 3);
        WideFloat epsilon = Math.Constants.DefaultEpsilon;
        // An edge of B parallel to A's axis i gives a cross product near zero, which has no usable
        // direction.
        lanes &= !((WideFloat.Abs(edgeOfB[u]) < epsilon) & (WideFloat.Abs(edgeOfB[v]) < epsilon));
        if (!lanes.Any)
        {
            return;
        }

        var scale = WideFloat.Rsqrt(edgeOfB[v] * edgeOfB[v] + edgeOfB[u] * edgeOfB[u], lanes);
        var (axisU, axisV) = (-edgeOfB[v] * scale, edgeOfB[u] * scale);
        ref readonly var axesOfB = ref aFromB.Rotation;
        var axisInB = new WideFloat3(Along(axesOfB.c0), Along(axesOfB.c1), Along(axesOfB.c2));
        var reachA = halfA[u] * WideFloat.Abs(axisU) + halfA[v] * WideFloat.Abs(axisV);
        var reachB = Dot(halfB, Abs(axisInB));
        var offset = Along(aFromB.Translation);

        // If B lies ahead along the axis, the way from B to A is -axis; if behind, it is +axis.
        var gapAhead = (offset - reachB) - reachA;
        var gapBehind = -reachA - (offset + reachB);
        if ((lanes & ((gapAhead > best.Separation) | (gapBehind > best.Separation))).Any)
        {
            var axis = i switch
            {
                0 => new WideFloat3(default, axisU, axisV),
                1 => new WideFloat3(axisV, default, axisU),
                _ => new WideFloat3(axisU, axisV, default),
            };
            best.Take(lanes & (gapAhead > best.Separation), -axis, gapAhead);
            // The first Take may have raised the separation, so this one wins only with a still
            // larger gap.
            best.Take(lanes & (gapBehind > best.Separation), axis, gapBehind);
        }

        WideFloat Along(in WideFloat3 vector) => vector[u] * axisU + vector[v] * axisV;
    }

    /// <summary>A candidate in A's space, from B towards A. The signs of its zeros mean nothing.</summary>
    private struct Axis
    {
        public WideFloat3 Direction;
        public WideFloat Separation;

        public void Take(LaneMask lanes, in WideFloat3 direction, in WideFloat separation)
        {
            Direction = Choose(lanes, direction, Direction);
            Separation = WideFloat.Choose(lanes, separation, Separation);
        }
    }
}
