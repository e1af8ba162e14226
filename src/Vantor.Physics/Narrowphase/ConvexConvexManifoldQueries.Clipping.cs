using System.Runtime.CompilerServices;
using static Vantor.Physics.Math;

namespace Vantor.Physics;

// Clipping looks along the contact normal: the manifold is the outline of where the two features cover each other.
// Its routines return whether a point was written that is as close as the distance they were given.
internal static partial class ConvexConvexManifoldQueries
{
    /// <summary>
    /// One exchange of roles settles which face is edge-on. Rounding or a skewed transform could go on exchanging.
    /// </summary>
    private const int MaxRoleExchanges = 4;

    public static sfloat ClosestDistanceTolerance => sfloat.FromRaw(0x38D1B717); // 1e-4

    /// <summary>
    /// A face whose normal is nearer than this to a right angle with the contact normal is seen edge-on.
    /// </summary>
    public static sfloat EdgeOnCosine => sfloat.FromRaw(0x3D4CCCCD); // 0.05

    [SkipLocalsInit]
    private static bool FaceFace(
        ref ConvexHull hullA,
        ref ConvexHull hullB,
        int faceA,
        int faceB,
        in PairSpace space,
        in float3 normal,
        sfloat distance,
        ref Manifold manifold,
        int exchangesLeft = MaxRoleExchanges)
    {
        var planeA = hullA.Planes[faceA];
        var planeB = TransformPlane(space.AFromB, hullB.Planes[faceB]);
        var cosineA = math.dot(planeA.Normal, normal);
        var cosineB = math.dot(planeB.Normal, normal);
        bool aIsEdgeOn = cosineA > -EdgeOnCosine;
        if (cosineB < EdgeOnCosine)
        {
            // Distances are measured to B's plane, which cannot be done along it.
            if (aIsEdgeOn || exchangesLeft == 0)
            {
                return false;
            }

            var reversed = space.Reversed();
            var normalInB = space.DirectionInB(-normal);
            bool found = FaceFace(
                ref hullB, ref hullA, faceB, faceA, reversed, normalInB, distance, ref manifold, exchangesLeft - 1);
            manifold.Normal = -manifold.Normal;
            manifold.Flip();
            return found;
        }

        Span<OutlineEdge> outlineA = stackalloc OutlineEdge[hullA.Faces[faceA].NumVertices];
        Span<OutlineEdge> outlineB = stackalloc OutlineEdge[hullB.Faces[faceB].NumVertices];
        OutlineEdge.Trace(ref hullA, faceA, -normal, outlineA);
        OutlineEdge.Trace(ref hullB, faceB, space.AFromB, normal, outlineB);

        var points = new ContactWriter(
            ref manifold, space.WorldFromA, normal, hullA.ConvexRadius, hullB.ConvexRadius, distance);
        AddEdgesOfAOverB(outlineA, outlineB, planeB, sfloat.One / cosineB, ref points);
        if (!aIsEdgeOn)
        {
            AddCornersOfBUnderA(outlineA, outlineB, planeA, -(sfloat.One / cosineA), ref points);
        }

        return points.FoundClosest;
    }

    private static void AddEdgesOfAOverB(
        scoped ReadOnlySpan<OutlineEdge> outlineA,
        scoped ReadOnlySpan<OutlineEdge> outlineB,
        in Plane planeB,
        sfloat inverseCosineB,
        ref ContactWriter points)
    {
        foreach (ref readonly var edge in outlineA)
        {
            if (!OutlineEdge.Clip(edge.Vertex0, edge.Edge, outlineB, out var enter, out var exit))
            {
                continue;
            }

            var distance0 = (math.dot(edge.Vertex0, planeB.Normal) + planeB.Distance) * inverseCosineB;
            var deltaDistance = math.dot(edge.Edge, planeB.Normal) * inverseCosineB;
            var startOnB = edge.Vertex0 - points.Normal * distance0;
            var edgeOnB = edge.Edge - points.Normal * deltaDistance;
            points.AddEdgeContact(startOnB, edgeOnB, distance0, deltaDistance, enter);

            // An edge that runs to its end leaves that corner to the next edge.
            if (exit < sfloat.One)
            {
                points.AddEdgeContact(startOnB, edgeOnB, distance0, deltaDistance, exit);
            }
        }
    }

