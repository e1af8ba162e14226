/*
 * Builds contact points for the touching lanes by clipping the two faces that look at each other
 * along the separating axis. ClipFaces loads both faces, brings B's into A's space and connects
 * their corners into sides; edges of A over B's face and corners of B under A's then become
 * points. Each point lies on B's face, with its distance measured along the normal. The lanes
 * share one point counter, and a mask per point tells which of them it belongs to.
 */
using System.Runtime.CompilerServices;
using Vantor.Mathematics.Wide;
using static Vantor.Mathematics.Wide.WideFloat3;
using static Vantor.Physics.ConvexConvexManifoldQueries;

namespace Vantor.Physics;

internal partial struct BoxBoxBundle
{
    private void ClipFaces(
        in Box a, in Box b, in WideTransform worldFromA, in WideTransform aFromB, in Axis axis, LaneMask touching)
    {
        // Adding zero clears the signs of zeros, as the turn by the identity does in the routine for one pair.
        var normal = axis.Direction + default(WideFloat3);
        var normalInB = aFromB.Rotation.TransposeTimes(normal);
        _normalInWorld = worldFromA.Rotation.Times(normal);

        Face faceA = default, faceB = default;
        // The normal points from B to A, so A's face looks along -normal and B's along normal.
        // Transform has to come before Connect, which derives the sides from the corners as they
        // then stand.
        faceA.LoadSupporting(a, -normal, touching);
        faceB.LoadSupporting(b, normalInB, touching);
        faceB.Transform(aFromB);
        faceA.Connect(-normal);
        faceB.Connect(normal);

        var (cosineA, cosineB) = (Dot(faceA.Plane.Normal, normal), Dot(faceB.Plane.Normal, normal));
        // The cosines are divided by below, so lanes with a face nearly edge-on to the normal are
        // left out. They get no points and therefore end up unsettled.
        var lanes = touching & normalInB.IsFinite & _normalInWorld.IsFinite
            & !(cosineA > -EdgeOnCosine) & !(cosineB < EdgeOnCosine);
        AddEdgesOfAOverB(faceA, faceB, normal, WideFloat.Divide(sfloat.One, cosineB, lanes), lanes);
        AddCornersOfBUnderA(faceA, faceB, -WideFloat.Divide(sfloat.One, cosineA, lanes), lanes);

        // A touching lane without a point as close as its axis needs the general search, so it is not settled here.
        var foundClosest = default(LaneMask);
        var closeEnough = axis.Separation + ClosestDistanceTolerance;
        for (int i = 0; i < _pointCount; i++)
        {
            _points[i].Position = worldFromA.Apply(_points[i].Position);
            foundClosest |= _lanesOfPoint[i] & (_points[i].Distance <= closeEnough);
        }

        _settled &= !touching | foundClosest;
    }

    private void AddEdgesOfAOverB(
        in Face a, in Face b, in WideFloat3 normal, in WideFloat inverseCosineB, LaneMask lanes)
    {
        for (int side = 0; side < Sides; side++)
        {
            ref readonly var start = ref a.Corners[(side + Sides - 1) % Sides];
            ref readonly var edge = ref a.Edges[side];
            var over = b.Clip(start, edge, lanes, out var enter, out var exit);
            if (!over.Any)
            {
                continue;
            }

            // Height over B's plane divided by the cosine is the distance along the normal. It
            // changes linearly along the edge, so both clip ends follow from one start and one
            // slope.
            var distance0 = (Dot(start, b.Plane.Normal) + b.Plane.Distance) * inverseCosineB;
            var deltaDistance = Dot(edge, b.Plane.Normal) * inverseCosineB;
            var (startOnB, edgeOnB) = (start - normal * distance0, edge - normal * deltaDistance);
            AddPoint(over, startOnB + edgeOnB * enter, distance0 + deltaDistance * enter);
            // An edge that ends inside needs no point there, since the next side starts from that
            // corner.
            if ((over & (exit < sfloat.One)) is { Any: true } leaves)
            {
                AddPoint(leaves, startOnB + edgeOnB * exit, distance0 + deltaDistance * exit);
            }
        }
    }

    /// <summary>
    /// A's plane normal looks towards B, so with cosineA at -1 the factor is 1, and a corner 0.1
    /// beyond the plane gets distance 0.1.
    /// </summary>
    private void AddCornersOfBUnderA(in Face a, in Face b, in WideFloat inverseCosineA, LaneMask lanes)
    {
        foreach (ref readonly var corner in b.Corners)
        {
            if (a.Encloses(corner, lanes) is { Any: true } under)
            {
                // The zero is the two radii, and taking it off turns a negative zero positive.
                var distance = (Dot(corner, a.Plane.Normal) + a.Plane.Distance) * inverseCosineA;
                AddPoint(under, corner, distance - sfloat.Zero);
            }
        }
    }

