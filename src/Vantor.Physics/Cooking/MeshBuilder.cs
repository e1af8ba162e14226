using System.Runtime.InteropServices;
using static Vantor.Physics.BoundingVolumeHierarchy;
using static Vantor.Physics.MeshConnectivityBuilder;

namespace Vantor.Physics;

/// <summary>All that a mesh collider stores, before it is packed into a blob.</summary>
/// <param name="Nodes">A tree whose items are primitive keys: the section times 256, plus the index within it.</param>
/// <param name="Sections">The primitives and their vertices.</param>
internal readonly record struct CookedMesh(Node[] Nodes, MeshBuilder.TempSection Sections);

/// <summary>Turns triangles into a tree of triangles and quads, in sections whose vertices a byte can name.</summary>
internal static partial class MeshBuilder
{
    /// <summary>Cooks a mesh. Degenerate triangles are dropped.</summary>
    /// <exception cref="ArgumentException">A triangle names a vertex that does not exist.</exception>
    public static CookedMesh Cook(ReadOnlySpan<float3> vertices, ReadOnlySpan<int3> triangles)
    {
        RequireIndicesInRange(triangles, vertices.Length);

        int3[] weldedTriangles = triangles.ToArray();
        float3[] weldedVertices = WeldVertices(MemoryMarshal.Cast<int3, int>(weldedTriangles.AsSpan()), vertices);
        var connectivity = new MeshConnectivityBuilder(weldedTriangles, weldedVertices.Length);
        Primitive[] primitives = connectivity.EnumerateQuadDominantGeometry(weldedVertices);

        Node[] nodes = BuildTree(primitives);
        return new CookedMesh(nodes, BuildSections(nodes, primitives));
    }

    private static void RequireIndicesInRange(ReadOnlySpan<int3> triangles, int vertexCount)
    {
        ReadOnlySpan<int> indices = MemoryMarshal.Cast<int3, int>(triangles);
        int bad = vertexCount == 0 && !indices.IsEmpty ? 0 : indices.IndexOfAnyExceptInRange(0, vertexCount - 1);
        if (bad >= 0)
        {
            throw new ArgumentException(
                $"Triangle {bad / 3} names vertex {indices[bad]}, but the mesh has {vertexCount} vertices.",
                nameof(triangles));
        }
    }

    private static Node[] BuildTree(Primitive[] primitives)
    {
        var aabbs = new Aabb[primitives.Length];
        var points = new GrowableList<PointAndIndex>(primitives.Length);
        for (int i = 0; i < primitives.Length; i++)
        {
            float3x4 corners = primitives[i].Vertices;
            if (!IsTriangleDegenerate(corners.c0, corners.c1, corners.c2))
            {
                aabbs[i] = Aabb.CreateFromPoints(corners);
                points.Add(new PointAndIndex(aabbs[i].Center, i));
            }
        }

        var nodes = new Node[MaxNodeCount(points.Count)];
        new BoundingVolumeHierarchy(nodes).Build(points.AsSpan(), aabbs, out int nodeCount, useSah: true);
        return nodes[..nodeCount];
    }

    /// <summary>The data of all sections, back to back.</summary>
    internal sealed class TempSection
    {
        public List<Mesh.PrimitiveFlags> PrimitivesFlags { get; } = [];

        public List<Mesh.PrimitiveVertexIndices> Primitives { get; } = [];

        public List<float3> Vertices { get; } = [];

        /// <summary>One for each section.</summary>
        public List<TempSectionRanges> Ranges { get; } = [];
    }

    /// <summary>The slice of each list that belongs to one section.</summary>
    internal readonly record struct TempSectionRanges(
        int PrimitivesFlagsMin,
        int PrimitivesFlagsLength,
        int PrimitivesMin,
        int PrimitivesLength,
        int VerticesMin,
        int VerticesLength);
}
