/*
 * Renumbers a hull builder's vertices and edges into the compact lists that ConvexCollider.Create
 * copies into a blob. The constructor does all the work: it packs the vertices first, because
 * faces refer to them by their new numbers, then branches on the hull's dimension. A solid hull is
 * walked face by face, a flat one gets two opposite faces, and a point or segment gets none.
 */
using Edge = Vantor.Physics.ConvexHull.Edge;
using Face = Vantor.Physics.ConvexHull.Face;

namespace Vantor.Physics;

/// <summary>A hull builder's linked triangles, turned into the arrays of a <see cref="ConvexHull"/>.</summary>
internal sealed class HullArrays
{
    private const int MaxVertices = byte.MaxValue + 1;
    /// <summary>
    /// One less than the vertex limit, because Face.NumVertices keeps the count itself in a byte,
    /// where 256 would wrap to 0.
    /// </summary>
    private const int MaxFaceVertices = byte.MaxValue;

    /// <exception cref="ArgumentException">The hull is too large for the widths of the indices.</exception>
    public HullArrays(ref ConvexHullBuilder builder)
    {
        // Maps builder slots, which may have gaps, to places in Vertices: slots 0, 2 and 5 become
        // 0, 1 and 2. A 257th vertex would wrap to 0, but the check after the loop throws before
        // the map is read.
        var vertexOfSlot = new byte[builder.Vertices.PeakCount];
        foreach (int slot in builder.Vertices.Indices)
        {
            vertexOfSlot[slot] = (byte)Vertices.Count;
            Vertices.Add(builder.Vertices[slot].Position);
        }

        Require(Vertices.Count, MaxVertices, "vertices");
        if (builder.Dimension == 3)
        {
            AddSolidFaces(ref builder, vertexOfSlot);
        }
        else if (builder.Dimension == 2)
        {
            AddFrontAndBack();
        }
        else
        {
            // With no face links, ConvexHull.GetSupportingFace never reads these zeroed edges.
            VertexEdges.AddRange(new Edge[Vertices.Count]);
        }
    }

    public List<float3> Vertices { get; } = [];

    public List<Plane> Planes { get; } = [];

    public List<Face> Faces { get; } = [];

    public List<byte> FaceVertexIndices { get; } = [];

    public List<Edge> FaceLinks { get; } = [];

    public List<Edge> VertexEdges { get; } = [];

    /// <summary>
    /// Compared with a squared length, so the cross product itself must be longer than 1e-4.
    /// </summary>
    private static sfloat MinCrossLengthSq => sfloat.FromRaw(0x322BCC77); // 1e-8

    private static void Require(int count, int limit, string what)
    {
        if (count > limit)
        {
            throw new ArgumentException($"The hull has {count} {what}, but a collider holds at most {limit}.");
        }
    }

    private void AddSolidFaces(ref ConvexHullBuilder builder, byte[] vertexOfSlot)
    {
        // Triangle edges stand in until every face is numbered. One that borders no face ends up as edge (0, 0).
        var faceEdges = new Dictionary<int, Edge>();
        // Runs parallel to FaceVertexIndices, so that each resolved link lands at the entry where
        // its edge starts.
        var links = new List<int>();
        var vertexEdges = new int[Vertices.Count];

        for (var face = builder.GetFirstFace(); face.IsValid; face = builder.GetNextFace(face))
        {
            Plane plane = PlaneAt(ref builder, face.Current);
            int first = FaceVertexIndices.Count;
            sfloat nearestCosine = -sfloat.One;
            for (var border = face; border.IsValid; border = builder.GetNextFaceEdge(border))
            {
                ConvexHullBuilder.Edge edge = border.Current;
                ConvexHullBuilder.Edge opposite = builder.GetLinkedEdge(edge);
                byte vertex = vertexOfSlot[builder.StartVertex(edge)];

                faceEdges.TryAdd(edge.Value, new Edge(Faces.Count, FaceVertexIndices.Count - first));
                vertexEdges[vertex] = edge.Value;
                FaceVertexIndices.Add(vertex);
                links.Add(opposite.Value);
                // The largest cosine belongs to the smallest angle. On a cube it is 0, which gives
                // a half angle of 45 degrees, stored as 127.
                nearestCosine = math.max(math.dot(plane.Normal, PlaneAt(ref builder, opposite).Normal), nearestCosine);
                Require(FaceVertexIndices.Count - first, MaxFaceVertices, "vertices in one face");
            }

            byte halfAngle = Face.CompressHalfAngle(libm.acosf(nearestCosine) * Math.Constants.Half);
            Planes.Add(plane);
            Faces.Add(new Face(first, FaceVertexIndices.Count - first, halfAngle));
        }

        // Resolved only now, because an opposite edge may belong to a face that was numbered
        // later.
        FaceLinks.AddRange(links.Select(faceEdges.GetValueOrDefault));
        VertexEdges.AddRange(vertexEdges.Select(faceEdges.GetValueOrDefault));

        static Plane PlaneAt(ref ConvexHullBuilder builder, ConvexHullBuilder.Edge edge) =>
            builder.Planes[builder.Triangles[edge.TriangleIndex].FaceIndex];
    }

    /// <summary>A flat hull's two faces. Nothing walks their links, which only pair the faces up.</summary>
    private void AddFrontAndBack()
    {
        int count = Vertices.Count;
        // A flat hull puts every vertex in one face, so 256 vertices pass the constructor's check
        // but fail here.
        Require(count, MaxFaceVertices, "vertices in one face");
        for (int i = 0; i < count; i++)
        {
            FaceVertexIndices.Add((byte)i);
            FaceLinks.Add(new Edge(1, count - 1 - i));
            VertexEdges.Add(new Edge(0, i));
        }

        // The back lists the vertices in reverse, so that it winds right-handed about the flipped
        // normal: 0, 1, 2, 3 becomes 3, 2, 1, 0.
        for (int i = 0; i < count; i++)
        {
            FaceVertexIndices.Add((byte)(count - 1 - i));
            FaceLinks.Add(new Edge(0, i));
        }

        float3 normal = FlatNormal();
        var front = new Plane(normal, -math.dot(normal, Vertices[0]));
        Planes.AddRange(front, front.Flipped);
        Faces.AddRange(new Face(0, count), new Face(count, count));
    }

    /// <summary>From the first triangle of the fan that is large enough to trust, or else from the last.</summary>
    private float3 FlatNormal()
    {
        float3 cross = float3.zero;
        // Triangles share the edge from vertex 0 to 1. If vertex 2 is nearly in line with it, the
        // cross product is too short and vertex 3 is tried.
        for (int i = 2; i < Vertices.Count && !(math.lengthsq(cross) > MinCrossLengthSq); i++)
        {
            cross = math.cross(Vertices[1] - Vertices[0], Vertices[i] - Vertices[0]);
        }

        return math.normalizesafe(cross, new float3(sfloat.One, sfloat.Zero, sfloat.Zero));
    }
}
