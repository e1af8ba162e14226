using System.Runtime.InteropServices;

namespace Vantor.Physics;

// Vertices are reduced by collapsing edges. Meanwhile each vertex's user data is the index of its quadric.
internal ref partial struct ConvexHullBuilder
{
    private const uint Collapsed = uint.MaxValue;

    private static sfloat CosOfAcuteEdge => sfloat.FromRaw(0xBC8EF77F); // -0.017452: normals 91 degrees apart

    /// <summary>
    /// Collapses the edges that cost no more than an error, and then the cheapest until few enough vertices are left.
    /// It needs faces and may leave none. The vertices' user data is overwritten.
    /// </summary>
    public void SimplifyVertices(sfloat maxError, int maxVertices)
    {
        if (NumFaces == 0)
        {
            return;
        }

        Quadric[] quadrics = Dimension == 3 ? SolidQuadrics() : PolygonQuadrics();
        foreach (int vertex in _vertices.Indices)
        {
            SetUserData(vertex, (uint)vertex);
        }

        sfloat maxCost = maxError * maxError;
        List<Collapse> cheap = [];
        PlaneTree? faces = _byScan || Dimension != 3 || !IsGuarding(Guards.Protrusion)
            ? null
            : new PlaneTree(Planes[..NumFaces], ComputeCentroid());
        foreach (Collapse collapse in ListCollapses(quadrics))
        {
            if (collapse.Cost <= maxCost &&
                !(IsGuarding(Guards.Protrusion) && Protrudes(collapse.Target, maxCost, faces)))
            {
                cheap.Add(collapse);
            }
        }

        sfloat largestCost = ApplyCollapses(cheap, quadrics, int.MaxValue);
        while (Dimension >= 2 && _vertices.ToList().Count - maxVertices is > 0 and int excess)
        {
            largestCost = math.max(largestCost, ApplyCollapses(ListCollapses(quadrics), quadrics, excess));
        }

        // Every collapse is measured against the planes that its vertices stood for when the call began.
        Allow(libm.sqrtf(largestCost));
    }

    /// <summary>
    /// Whether a point is further outside a solid than a cost allows. A quadric knows only the faces around its edge,
    /// and where those are nearly parallel they meet, at no cost, far beyond the others.
    /// </summary>
    private readonly bool Protrudes(in float3 point, sfloat maxCost, PlaneTree? faces)
    {
        // No height within the rounding exceeds a cost, so the tree need not be exact there.
        sfloat height =
            faces?.Furthest(point, sfloat.Zero, SurfaceError.LargestRounding * Math.Constants.Half) ?? sfloat.Zero;
        for (int face = 0; faces is null && Dimension == 3 && face < NumFaces; face++)
        {
            height = math.max(height, Planes[face].SignedDistanceToPoint(point));
        }

        return SurfaceError.Exceeds(height * height, maxCost);
    }

    /// <summary>The outward plane through an edge that makes equal angles with the faces on its two sides.</summary>
    private readonly Plane GetEdgePlane(Edge edge)
    {
        float3 start = PositionOf(StartVertex(edge));
        float3 direction = PositionOf(EndVertex(edge)) - start;
        float3 outOfFace = Normalize(math.cross(direction, Planes[FaceOf(edge)].Normal));
        float3 outOfNeighbour = Normalize(math.cross(Planes[FaceAcross(edge)].Normal, direction));
        return Math.PlaneFromDirection(start, outOfFace + outOfNeighbour);
    }

    /// <summary>The cosine of the angle between the normals on the two sides of an edge.</summary>
    private readonly sfloat CosAcross(Edge edge) =>
        math.dot(Planes[FaceOf(edge)].Normal, Planes[FaceAcross(edge)].Normal);

    private readonly Quadric[] SolidQuadrics()
    {
        var quadrics = new Quadric[_vertices.PeakCount];
        foreach (List<Edge> boundary in GetFaceBoundaries())
        {
            var faceQuadric = new Quadric(Planes[FaceOf(boundary[0])]);
            foreach (Edge edge in boundary)
            {
                quadrics[StartVertex(edge)] += faceQuadric;
            }

            // The faces of an acute edge hardly resist its being pushed in, so it gets a plane of its own.
            foreach (Edge edge in boundary)
            {
                if (StartVertex(edge) < EndVertex(edge) && CosAcross(edge) < CosOfAcuteEdge)
                {
                    var edgeQuadric = new Quadric(GetEdgePlane(edge));
                    quadrics[StartVertex(edge)] += edgeQuadric;
                    quadrics[EndVertex(edge)] += edgeQuadric;
                }
            }
        }

        return quadrics;
    }

    private readonly Quadric[] PolygonQuadrics()
    {
        var quadrics = new Quadric[_vertices.PeakCount];
        foreach (int end in _vertices.Indices)
        {
            int start = PreviousOnBoundary(end);
            var edgeQuadric = new Quadric(
                Math.PlaneFromTwoEdges(PositionOf(start), PositionOf(end) - PositionOf(start), ProjectionPlane.Normal));
            quadrics[start] += edgeQuadric;
            quadrics[end] += edgeQuadric;
        }

        return quadrics;
    }

    /// <summary>One collapse for each edge.</summary>
    private readonly List<Collapse> ListCollapses(Quadric[] quadrics)
    {
        List<Collapse> collapses = [];
        for (int end = 0; Dimension == 2 && end < _vertices.PeakCount; end++)
        {
            collapses.Add(GetCollapse(PreviousOnBoundary(end), end, quadrics));
        }

        foreach (int triangle in _triangles.Indices)
        {
            for (int corner = 0; corner < 3; corner++)
            {
                var edge = new Edge(triangle, corner);
                if (GetLinkedEdge(edge).TriangleIndex > triangle)
                {
                    collapses.Add(GetCollapse(StartVertex(edge), EndVertex(edge), quadrics));
                }
            }
        }

        return collapses;
    }

    private readonly Collapse GetCollapse(int a, int b, Quadric[] quadrics)
    {
        Quadric quadric = quadrics[_vertices[a].UserData] + quadrics[_vertices[b].UserData];
        bool measure = IsGuarding(Guards.CollapseCost);
        (float3 target, sfloat cost) = (Dimension == 3 ? quadric.MinimizeInSpace(measure) : null)
            ?? quadric.MinimizeOnSegment(PositionOf(a), PositionOf(b), measure);
        return new Collapse(a, b, target, cost);
    }

    /// <summary>
    /// Applies up to so many collapses that share no vertex, cheapest first, and rebuilds the hull. Answers the largest
    /// cost of those applied, where its measure agrees: the sum of squared distances from a new vertex to the planes
    /// that it stands for.
    /// </summary>
    private sfloat ApplyCollapses(List<Collapse> collapses, Quadric[] quadrics, int most)
    {
        sfloat largestCost = sfloat.Zero;
        StableSort.Sort(CollectionsMarshal.AsSpan(collapses), default(CollapseComparer));
        List<Vertex> vertices = [];
        for (int i = 0; i < collapses.Count && vertices.Count < most; i++)
        {
            ref Vertex a = ref _vertices[collapses[i].VertexA];
            ref Vertex b = ref _vertices[collapses[i].VertexB];
            if (a.UserData != Collapsed && b.UserData != Collapsed)
            {
                quadrics[a.UserData] += quadrics[b.UserData];
                sfloat measured = quadrics[a.UserData].MeasureCost(collapses[i].Target);
                largestCost = math.max(largestCost, math.min(collapses[i].Cost, measured));
                vertices.Add(new Vertex(collapses[i].Target, a.UserData));
                a.UserData = Collapsed;
                b.UserData = Collapsed;
            }
        }

        if (vertices.Count > 0)
        {
            vertices.AddRange(_vertices.ToList().Where(vertex => vertex.UserData != Collapsed));
            Rebuild(vertices, force2D: Dimension == 2);
            RemoveRedundantVertices();
        }

        return largestCost;
    }

    /// <summary>Two vertices that could become one, and the sum of squared distances that it would cost.</summary>
    private readonly record struct Collapse(int VertexA, int VertexB, float3 Target, sfloat Cost);

    private readonly struct CollapseComparer : IComparer<Collapse>
    {
        public int Compare(Collapse a, Collapse b) => a.Cost.CompareTo(b.Cost);
    }
}
