namespace Vantor.Physics;

internal ref partial struct ConvexHullBuilder
{
    // While a point is being added, a triangle's face index says whether the point sees it.
    private const int Visible = 1;
    private const int Hidden = -1;

    /// <summary>
    /// Grows the hull to hold a point. Answers false, and changes nothing, if the pool is full, the point repeats
    /// the only vertex, or a solid hull holds it already.
    /// </summary>
    /// <param name="point">The point.</param>
    /// <param name="userData">Stays with the vertex.</param>
    /// <param name="force2D">Keeps a flat hull flat, even for a point that is off its plane.</param>
    public bool AddPoint(float3 point, uint userData = 0, bool force2D = false)
    {
        NumFaces = 0;
        NumFaceVertices = 0;
        if (!_vertices.CanAllocate)
        {
            return false;
        }

        Vertex vertex = OnGrid(point, userData);
        return Dimension switch
        {
            -1 => RaiseDimension(vertex),
            0 => !CoincidesWithOnlyVertex(point) && RaiseDimension(vertex),
            1 => AddToSegment(vertex),
            2 => force2D ? AddWithinPlane(vertex) : AddToPolygon(vertex),
            _ => AddToSolid(vertex),
        };
    }

    /// <summary>A new vertex at a point, clamped into the grid's box.</summary>
    private readonly Vertex OnGrid(float3 point, uint userData)
    {
        if (!_integerSpaceAabb.Contains(point))
        {
            point = math.max(math.min(point, _integerSpaceAabb.Max), _integerSpaceAabb.Min);
        }

        return new Vertex(point, userData) { IntPosition = _integerSpace.ToIntegerSpace(point) };
    }

    private readonly bool CoincidesWithOnlyVertex(in float3 point) =>
        math.lengthsq(PositionOf(0) - point) <= Math.Constants.DefaultEpsilon * Math.Constants.DefaultEpsilon;

    private bool RaiseDimension(in Vertex vertex)
    {
        _vertices.Allocate(vertex);
        Dimension++;
        return true;
    }

    private bool AddToSegment(in Vertex vertex)
    {
        var normal = GridVector.Normal(vertex.IntPosition, _vertices[0].IntPosition, _vertices[1].IntPosition);
        if (!normal.IsZero)
        {
            RaiseDimension(vertex);
            _flatNormal = normal;
            ProjectionPlane = ComputePlane(0, 1, 2, fromIntCoords: true);
            return true;
        }

        // Of three points in line, the two furthest apart stay.
        sfloat withoutNew = math.lengthsq(PositionOf(1) - PositionOf(0));
        sfloat withoutFirst = math.lengthsq(vertex.Position - PositionOf(1));
        sfloat withoutSecond = math.lengthsq(PositionOf(0) - vertex.Position);
        sfloat longest = math.max(math.max(withoutNew, withoutFirst), withoutSecond);
        if (withoutFirst == longest)
        {
            _vertices[0] = vertex;
        }
        else if (withoutSecond == longest)
        {
            _vertices[1] = vertex;
        }

        return true;
    }

    private bool AddToPolygon(in Vertex vertex)
    {
        // Three neighbours on the boundary may be in line, so it can take several tries to find the plane.
        for (int c = 0; c < _vertices.PeakCount - 2; c++)
        {
            int b = PreviousOnBoundary(c);
            int a = PreviousOnBoundary(b);
            long side = IntDet(a, b, c, vertex.IntPosition);
            if (side == 0)
            {
                continue;
            }

            if (side > 0)
            {
                (_vertices[b], _vertices[c]) = (_vertices[c], _vertices[b]);
            }

            return LiftToSolid(a, b, c, vertex);
        }

        return AddWithinPlane(vertex);
    }

    /// <summary>Makes a tetrahedron of three vertices and an apex behind them, then adds the other vertices.</summary>
    private bool LiftToSolid(int a, int b, int c, in Vertex apex)
    {
        int polygonCount = _vertices.PeakCount;
        int d = _vertices.Allocate(apex);
        Dimension = 3;
        ProjectionPlane = default;

        Edge ab = AllocateTriangle(a, b, c);
        Edge ba = AllocateTriangle(b, a, d);
        Edge cb = AllocateTriangle(c, b, d);
        Edge ac = AllocateTriangle(a, c, d);
        BindEdges(ab, ba);
        BindEdges(ab.Next, cb);
        BindEdges(ab.Prev, ac);
        BindEdges(ba.Prev, cb.Next);
        BindEdges(cb.Prev, ac.Next);
        BindEdges(ac.Prev, ba.Next);

        bool allAdded = true;
        for (int index = 0; index < polygonCount; index++)
        {
            if (index != a && index != b && index != c)
            {
                Vertex vertex = _vertices[index];
                _vertices.Release(index);
                allAdded &= AddPoint(vertex.Position, vertex.UserData);
            }
        }

        return allAdded;
    }

    /// <summary>Replaces the edges that a point sees by two edges to the point, which becomes vertex 0.</summary>
    private bool AddWithinPlane(in Vertex vertex)
    {
        int count = _vertices.PeakCount;
        int first = 0;
        while (first < count && !(SeesEdgeFrom(PreviousOnBoundary(first), vertex) && !SeesEdgeFrom(first, vertex)))
        {
            first++;
        }

        if (first == count)
        {
            return true;
        }

        int kept = 1;
        while (!SeesEdgeFrom((first + kept - 1) % count, vertex))
        {
            kept++;
        }

        RotateToFront(_vertices.Slots, first);
        _vertices.Truncate(kept);
        _vertices.Allocate(vertex);
        RotateToFront(_vertices.Slots, kept);
        return true;
    }

    private static void RotateToFront(Span<Vertex> vertices, int first)
    {
        vertices[..first].Reverse();
        vertices[first..].Reverse();
        vertices.Reverse();
    }

    private readonly bool SeesEdgeFrom(int start, in Vertex viewer)
    {
        int end = (start + 1) % _vertices.PeakCount;
        var turn = GridVector.Normal(_vertices[start].IntPosition, _vertices[end].IntPosition, viewer.IntPosition);
        return Int128.IsNegative(_flatNormal.WideDot(turn));
    }

    /// <summary>Replaces the triangles that a point sees by a cone on their outline, the horizon.</summary>
    private bool AddToSolid(in Vertex vertex)
    {
        // A closed hull has fewer than two triangles for each vertex, so room for the vertex is room for the cone.
        if (!MarkVisibleTriangles(vertex.IntPosition))
        {
            return false;
        }

        Edge horizon = CutAlongHorizon(out int horizonLength);
        for (int index = _triangles.PeakCount - 1; index >= 0; index--)
        {
            if (_triangles[index].FaceIndex == Visible)
            {
                ReleaseTriangle(index);
            }
        }

        CloseWithCone(horizon, horizonLength, _vertices.Allocate(vertex));
        return true;
    }

    /// <summary>Answers whether the point sees any triangle. One on the surface or inside sees none.</summary>
    private readonly bool MarkVisibleTriangles(in int3 point)
    {
        bool any = false;
        foreach (ref Triangle triangle in _triangles.Slots)
        {
            if (triangle.IsAllocated)
            {
                bool visible = IntDet(triangle.Vertex0, triangle.Vertex1, triangle.Vertex2, point) > 0;
                triangle.FaceIndex = visible ? Visible : Hidden;
                any |= visible;
            }
        }

        return any;
    }

    /// <summary>Unlinks the hidden side of every edge between hidden and visible, and answers the last.</summary>
    private readonly Edge CutAlongHorizon(out int length)
    {
        Edge last = Edge.Invalid;
        length = 0;
        for (int index = _triangles.PeakCount - 1; index >= 0; index--)
        {
            for (int corner = 0; corner < 3 && _triangles[index].FaceIndex == Visible; corner++)
            {
                Edge link = _triangles[index].GetLink(corner);
                if (FaceOf(link) == Hidden)
                {
                    SetLink(link, Edge.Invalid);
                    last = link;
                    length++;
                }
            }
        }

        return last;
    }

    /// <summary>Answers the first triangle made. Across its last edge lies the next one, and so on around.</summary>
    private Edge CloseWithCone(Edge horizon, int horizonLength, int apex)
    {
        Edge first = AttachTriangle(horizon, apex);
        Edge previous = first;
        for (int count = 1; count < horizonLength; count++)
        {
            // Turn about the end of this horizon edge, through hidden triangles, to the next open edge.
            horizon = horizon.Next;
            while (GetLinkedEdge(horizon) is { IsValid: true } link)
            {
                horizon = link.Next;
            }

            Edge current = AttachTriangle(horizon, apex);
            BindEdges(current.Next, previous.Prev);
            previous = current;
        }

        BindEdges(previous.Prev, first.Next);
        return first;
    }

    private Edge AttachTriangle(Edge open, int apex)
    {
        Edge edge = AllocateTriangle(EndVertex(open), StartVertex(open), apex);
        BindEdges(open, edge);
        return edge;
    }

    private Edge AllocateTriangle(int vertex0, int vertex1, int vertex2)
    {
        _vertices[vertex0].Cardinality++;
        _vertices[vertex1].Cardinality++;
        _vertices[vertex2].Cardinality++;
        return new Edge(_triangles.Allocate(new Triangle(vertex0, vertex1, vertex2, _nextUid++)), 0);
    }

    /// <summary>Frees a triangle, and every vertex that only it used.</summary>
    private void ReleaseTriangle(int triangle)
    {
        for (int corner = 0; corner < 3; corner++)
        {
            int vertex = _triangles[triangle].GetVertex(corner);
            if (--_vertices[vertex].Cardinality == 0)
            {
                _vertices.Release(vertex);
            }
        }

        _triangles.Release(triangle);
    }

    private readonly void BindEdges(Edge a, Edge b)
    {
        SetLink(a, b);
        SetLink(b, a);
    }

    private readonly void SetLink(Edge edge, Edge link) => _triangles[edge.TriangleIndex].SetLink(edge.EdgeIndex, link);
}
