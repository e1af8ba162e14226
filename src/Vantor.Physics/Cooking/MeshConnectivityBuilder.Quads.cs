/*
 * Turns a triangle mesh into quads, bent pairs and lone triangles. EnumerateQuadDominantGeometry
 * drives it: RankEdges scores the edges, TryPair joins the two triangles on an edge, best score
 * first, and Single wraps what is left. The vertices passed in must be those that the triangles'
 * indices now refer to, so welding comes first.
 */
namespace Vantor.Physics;

internal sealed partial class MeshConnectivityBuilder
{
    [Flags]
    public enum PrimitiveFlags
    {
        IsTrianglePair = 1,
        IsFlat = 2,
        IsConvex = 4,
        /// <summary>
        /// A quad needs all three bits, 1 + 2 + 4 = 7. A lone triangle has only 2 + 4 = 6, so it
        /// fails that test although it is flat and convex.
        /// </summary>
        IsFlatConvexQuad = IsTrianglePair | IsFlat | IsConvex,
        DefaultTriangleFlags = IsFlat | IsConvex,
        DefaultTrianglePairFlags = IsTrianglePair,
    }

    private static sfloat MergeCoplanarTrianglesTolerance => sfloat.FromRaw(0x38D1B717); // 1e-4

    /// <summary>
    /// Bounds the square of twice the area: the root of 1e-7 is about 3.2e-4, so the area limit is
    /// about 1.6e-4.
    /// </summary>
    private static sfloat SmallestTwiceAreaSq => sfloat.FromRaw(0x33D6BF95); // 1e-7

    /// <summary>Whether a triangle is too thin to collide with, or under about 1.6 square centimetres.</summary>
    public static bool IsTriangleDegenerate(in float3 a, in float3 b, in float3 c)
    {
        if (math.lengthsq(math.cross(a - b, a - c)) < SmallestTwiceAreaSq ||
            math.lengthsq(math.cross(b - a, b - c)) < SmallestTwiceAreaSq)
        {
            return true;
        }

        float3 toA = a - b;
        float3 toC = c - b;
        sfloat along = math.dot(toA, toC);
        // In exact terms this is the squared cross product again, but the difference of two
        // products can round to zero for a long sliver that passed the tests above.
        return ((math.lengthsq(toA) * math.lengthsq(toC)) - (along * along)).IsZero();
    }

    /// <summary>
    /// Pairs up neighbouring triangles, first those that best fill their common box. Answers the pairs in that order,
    /// and then the triangles left over, degenerate ones included.
    /// </summary>
    public Primitive[] EnumerateQuadDominantGeometry(ReadOnlySpan<float3> vertices)
    {
        List<Primitive> primitives = [];
        bool[] paired = new bool[Triangles.Length];
        // A triangle joins the first pair that succeeds, so the order of the edges decides the
        // result. A refused pair leaves both triangles free for their other edges.
        foreach (Edge edge in RankEdges(vertices))
        {
            int neighbour = GetLink(edge).Triangle;
            if (!paired[edge.Triangle] && !paired[neighbour] && TryPair(edge, vertices) is { } pair)
            {
                primitives.Add(pair);
                paired[edge.Triangle] = true;
                paired[neighbour] = true;
            }
        }

        for (int triangle = 0; triangle < Triangles.Length; triangle++)
        {
            if (!paired[triangle])
            {
                primitives.Add(Single(triangle, vertices));
            }
        }

        return [.. primitives];
    }

    private static sfloat CalcTwiceSurfaceArea(in float3 a, in float3 b, in float3 c) =>
        math.length(math.cross(b - a, c - a));

    /// <summary>The planes are those of the quad's triangles 0, 1, 2 and 0, 2, 3.</summary>
    private static bool IsFlat(in float3x4 quad, in Plane first, in Plane second)
    {
        // The two sides of one triangle share a plane as well, but make no quad.
        return !(math.dot(first.Normal, second.Normal) < sfloat.Zero) &&
            (sfloat.Abs(first.SignedDistanceToPoint(quad.c3)) < MergeCoplanarTrianglesTolerance ||
            sfloat.Abs(second.SignedDistanceToPoint(quad.c1)) < MergeCoplanarTrianglesTolerance);
    }

    private static bool IsConvexQuad(float3x4 quad, in Plane first, in Plane second)
    {
        // These distances are signed: a pair folded away from its normals can pass, but one folded
        // toward them beyond the tolerance fails.
        bool convex = first.SignedDistanceToPoint(quad.c3) < MergeCoplanarTrianglesTolerance &&
            second.SignedDistanceToPoint(quad.c1) < MergeCoplanarTrianglesTolerance;
        for (int i = 0; i < 4 && convex; i++)
        {
            float3 end = quad[(i + 1) % 4];
            // Side cross normal points out of corners that run anticlockwise. Sides 0 and 1 belong
            // to the first triangle, 2 and 3 to the second. For the flat corners (0,0), (-1,-1),
            // (3,0), (-1,1), corner 1 lies 1.41 outside side 3, which reveals the notch at corner
            // 0.
            float3 outward = math.cross(end - quad[i], i < 2 ? first.Normal : second.Normal);
            // The length is not zero, because TryPair refuses degenerate triangles before it asks
            // for convexity.
            outward *= sfloat.One / math.length(outward);
            var side = new Plane(outward, math.dot(-outward, quad[i]));
            convex = !(side.SignedDistanceToPoint(end) > MergeCoplanarTrianglesTolerance ||
                side.SignedDistanceToPoint(quad[(i + 2) % 4]) > MergeCoplanarTrianglesTolerance);
        }

        return convex;
    }

