using System.Runtime.CompilerServices;

namespace Vantor.Physics;

/// <summary>
/// An incremental convex hull in the caller's storage. Points are snapped to an integer grid on which every
/// orientation test is exact, so rounding never breaks the topology. Adding points allocates nothing.
/// </summary>
internal ref partial struct ConvexHullBuilder
{
    private const int LowResolutionSteps = 0xFFFF;
    private const int HighResolutionSteps = 0x3FFFFFFF;

    private readonly IntResolution _resolution;
    private readonly Aabb _integerSpaceAabb;
    private readonly IntegerSpace _integerSpace;
    private ElementPool<Vertex> _vertices;
    private ElementPool<Triangle> _triangles;
    private GridVector _flatNormal;
    private uint _nextUid = 1;

    // The guards that the steps run. Only a hull that fails its check is cooked again with them.
    private Guards _guards;

    // How far, in metres, the steps so far were allowed to move the surface, each by its own measure of error.
    private sfloat _errorBudget;

    // The hull of a cloud cooked by the plain steps, before any simplification, to hold the result against.
    private Outline? _input;

    // Tests hold the quick lookups to the scans that they stand in for. This takes the scans: it finds every triangle,
    // edge and face by scanning the pools, and adds points one at a time.
    private bool _byScan;

    /// <summary>An empty hull. The storage may hold anything.</summary>
    /// <param name="vertices">Room for the vertices.</param>
    /// <param name="triangles">Room for twice as many triangles.</param>
    /// <param name="planes">Room for as many planes as triangles, if faces are to be built.</param>
    /// <param name="domain">A box around the points to come. Those far outside it are clamped.</param>
    /// <param name="simplificationTolerance">How far outside the domain simplification may put a vertex.</param>
    /// <param name="resolution">How fine the grid is.</param>
    public ConvexHullBuilder(
        Span<Vertex> vertices,
        Span<Triangle> triangles,
        Span<Plane> planes,
        Aabb domain,
        sfloat simplificationTolerance,
        IntResolution resolution)
    {
        domain.Expand(math.max(Math.Constants.Two * simplificationTolerance, SmallestPadding));
        domain.Expand(Tenth * math.cmax(domain.Extents));

        _resolution = resolution;
        _integerSpaceAabb = domain;
        _integerSpace = new IntegerSpace(
            domain, resolution == IntResolution.Low ? LowResolutionSteps : HighResolutionSteps);
        _vertices = new ElementPool<Vertex>(vertices);
        _triangles = new ElementPool<Triangle>(triangles);
        Planes = planes;
        Reset();
    }

    /// <summary>A copy of a hull in other storage, which must have room for the peak counts of its pools.</summary>
    public ConvexHullBuilder(
        Span<Vertex> vertices, Span<Triangle> triangles, Span<Plane> planes, ConvexHullBuilder source)
    {
        this = source;
        _vertices = new ElementPool<Vertex>(vertices);
        _vertices.CopyFrom(source._vertices);
        _triangles = new ElementPool<Triangle>(triangles);
        _triangles.CopyFrom(source._triangles);
        Planes = planes;
        if (Dimension == 3)
        {
            source.Planes[..NumFaces].CopyTo(planes);
        }
    }

    /// <summary>The vertices. Those of a flat hull fill the first slots, in the order of its boundary.</summary>
    public readonly ElementPool<Vertex> Vertices => _vertices;

    /// <summary>The triangles of a solid hull.</summary>
    public readonly ElementPool<Triangle> Triangles => _triangles;

    /// <summary>The outward plane of each face of a solid hull.</summary>
    public Span<Plane> Planes { get; }

    /// <summary>-1 when empty, 0 for a point, 1 for a segment, 2 for a polygon and 3 for a solid.</summary>
    public int Dimension { readonly get; private set; }

    /// <summary>Zero from when a point is added until the faces are built again.</summary>
    public int NumFaces { readonly get; private set; }

    /// <summary>The sum of the faces' vertex counts, or a little more.</summary>
    public int NumFaceVertices { readonly get; private set; }

    /// <summary>The plane of a flat hull.</summary>
    public Plane ProjectionPlane { readonly get; private set; }

    /// <summary>As <see cref="UpdateHullMassProperties"/> last left them.</summary>
    public MassProperties HullMassProperties { readonly get; private set; }

    private static sfloat SmallestPadding => sfloat.FromRaw(0x3C23D70A); // 0.01

    private static sfloat Tenth => sfloat.FromRaw(0x3DCCCCCD); // 0.1

    /// <summary>Empties the hull, and keeps its grid and its mass properties.</summary>
    public void Reset()
    {
        _vertices.Clear();
        _triangles.Clear();
        Dimension = -1;
        NumFaces = 0;
        NumFaceVertices = 0;
        ProjectionPlane = default;
    }

    /// <summary>Closes the gaps in both pools. Faces and their edges keep their order.</summary>
    public void Compact()
    {
        int[] newVertexIndex = _vertices.Compact();
        int[] newTriangleIndex = _triangles.Compact();
        foreach (ref Triangle triangle in _triangles.Slots)
        {
            for (int corner = 0; corner < 3; corner++)
            {
                Edge link = triangle.GetLink(corner);
                triangle.SetLink(corner, new Edge(newTriangleIndex[link.TriangleIndex], link.EdgeIndex));
                triangle.SetVertex(corner, newVertexIndex[triangle.GetVertex(corner)]);
            }
        }
    }

    public readonly void SetUserData(int vertex, uint value) => _vertices[vertex].UserData = value;

    public readonly int StartVertex(Edge edge) => _triangles[edge.TriangleIndex].GetVertex(edge.EdgeIndex);

    public readonly int EndVertex(Edge edge) => StartVertex(edge.Next);

    public readonly int ApexVertex(Edge edge) => StartVertex(edge.Prev);

    /// <summary>The neighbouring triangle's side of an edge, which runs the other way.</summary>
    public readonly Edge GetLinkedEdge(Edge edge) =>
        edge.IsValid ? _triangles[edge.TriangleIndex].GetLink(edge.EdgeIndex) : edge;

    /// <summary>The edge that starts at a vertex in the first triangle that uses it.</summary>
    public readonly Edge GetVertexEdge(int vertex)
    {
        foreach (int triangle in _triangles.Indices)
        {
            for (int corner = 0; corner < 3; corner++)
            {
                if (_triangles[triangle].GetVertex(corner) == vertex)
                {
                    return new Edge(triangle, corner);
                }
            }
        }

        return Edge.Invalid;
    }

    /// <summary>The <see cref="GetVertexEdge"/> of every vertex slot, from one pass over the triangles.</summary>
    public readonly Edge[] GetVertexEdges()
    {
        var edges = new Edge[_vertices.PeakCount];
        edges.AsSpan().Fill(Edge.Invalid);
        for (int triangle = _triangles.PeakCount - 1; triangle >= 0; triangle--)
        {
            for (int corner = 2; corner >= 0 && _triangles[triangle].IsAllocated; corner--)
            {
                edges[_triangles[triangle].GetVertex(corner)] = new Edge(triangle, corner);
            }
        }

        return edges;
    }

    /// <summary>The mean of the vertices; the origin if there are none.</summary>
    public readonly float3 ComputeCentroid()
    {
        float3 sum = float3.zero;
        int count = 0;
        foreach (int vertex in _vertices.Indices)
        {
            sum += PositionOf(vertex);
            count++;
        }

        return count == 0 ? sum : sum / (sfloat)count;
    }

    public readonly Plane ComputePlane(int triangle, bool fromIntCoords)
    {
        ref readonly Triangle corners = ref _triangles[triangle];
        return ComputePlane(corners.Vertex0, corners.Vertex1, corners.Vertex2, fromIntCoords);
    }

    /// <summary>The plane through three vertices. From the grid, even a sliver gives an accurate normal.</summary>
    public readonly Plane ComputePlane(int vertex0, int vertex1, int vertex2, bool fromIntCoords)
    {
        if (!fromIntCoords)
        {
            float3 origin = PositionOf(vertex0);
            return Math.PlaneFromTwoEdges(origin, PositionOf(vertex1) - origin, PositionOf(vertex2) - origin);
        }

        int3 gridOrigin = _vertices[vertex0].IntPosition;
        var normal = GridVector.Normal(gridOrigin, _vertices[vertex1].IntPosition, _vertices[vertex2].IntPosition);
        return Math.PlaneFromDirection(
            _integerSpace.ToFloatSpace(gridOrigin), normal.ToFloat3() * (_integerSpace.Scale * _integerSpace.Scale));
    }

    private static float3 Normalize(in float3 vector) => vector * (sfloat.One / math.length(vector));

    private readonly ref float3 PositionOf(int vertex) => ref _vertices[vertex].Position;

    /// <summary>A triangle's outward normal, as long as twice its area.</summary>
    private readonly float3 AreaNormal(int triangle)
    {
        ref readonly Triangle corners = ref _triangles[triangle];
        float3 origin = PositionOf(corners.Vertex0);
        return math.cross(PositionOf(corners.Vertex1) - origin, PositionOf(corners.Vertex2) - origin);
    }

    /// <summary>The vertex before another on the boundary of a flat hull.</summary>
    private readonly int PreviousOnBoundary(int vertex) => (vertex == 0 ? _vertices.PeakCount : vertex) - 1;

    /// <summary>Positive if a grid point is in front of the triangle of three vertices, zero if in its plane.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private readonly long IntDet(int a, int b, int c, in int3 point)
    {
        ref readonly int3 origin = ref _vertices[a].IntPosition;
        var normal = GridVector.Normal(origin, _vertices[b].IntPosition, _vertices[c].IntPosition);
        var offset = GridVector.Between(origin, point);
        return _resolution == IntResolution.Low ? normal.Dot(offset) : Int128.Sign(normal.WideDot(offset));
    }
}