    private static void AddCornersOfBUnderA(
        scoped ReadOnlySpan<OutlineEdge> outlineA,
        scoped ReadOnlySpan<OutlineEdge> outlineB,
        in Plane planeA,
        sfloat inverseCosineA,
        ref ContactWriter points)
    {
        foreach (ref readonly var edge in outlineB)
        {
            if (OutlineEdge.Encloses(outlineA, edge.Vertex1))
            {
                points.AddVertexContact(
                    edge.Vertex1, (math.dot(edge.Vertex1, planeA.Normal) + planeA.Distance) * inverseCosineA);
            }
        }
    }

    /// <summary>A face of A against B, which is a segment.</summary>
    [SkipLocalsInit]
    private static bool FaceEdge(
        ref ConvexHull hullA,
        ref ConvexHull hullB,
        int faceA,
        in PairSpace space,
        in float3 normal,
        sfloat distance,
        ref Manifold manifold)
    {
        var plane = hullA.Planes[faceA];
        var cosine = math.dot(plane.Normal, normal);
        if (sfloat.Abs(cosine) < EdgeOnCosine)
        {
            return false;
        }

        var start = Mul(space.AFromB, hullB.Vertices[0]);
        var edge = math.mul(space.AFromB.Rotation, hullB.Vertices[1] - hullB.Vertices[0]);
        Span<OutlineEdge> outline = stackalloc OutlineEdge[hullA.Faces[faceA].NumVertices];
        OutlineEdge.Trace(ref hullA, faceA, -normal, outline);
        if (!OutlineEdge.Clip(start, edge, outline, out var enter, out var exit))
        {
            return false;
        }

        var inverseCosine = -(sfloat.One / cosine);
        var distance0 = (math.dot(start, plane.Normal) + plane.Distance) * inverseCosine;
        var deltaDistance = math.dot(edge, plane.Normal) * inverseCosine;
        var points = new ContactWriter(
            ref manifold, space.WorldFromA, normal, hullA.ConvexRadius, hullB.ConvexRadius, distance);
        points.AddEdgeContact(start, edge, distance0, deltaDistance, enter);
        points.AddEdgeContact(start, edge, distance0, deltaDistance, exit);
        return points.FoundClosest;
    }

    /// <summary>Takes points on B's hull, in A's space, out to B's rounded surface and into the manifold.</summary>
    private ref struct ContactWriter(
        ref Manifold manifold,
        in MTransform worldFromA,
        float3 normal,
        sfloat radiusA,
        sfloat radiusB,
        sfloat closestDistance)
    {
        private readonly ref Manifold _manifold = ref manifold;
        private readonly ref readonly MTransform _worldFromA = ref worldFromA;
        private readonly sfloat _radiusB = radiusB;
        private readonly sfloat _sumRadii = radiusA + radiusB;
        private readonly sfloat _closeEnough = closestDistance + ClosestDistanceTolerance;

        /// <summary>The contact normal in A's space.</summary>
        public readonly float3 Normal = normal;

        public bool FoundClosest { get; private set; }

        public void AddEdgeContact(
            in float3 vertex0, in float3 edge, sfloat distance0, sfloat deltaDistance, sfloat fraction)
        {
            var onHull = vertex0 + edge * fraction;
            Add(Mul(_worldFromA, onHull + Normal * _radiusB), distance0 + deltaDistance * fraction);
        }

        public void AddVertexContact(in float3 vertex, sfloat distance) =>
            Add(Mul(_worldFromA, vertex) + _manifold.Normal * _radiusB, distance);

        private void Add(in float3 position, sfloat hullDistance)
        {
            if (!_manifold.IsFull)
            {
                _manifold.Add(position, hullDistance - _sumRadii);
                FoundClosest |= hullDistance <= _closeEnough;
            }
        }
    }
}