    private void AddPoint(LaneMask lanes, in WideFloat3 positionInA, in WideFloat distance)
    {
        (_points[_pointCount].Position, _points[_pointCount].Distance) = (positionInA, distance);
        // At most two points for each side of A and one for each corner of B make 4 * 2 + 4 = 12,
        // which is MaxPoints.
        _lanesOfPoint[_pointCount++] = lanes;
    }

    /// <summary>
    /// A face of each box with its outline, as <see cref="OutlineEdge"/> has it: side i ends at corner i.
    /// </summary>
    [SkipLocalsInit]
    private struct Face
    {
        public WidePlane Plane;
        public PerSide<WideFloat3> Corners;
        public PerSide<WideFloat3> Edges;

        private PerSide<WideFloat3> _perps;
        private PerSide<WideFloat> _offsets;

        /// <summary>
        /// The faces of a plain box look along +x, −x, +y, −y, +z and −z; of equals the first is taken.
        /// </summary>
        public void LoadSupporting(in Box boxes, in WideFloat3 direction, LaneMask lanes)
        {
            var size = Abs(direction);
            var yOverX = size.y > size.x;
            var zOverBoth = (size.z > size.x) & (size.z > size.y);
            var along = WideFloat.Choose(zOverBoth, direction.z, WideFloat.Choose(yOverX, direction.y, direction.x));
            var backwards = along < sfloat.Zero;
            foreach (int lane in lanes)
            {
                // Direction (0, -1, 0) sets yOverX and backwards, which gives face 2 + 1 = 3 and
                // the vertex indices 12 to 15.
                int face = (zOverBoth[lane] ? 4 : yOverX[lane] ? 2 : 0) + (backwards[lane] ? 1 : 0);
                ref var hull = ref boxes.Colliders[lane].Value.As<BoxCollider>().ConvexHull;
                var vertices = hull.Vertices;
                var indices = hull.FaceVertexIndices.Slice(face * Sides, Sides);
                Plane.Load(lane, hull.Planes[face]);
                for (int i = 0; i < Sides; i++)
                {
                    Corners[i].Load(lane, vertices[indices[i]]);
                }
            }
        }

        public void Transform(in WideTransform transform)
        {
            Plane.Normal = transform.Rotation.Times(Plane.Normal);
            // Needs the normal already turned. The plane x = 1 has distance -1; moved by 2 along x
            // it gets -3.
            Plane.Distance -= Dot(Plane.Normal, transform.Translation);
            foreach (ref var corner in Corners)
            {
                corner = transform.Apply(corner);
            }
        }

        public void Connect(in WideFloat3 direction)
        {
            for (int i = 0; i < Sides; i++)
            {
                Edges[i] = Corners[i] - Corners[(i + Sides - 1) % Sides];
                // Points out of the face when the corners run counterclockwise as seen against the
                // direction. Its length is that of the edge, not 1, which cancels out in the sign
                // tests and ratios that use it.
                _perps[i] = Cross(Edges[i], direction);
                _offsets[i] = Dot(_perps[i], Corners[i]);
            }
        }

        /// <summary>
        /// A point exactly on the outline counts as outside, whereas Clip counts it as inside.
        /// </summary>
        public readonly LaneMask Encloses(in WideFloat3 point, LaneMask lanes)
        {
            for (int i = 0; i < Sides && lanes.Any; i++)
            {
                lanes &= Dot(point, _perps[i]) < _offsets[i];
            }

            return lanes;
        }

        public readonly LaneMask Clip(
            in WideFloat3 start, in WideFloat3 segment, LaneMask lanes, out WideFloat enter, out WideFloat exit)
        {
            (enter, exit) = (sfloat.Zero, sfloat.One);
            for (int i = 0; i < Sides && lanes.Any; i++)
            {
                var startHeight = Dot(start, _perps[i]) - _offsets[i];
                var climb = Dot(segment, _perps[i]);
                var (startsInside, endsInside) = (startHeight <= sfloat.Zero, startHeight + climb <= sfloat.Zero);
                lanes &= startsInside | endsInside;
                if ((lanes & (startsInside ^ endsInside)) is { Any: true } crosses)
                {
                    // One end is at or below zero and the other above, so climb is not zero here.
                    // A start height of -1 with a climb of 4 crosses at 0.25 and lowers exit; a
                    // segment that ends inside raises enter instead.
                    var crossing = WideFloat.Divide(-startHeight, climb, crosses);
                    enter = WideFloat.Choose(crosses & endsInside & (crossing > enter), crossing, enter);
                    exit = WideFloat.Choose(crosses & startsInside & (crossing < exit), crossing, exit);
                }
            }

            // A segment can pass each side's test and still miss the face near a corner; it then
            // enters no earlier than it exits.
            return lanes & (enter < exit);
        }
    }

    [InlineArray(Sides)]
    private struct PerSide<T>
    {
        private T _first;
    }
}