    private IEnumerable<Edge> RankEdges(ReadOnlySpan<float3> vertices)
    {
        var scores = new EdgeData[Edges.Length];
        for (int i = 0; i < Edges.Length; i++)
        {
            scores[i] = Score(Edges[i], vertices);
        }

        // Unusable edges hold the largest value and so sort to the end, where the first of them
        // stops the enumeration.
        StableSort.Sort<EdgeData>(scores);
        return scores.Select(score => score.Edge).TakeWhile(edge => edge.IsValid);
    }

    /// <summary>The share of their box's surface that the two triangles on an edge fail to account for.</summary>
    private EdgeData Score(Edge edge, ReadOnlySpan<float3> vertices)
    {
        var unusable = new EdgeData(Edge.Invalid, sfloat.MaxValue);
        Edge link = GetLink(edge);
        if (!link.IsValid)
        {
            return unusable;
        }

        (float3 start, float3 end) = (vertices[StartVertex(edge)], vertices[EndVertex(edge)]);
        (float3 apex, float3 farApex) = (vertices[ApexVertex(edge)], vertices[ApexVertex(link)]);
        sfloat boxArea = Aabb.CreateFromPoints(new float3x4(start, end, apex, farApex)).SurfaceArea;
        // Twice each area counts both faces of a flat pair. An axis-aligned unit square covers 2
        // of a box surface of 2 and scores 0; turned 45 degrees in its plane, it covers 2 of 4 and
        // scores 0.5.
        sfloat covered = CalcTwiceSurfaceArea(start, end, apex) + CalcTwiceSurfaceArea(start, end, farApex);
        return boxArea > Math.Constants.Eps
            ? new EdgeData(EndVertex(edge) <= StartVertex(edge) ? link : edge, (boxArea - covered) / boxArea)
            : unusable;
    }

    private Primitive? TryPair(Edge edge, ReadOnlySpan<float3> vertices)
    {
        Edge link = GetLink(edge);
        // The shared edge becomes the diagonal, and corners 0, 1, 2 keep the winding of the edge's
        // own triangle. For triangles (0, 1, 2) and (0, 2, 3) and the edge from 0 to 2, the
        // corners are vertices 2, 3, 0, 1.
        var quad = new float3x4(
            vertices[EndVertex(edge)],
            vertices[ApexVertex(edge)],
            vertices[StartVertex(edge)],
            vertices[ApexVertex(link)]);
        if (IsTriangleDegenerate(quad.c0, quad.c1, quad.c2) || IsTriangleDegenerate(quad.c0, quad.c2, quad.c3))
        {
            return null;
        }

        Plane first = PlaneOf(edge.Triangle, vertices);
        Plane second = PlaneOf(link.Triangle, vertices);
        PrimitiveFlags flags = PrimitiveFlags.DefaultTrianglePairFlags |
            (IsFlat(quad, first, second) ? PrimitiveFlags.IsFlat : 0) |
            (IsConvexQuad(quad, first, second) ? PrimitiveFlags.IsConvex : 0);
        return new Primitive(quad, flags);
    }

    private Plane PlaneOf(int triangle, ReadOnlySpan<float3> vertices)
    {
        int3 corners = _corners[triangle];
        float3 origin = vertices[corners.x];
        // Both edges are negated, which leaves their cross product, and so the direction of the
        // normal, unchanged.
        return Math.PlaneFromTwoEdges(origin, origin - vertices[corners.y], origin - vertices[corners.z]);
    }

    /// <summary>A lone triangle, turned for as long as that raises the index of its first edge's neighbour.</summary>
    private Primitive Single(int triangle, ReadOnlySpan<float3> vertices)
    {
        var edge = new Edge(triangle, 0);
        // Stops at the first turn that brings no rise, not at the highest neighbour: 5, 3, 9 stays
        // at 5. As the index must rise each time, the loop ends.
        while (GetLink(edge.Next).Triangle > GetLink(edge).Triangle)
        {
            edge = edge.Next;
        }

        float3 apex = vertices[ApexVertex(edge)];
        var corners = new float3x4(vertices[StartVertex(edge)], vertices[EndVertex(edge)], apex, apex);
        return new Primitive(corners, PrimitiveFlags.DefaultTriangleFlags);
    }

    /// <summary>Two triangles that share the diagonal from corner 0 to 2, or one with its last corner twice.</summary>
    public readonly record struct Primitive(float3x4 Vertices, PrimitiveFlags Flags);

    private readonly record struct EdgeData(Edge Edge, sfloat Value) : IComparable<EdgeData>
    {
        public int CompareTo(EdgeData other) => Value.CompareTo(other.Value);
    }
}
