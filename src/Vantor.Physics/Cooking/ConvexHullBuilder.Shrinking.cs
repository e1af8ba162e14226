namespace Vantor.Physics;

internal ref partial struct ConvexHullBuilder
{
    private static sfloat CosOf30Degrees => sfloat.FromRaw(0x3F5DB3D0); // 0.866025

    private static sfloat UnboundedShiftSq => sfloat.FromRaw(0x501502F9); // 1e10

    /// <summary>
    /// Merges nearly coplanar faces, blunts sharp edges and moves every face inward. Answers how far: the convex
    /// radius that restores the size. A hull that is too thin for this is flattened instead.
    /// </summary>
    /// <param name="tolerance">The error up to which faces merge.</param>
    /// <param name="minAngle">The angle below which faces merge whatever the error.</param>
    /// <param name="bevelRadius">The furthest that shrinking may move a vertex.</param>
    /// <param name="maxFaces">The most faces to aim for.</param>
    /// <param name="maxVertices">The most vertices to keep.</param>
    public sfloat SimplifyFacesAndShrink(
        sfloat tolerance, sfloat minAngle, sfloat bevelRadius, int maxFaces, int maxVertices)
    {
        if (Dimension != 3 || (tolerance <= sfloat.Zero && minAngle <= sfloat.Zero && bevelRadius <= sfloat.Zero))
        {
            return sfloat.Zero;
        }

        sfloat thickness = MeasureThickness();
        if (thickness < tolerance * Tenth)
        {
            Rebuild2D();
            return sfloat.Zero;
        }

        sfloat radius = math.min(bevelRadius * (sfloat.One / libm.sqrtf(LargestShiftSq())), thickness / (sfloat)4);
        (GrowableList<Plane> merged, sfloat shift) = MergeFaces(tolerance, minAngle, maxFaces);
        Allow(shift);
        Span<Plane> planes = merged.AsSpan();
        foreach (ref Plane plane in planes)
        {
            plane.Distance += radius;
        }

        List<float3> corners = PlaneIntersections.FindCorners(planes, _integerSpaceAabb, IsGuarding(Guards.Corners));
        if (corners.Count < FewestSolidVertices)
        {
            Rebuild2D();
            return sfloat.Zero;
        }

        RebuildBetween(planes, corners, maxVertices);
        return radius;
    }

    /// <summary>The square of how far the corner of three planes moves when each of them moves by one.</summary>
    private static sfloat ShiftSq(in float3 a, in float3 b, in float3 c)
    {
        float3 ab = math.cross(a, b);
        sfloat reciprocal = sfloat.One / math.dot(ab, c);
        float3 shift = (ab + math.cross(b, c)) + math.cross(c, a);
        return reciprocal.IsZero() ? UnboundedShiftSq : (math.lengthsq(shift) * reciprocal) * reciprocal;
    }

    /// <summary>The least depth of the hull behind any of its faces.</summary>
    private readonly sfloat MeasureThickness()
    {
        sfloat thickness = sfloat.MaxValue;
        foreach (Plane plane in Planes[..NumFaces])
        {
            sfloat depth = sfloat.Zero;
            foreach (int vertex in _vertices.Indices)
            {
                depth = math.max(depth, -plane.SignedDistanceToPoint(PositionOf(vertex)));
            }

            thickness = math.min(thickness, depth);
        }

        return thickness;
    }

    /// <summary>The square of the furthest that a vertex moves when every face moves by one; at least one.</summary>
    private readonly sfloat LargestShiftSq()
    {
        var lastEdgeFrom = new Edge[_vertices.PeakCount];
        foreach (int triangle in _triangles.Indices)
        {
            for (int corner = 0; corner < 3; corner++)
            {
                lastEdgeFrom[_triangles[triangle].GetVertex(corner)] = new Edge(triangle, corner);
            }
        }

        sfloat largest = sfloat.One;
        foreach (int vertex in _vertices.Indices)
        {
            largest = math.max(largest, LargestShiftSq(NormalsAround(lastEdgeFrom[vertex])));
        }

        return largest;
    }

    private static sfloat LargestShiftSq(List<float3> normals)
    {
        sfloat largest = sfloat.Zero;
        for (int i = 0; i < normals.Count; i++)
        {
            for (int j = i + 1; j < normals.Count; j++)
            {
                for (int k = j + 1; k < normals.Count; k++)
                {
                    // Where three faces are nearly coplanar, their corner slides along the surface and does no harm.
                    (float3 a, float3 b, float3 c) = (normals[i], normals[j], normals[k]);
                    if (math.cmin(new float3(math.dot(a, b), math.dot(b, c), math.dot(c, a))) < CosOf30Degrees)
                    {
                        largest = math.max(largest, ShiftSq(a, b, c));
                    }
                }
            }
        }

        return largest;
    }

    /// <summary>The normals of the faces around the start of an edge, from that edge's face on.</summary>
    private readonly List<float3> NormalsAround(Edge first)
    {
        List<int> faces = [FaceOf(first)];
        for (Edge edge = GetLinkedEdge(first).Next; edge != first; edge = GetLinkedEdge(edge).Next)
        {
            if (FaceOf(edge) != faces[^1])
            {
                faces.Add(FaceOf(edge));
            }
        }

        if (faces[^1] == faces[0])
        {
            faces.RemoveAt(faces.Count - 1);
        }

        List<float3> normals = [];
        foreach (int face in faces)
        {
            normals.Add(Planes[face].Normal);
        }

        return normals;
    }

    /// <summary>
    /// The planes of the faces after merging, and one just outside each sharp edge to hold it in; and the furthest that
    /// a merge moved the surface.
    /// </summary>
    private readonly (GrowableList<Plane> Planes, sfloat Shift) MergeFaces(
        sfloat tolerance, sfloat minAngle, int maxFaces)
    {
        List<List<Edge>> boundaries = GetFaceBoundaries();
        var planes = new GrowableList<Plane>();
        planes.AddRange(Planes[..NumFaces]);
        var fits = new OLSData[NumFaces];
        for (int face = 0; face < NumFaces; face++)
        {
            fits[face] = FitFace(boundaries[face]);
        }

        var merger = new FaceMerger(planes, fits, tolerance, minAngle, _guards);
        foreach (Edge edge in boundaries.SelectMany(boundary => boundary))
        {
            if (FaceOf(edge) > FaceAcross(edge))
            {
                continue;
            }

            merger.Consider(FaceOf(edge), FaceAcross(edge));
            if (CosAcross(edge) < -CosOf30Degrees)
            {
                Plane bevel = GetEdgePlane(edge);
                bevel.Distance -= tolerance / Math.Constants.Two;
                planes.Add(bevel);
            }
        }

        merger.Merge(maxFaces);
        return (planes, merger.LargestShift);
    }

    private readonly OLSData FitFace(List<Edge> boundary)
    {
        OLSData fit = default;
        sfloat arriving = FaceMerger.SinAngleSq(CosAcross(boundary[^1]));
        foreach (Edge edge in boundary)
        {
            sfloat leaving = FaceMerger.SinAngleSq(CosAcross(edge));
            fit.Include(PositionOf(StartVertex(edge)), FaceMerger.ErrorWeight(math.min(arriving, leaving)));
            arriving = leaving;
        }

        return fit;
    }

    /// <summary>Makes the hull that of some corners, with their planes as its faces.</summary>
    private void RebuildBetween(scoped ReadOnlySpan<Plane> planes, List<float3> corners, int maxVertices)
    {
        // Moving the faces splits every vertex at which more than three of them meet, so this takes more room.
        this = ConvexHullBuilderStorage.Create(corners.Count, this);
        Rebuild(corners.ConvertAll(corner => new Vertex(corner, 0)));
        RemoveRedundantVertices();
        BuildFaceIndices(planes);
        SimplifyVertices(PlaneEps, maxVertices);

        // Only the grid positions are sure to be convex.
        foreach (int vertex in _vertices.Indices)
        {
            PositionOf(vertex) = _integerSpace.ToFloatSpace(_vertices[vertex].IntPosition);
        }

        BuildFaceIndices(planes);
    }
}
