using System.Runtime.InteropServices;

namespace Vantor.Physics;

// Vertices are reduced by collapsing edges. Each vertex carries a quadric: the matrix whose quadratic form is the sum
// of a point's squared distances from the planes that the vertex stands for. Its user data is that quadric's index.
internal ref partial struct ConvexHullBuilder
{
    private const uint Collapsed = uint.MaxValue;

    private static sfloat CosOfAcuteEdge => sfloat.FromRaw(0xBC8EF77F); // -0.017452: normals 91 degrees apart

    private static sfloat SmallestQuadricDeterminant => sfloat.FromRaw(0x358637BD); // 1e-6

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

        float4x4[] quadrics = Dimension == 3 ? SolidQuadrics() : PolygonQuadrics();
        foreach (int vertex in _vertices.Indices)
        {
            SetUserData(vertex, (uint)vertex);
        }

        sfloat maxCost = maxError * maxError;
        List<Collapse> cheap = ListCollapses(quadrics).FindAll(collapse => collapse.Cost <= maxCost);
        ApplyCollapses(cheap, quadrics, int.MaxValue);

        while (Dimension >= 2 && _vertices.ToList().Count - maxVertices is > 0 and int excess)
        {
            ApplyCollapses(ListCollapses(quadrics), quadrics, excess);
        }
    }

    private static float4x4 GetPlaneDistSqMatrix(float4 plane) =>
        new(plane * plane.x, plane * plane.y, plane * plane.z, plane * plane.w);

    private static sfloat CostAt(in float4x4 quadric, in float4 point) => math.dot(point, math.mul(quadric, point));

    private static sfloat CostAt(in float4x4 quadric, in float3 point) =>
        CostAt(quadric, new float4(point, sfloat.One));

    /// <summary>The cheapest point anywhere, unless the quadric's planes fail to meet in one.</summary>
    private static (float3 Target, sfloat Cost)? MinimizeInSpace(in float4x4 quadric)
    {
        float4x4 system = quadric;
        (system.c0.w, system.c1.w, system.c2.w, system.c3.w) = (sfloat.Zero, sfloat.Zero, sfloat.Zero, sfloat.One);
        if (math.determinant(system) < SmallestQuadricDeterminant)
        {
            return null;
        }

        float4 target = math.mul(math.inverse(system), new float4(float3.zero, sfloat.One));
        return (target.xyz, CostAt(quadric, target));
    }

    private static (float3 Target, sfloat Cost) MinimizeOnSegment(in float4x4 quadric, in float3 start, in float3 end)
    {
        float3 segment = end - start;
        var linearPart = new float3x3(quadric.c0.xyz, quadric.c1.xyz, quadric.c2.xyz);
        sfloat curvature = math.dot(segment, math.mul(linearPart, segment));
        if (curvature.IsZero())
        {
            float3 middle = start + (segment * Math.Constants.Half);
            return (middle, CostAt(quadric, middle));
        }

        sfloat slope = math.dot(math.mul(quadric, new float4(start, sfloat.One)).xyz, segment);
        float3 target = start + (segment * math.max(math.min(-slope / curvature, sfloat.One), sfloat.Zero));
        return (target, math.min(math.min(CostAt(quadric, start), CostAt(quadric, end)), CostAt(quadric, target)));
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

    private readonly float4x4[] SolidQuadrics()
    {
        var quadrics = new float4x4[_vertices.PeakCount];
        foreach (List<Edge> boundary in GetFaceBoundaries())
        {
            float4x4 faceQuadric = GetPlaneDistSqMatrix(Planes[FaceOf(boundary[0])]);
            foreach (Edge edge in boundary)
            {
                quadrics[StartVertex(edge)] += faceQuadric;
            }

            // The faces of an acute edge hardly resist its being pushed in, so it gets a plane of its own.
            foreach (Edge edge in boundary)
            {
                if (StartVertex(edge) < EndVertex(edge) && CosAcross(edge) < CosOfAcuteEdge)
                {
                    float4x4 edgeQuadric = GetPlaneDistSqMatrix(GetEdgePlane(edge));
                    quadrics[StartVertex(edge)] += edgeQuadric;
                    quadrics[EndVertex(edge)] += edgeQuadric;
                }
            }
        }

        return quadrics;
    }

    private readonly float4x4[] PolygonQuadrics()
    {
        var quadrics = new float4x4[_vertices.PeakCount];
        foreach (int end in _vertices.Indices)
        {
            int start = PreviousOnBoundary(end);
            float4x4 edgeQuadric = GetPlaneDistSqMatrix(
                Math.PlaneFromTwoEdges(PositionOf(start), PositionOf(end) - PositionOf(start), ProjectionPlane.Normal));
            quadrics[start] += edgeQuadric;
            quadrics[end] += edgeQuadric;
        }

        return quadrics;
    }

    /// <summary>One collapse for each edge.</summary>
    private readonly List<Collapse> ListCollapses(float4x4[] quadrics)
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

    private readonly Collapse GetCollapse(int a, int b, float4x4[] quadrics)
    {
        float4x4 quadric = quadrics[_vertices[a].UserData] + quadrics[_vertices[b].UserData];
        (float3 target, sfloat cost) = (Dimension == 3 ? MinimizeInSpace(quadric) : null)
            ?? MinimizeOnSegment(quadric, PositionOf(a), PositionOf(b));
        return new Collapse(a, b, target, cost);
    }

    /// <summary>Applies up to so many collapses that share no vertex, cheapest first, and rebuilds the hull.</summary>
    private void ApplyCollapses(List<Collapse> collapses, float4x4[] quadrics, int most)
    {
        StableSort.Sort(CollectionsMarshal.AsSpan(collapses), default(CollapseComparer));
        List<Vertex> vertices = [];
        for (int i = 0; i < collapses.Count && vertices.Count < most; i++)
        {
            ref Vertex a = ref _vertices[collapses[i].VertexA];
            ref Vertex b = ref _vertices[collapses[i].VertexB];
            if (a.UserData != Collapsed && b.UserData != Collapsed)
            {
                quadrics[a.UserData] += quadrics[b.UserData];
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
    }

    /// <summary>Two vertices that could become one, and the sum of squared distances that it would cost.</summary>
    private readonly record struct Collapse(int VertexA, int VertexB, float3 Target, sfloat Cost);

    private readonly struct CollapseComparer : IComparer<Collapse>
    {
        public int Compare(Collapse a, Collapse b) => a.Cost.CompareTo(b.Cost);
    }
}
