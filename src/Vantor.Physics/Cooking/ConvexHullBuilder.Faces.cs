namespace Vantor.Physics;

internal ref partial struct ConvexHullBuilder
{
    private const int NoFace = -1;
    private const int FewestSolidFaces = 4;

    /// <summary>How far a vertex may be from the plane of its face.</summary>
    private static sfloat PlaneEps => sfloat.FromRaw(0x38D1B717); // 1e-4

    /// <summary>
    /// Groups the triangles into flat convex faces, largest triangle first. A solid with too few is flattened.
    /// </summary>
    /// <param name="planes">Planes to give, once each, to the faces that lie in them.</param>
    public void BuildFaceIndices(scoped ReadOnlySpan<Plane> planes = default)
    {
        NumFaces = Dimension == 2 ? 2 : 0;
        NumFaceVertices = NumFaces * _vertices.PeakCount;
        if (Dimension != 3)
        {
            return;
        }

        var sizes = new sfloat[_triangles.PeakCount];
        var seeds = new GrowableList<int>();
        foreach (int triangle in _triangles.Indices)
        {
            sizes[triangle] = math.lengthsq(AreaNormal(triangle));
            seeds.Add(triangle);
            _triangles[triangle].FaceIndex = NoFace;
        }

        StableSort.Sort(seeds.AsSpan(), new CompareAreaDescending(sizes));
        List<Plane> unusedPlanes = [.. planes];
        foreach (int seed in seeds)
        {
            if (_triangles[seed].FaceIndex == NoFace)
            {
                Planes[NumFaces] = TakePlaneFor(seed, unusedPlanes);
                NumFaceVertices += GrowFace(NumFaces++, seed, sizes);
            }
        }

        if (NumFaces < FewestSolidFaces)
        {
            Rebuild2D();
        }
    }

    /// <summary>The first edge of face 0 of a solid hull.</summary>
    public readonly FaceEdge GetFirstFace() => GetFirstFace(0);

    /// <summary>The first edge of a face; invalid if there is no such face.</summary>
    public readonly FaceEdge GetFirstFace(int face)
    {
        foreach (int triangle in _triangles.Indices)
        {
            for (int corner = 0; corner < 3 && face < NumFaces && _triangles[triangle].FaceIndex == face; corner++)
            {
                var edge = new Edge(triangle, corner);
                if (FaceAcross(edge) != face)
                {
                    return new FaceEdge(edge, edge);
                }
            }
        }

        return FaceEdge.Invalid;
    }

    public readonly FaceEdge GetNextFace(FaceEdge faceEdge) => GetFirstFace(FaceOf(faceEdge) + 1);

    /// <summary>The next edge around a face; invalid after the last.</summary>
    public readonly FaceEdge GetNextFaceEdge(FaceEdge faceEdge)
    {
        // Turning about a vertex of the boundary always comes to the boundary again.
        int face = FaceOf(faceEdge);
        Edge edge = faceEdge.Current.Next;
        while (FaceAcross(edge) == face)
        {
            edge = GetLinkedEdge(edge).Next;
        }

        return edge == faceEdge.Start ? FaceEdge.Invalid : faceEdge with { Current = edge };
    }

    private readonly int FaceOf(Edge edge) => _triangles[edge.TriangleIndex].FaceIndex;

    private readonly int FaceAcross(Edge edge) => FaceOf(GetLinkedEdge(edge));

    /// <summary>The edges around each face, by face index.</summary>
    private readonly List<List<Edge>> GetFaceBoundaries()
    {
        List<List<Edge>> boundaries = [];
        Edge[]? firstEdges = _byScan ? null : GetFirstFaceEdges();
        for (FaceEdge face = GetFirstFace(); face.IsValid; face = GetNextFace(face, firstEdges))
        {
            boundaries.Add([]);
            for (FaceEdge edge = face; edge.IsValid; edge = GetNextFaceEdge(edge))
            {
                boundaries[^1].Add(edge);
            }
        }

        return boundaries;
    }

    private readonly FaceEdge GetNextFace(FaceEdge faceEdge, Edge[]? firstEdges) => firstEdges is null
        ? GetNextFace(faceEdge)
        : new FaceEdge(firstEdges[FaceOf(faceEdge) + 1], firstEdges[FaceOf(faceEdge) + 1]);

    /// <summary>
    /// The edge at which <see cref="GetFirstFace(int)"/> starts each face, from one pass over the triangles, and an
    /// invalid one after the last.
    /// </summary>
    private readonly Edge[] GetFirstFaceEdges()
    {
        var edges = new Edge[NumFaces + 1];
        edges.AsSpan().Fill(Edge.Invalid);
        for (int triangle = _triangles.PeakCount - 1; triangle >= 0; triangle--)
        {
            // A free slot's face index is negative.
            int face = _triangles[triangle].FaceIndex;
            for (int corner = 2; corner >= 0 && face >= 0 && face < NumFaces; corner--)
            {
                var edge = new Edge(triangle, corner);
                if (FaceAcross(edge) != face)
                {
                    edges[face] = edge;
                }
            }
        }

        return edges;
    }

    /// <summary>Takes from the list the plane that best fits a triangle, or makes the triangle's own.</summary>
    private readonly Plane TakePlaneFor(int triangle, List<Plane> candidates)
    {
        ref readonly Triangle corners = ref _triangles[triangle];
        var best = (Index: -1, Error: PlaneEps);
        for (int i = 0; i < candidates.Count; i++)
        {
            sfloat error = math.cmax(math.abs(new float3(
                candidates[i].SignedDistanceToPoint(PositionOf(corners.Vertex0)),
                candidates[i].SignedDistanceToPoint(PositionOf(corners.Vertex1)),
                candidates[i].SignedDistanceToPoint(PositionOf(corners.Vertex2)))));
            if (error < best.Error)
            {
                best = (i, error);
            }
        }

        if (best.Index < 0)
        {
            return ComputePlane(triangle, fromIntCoords: true);
        }

        Plane plane = candidates[best.Index];
        candidates.RemoveAt(best.Index);
        return plane;
    }

    /// <summary>Adds neighbours to a face, always the largest that fits. Answers the length of its boundary.</summary>
    private readonly int GrowFace(int face, int seed, sfloat[] sizes)
    {
        _triangles[seed].FaceIndex = face;
        List<Edge> boundary = [new(seed, 0), new(seed, 1), new(seed, 2)];
        while (true)
        {
            var best = (Index: -1, Size: sfloat.MinusOne);
            for (int i = 0; i < boundary.Count; i++)
            {
                int neighbour = GetLinkedEdge(boundary[i]).TriangleIndex;
                if (_triangles[neighbour].FaceIndex == NoFace && sizes[neighbour] > best.Size &&
                    StaysFlatAndConvex(Planes[face], boundary, i))
                {
                    best = (i, sizes[neighbour]);
                }
            }

            if (best.Index < 0)
            {
                return boundary.Count;
            }

            Edge link = GetLinkedEdge(boundary[best.Index]);
            _triangles[link.TriangleIndex].FaceIndex = face;
            boundary[best.Index] = link.Next;
            boundary.Insert(best.Index + 1, link.Prev);
        }
    }

    /// <summary>Whether a face can take in the triangle across one of its edges.</summary>
    private readonly bool StaysFlatAndConvex(Plane plane, List<Edge> boundary, int index)
    {
        Edge link = GetLinkedEdge(boundary[index]);
        float3 apex = PositionOf(ApexVertex(link));
        if (!(sfloat.Abs(plane.SignedDistanceToPoint(apex)) <= PlaneEps &&
            math.dot(ComputePlane(link.TriangleIndex, fromIntCoords: true).Normal, plane.Normal) >= sfloat.Zero))
        {
            return false;
        }

        // The rest of the face has to be behind both new edges.
        Plane toApex = Math.PlaneFromTwoEdges(apex, apex - PositionOf(EndVertex(link)), plane.Normal);
        Plane fromApex = Math.PlaneFromTwoEdges(apex, PositionOf(StartVertex(link)) - apex, plane.Normal);
        for (int step = 1; step < boundary.Count - 1; step++)
        {
            float3 other = PositionOf(EndVertex(boundary[(index + step) % boundary.Count]));
            sfloat distance = math.max(toApex.SignedDistanceToPoint(other), fromApex.SignedDistanceToPoint(other));
            if (!(distance < Math.Constants.DefaultEpsilon))
            {
                return false;
            }
        }

        return true;
    }

    private readonly struct CompareAreaDescending(sfloat[] sizes) : IComparer<int>
    {
        public int Compare(int a, int b) => sizes[b].CompareTo(sizes[a]);
    }
}
