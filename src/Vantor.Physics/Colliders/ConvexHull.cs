namespace Vantor.Physics;

/// <summary>
/// The shape inside every convex collider: vertices, optionally faces and their adjacency, all rounded by a radius. Its
/// arrays lie elsewhere in the collider, so pass it by reference, never by value.
/// </summary>
public partial struct ConvexHull
{
    /// <summary>The shape is every point within this distance of the hull.</summary>
    public sfloat ConvexRadius;

    internal BlobArray VerticesBlob;
    internal BlobArray FacePlanesBlob;
    internal BlobArray FacesBlob;
    internal BlobArray FaceVertexIndicesBlob;
    internal BlobArray FaceLinksBlob;
    internal BlobArray VertexEdgesBlob;

    /// <summary>At most 256, because faces name their vertices with bytes.</summary>
    public readonly int NumVertices => VerticesBlob.Length;

    /// <summary>None for a point or a segment, two for a flat hull.</summary>
    public readonly int NumFaces => FacesBlob.Length;

    /// <summary>The corners, in the collider's space.</summary>
    public readonly Span<float3> Vertices => VerticesBlob.AsSpan<float3>();

    /// <summary>The outward plane of each face.</summary>
    public readonly Span<Plane> Planes => FacePlanesBlob.AsSpan<Plane>();

    /// <summary>Each face's run in <see cref="FaceVertexIndices"/>.</summary>
    public readonly Span<Face> Faces => FacesBlob.AsSpan<Face>();

    /// <summary>The vertices of all faces, back to back, each face wound right-handed about its normal.</summary>
    public readonly Span<byte> FaceVertexIndices => FaceVertexIndicesBlob.AsSpan<byte>();

    /// <summary>
    /// For each entry of <see cref="FaceVertexIndices"/>, the neighbouring face's edge that runs against the edge
    /// starting there. Empty in hulls without adjacency.
    /// </summary>
    public readonly Span<Edge> FaceLinks => FaceLinksBlob.AsSpan<Edge>();

    /// <summary>For each vertex, one edge that starts at it. Empty in hulls without adjacency.</summary>
    public readonly Span<Edge> VertexEdges => VertexEdgesBlob.AsSpan<Edge>();

    /// <summary>The radius of the smallest sphere about <paramref name="pivot"/> that holds the shape.</summary>
    public readonly sfloat CalculateBoundingRadius(in float3 pivot) =>
        libm.sqrtf(PointSet.MaxDistanceSq(Vertices, pivot)) + ConvexRadius;

    /// <summary>The face whose normal is nearest to a direction; the first of equals, 0 without faces.</summary>
    public readonly int GetSupportingFace(in float3 direction)
    {
        Span<Plane> planes = Planes;
        if (planes.Length < 2)
        {
            return 0;
        }

        int best = 0;
        sfloat bestDot = math.dot(direction, planes[0].Normal);
        for (int face = 1; face < planes.Length; face++)
        {
            sfloat dot = math.dot(direction, planes[face].Normal);
            if (dot > bestDot)
            {
                best = face;
                bestDot = dot;
            }
        }

        return best;
    }

    /// <summary>
    /// The face at a supporting vertex that best faces a direction: of the vertex's edge most nearly perpendicular to
    /// the direction, the better face. A hull without adjacency is searched as a whole.
    /// </summary>
    public readonly int GetSupportingFace(in float3 direction, int supportingVertexIndex)
    {
        if (NumFaces == 2 || VertexEdgesBlob.Length == 0 || FaceLinksBlob.Length == 0)
        {
            return GetSupportingFace(direction);
        }

        float3 vertex = Vertices[supportingVertexIndex];
        Edge start = VertexEdges[supportingVertexIndex];
        Edge outgoing = start;
        Edge? flattest = null;
        sfloat smallestSlope = sfloat.MaxValue;

        // A walk that is longer than the hull has edges has met a missing link and will never close.
        for (int step = 0; step < FaceLinksBlob.Length; step++)
        {
            Edge incoming = GetLink(outgoing);
            Face face = Faces[incoming.FaceIndex];
            float3 edge = Vertices[FaceVertexIndices[face.FirstIndex + incoming.EdgeIndex]] - vertex;
            sfloat slope = sfloat.Abs(math.dot(direction, edge)) * math.rsqrt(math.lengthsq(edge));
            if (slope < smallestSlope)
            {
                flattest = incoming;
                smallestSlope = slope;
            }

            if (incoming.FaceIndex == start.FaceIndex)
            {
                return flattest is Edge found ? BetterFaceOf(found, direction) : start.FaceIndex;
            }

            // No remainder here: when the .NET 10 x64 JIT spills a byte divisor, it reads four bytes back.
            int next = incoming.EdgeIndex + 1;
            outgoing = new Edge(incoming.FaceIndex, next < face.NumVertices ? next : 0);
        }

        return GetSupportingFace(direction);
    }

    /// <summary>Bounds from the vertices themselves; <see cref="Aabb.Empty"/> when there are none.</summary>
    internal readonly Aabb CalculateAabb(in RigidTransform transform)
    {
        Span<float3> vertices = Vertices;
        if (vertices.IsEmpty)
        {
            return Aabb.Empty;
        }

        float3 first = math.rotate(transform.rot, vertices[0]);
        var bounds = new Aabb(first, first);
        foreach (ref readonly float3 vertex in vertices[1..])
        {
            bounds.Include(math.rotate(transform.rot, vertex));
        }

        return new Aabb(bounds.Min + transform.pos - ConvexRadius, bounds.Max + transform.pos + ConvexRadius);
    }

    private readonly Edge GetLink(Edge edge) => FaceLinks[Faces[edge.FaceIndex].FirstIndex + edge.EdgeIndex];

    private readonly int BetterFaceOf(Edge edge, in float3 direction)
    {
        int own = edge.FaceIndex;
        int other = GetLink(edge).FaceIndex;
        return math.dot(direction, Planes[other].Normal) > math.dot(direction, Planes[own].Normal) ? other : own;
    }
}
