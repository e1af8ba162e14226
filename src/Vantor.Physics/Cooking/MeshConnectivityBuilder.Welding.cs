/*
 * Welds exact duplicates by sorting the vertices on a hash of their coordinates' raw values, so
 * that only those in the same run of equal hashes need comparing.
 */
namespace Vantor.Physics;

internal sealed partial class MeshConnectivityBuilder
{
    /// <summary>
    /// Answers the distinct vertices, in the order of their hashes, and rewrites the indices to match. The two zeros
    /// count as different, and a NaN as different from itself.
    /// </summary>
    public static float3[] WeldVertices(Span<int> indices, ReadOnlySpan<float3> vertices)
    {
        var byHash = new VertexWithHash[vertices.Length];
        for (int i = 0; i < vertices.Length; i++)
        {
            byHash[i] = new VertexWithHash(SpatialHash(vertices[i]), i);
        }

        StableSort.Sort<VertexWithHash>(byHash);

        var distinct = new List<float3>(vertices.Length);
        // Maps old indices to new ones. For vertices P, Q, P, where P has the lower hash, the
        // sorted order is 0, 2, 1, the distinct list P, Q and the remap 0, 1, 0.
        int[] remap = new int[vertices.Length];
        int firstOfHash = 0;
        for (int i = 0; i < byHash.Length; i++)
        {
            if (i > 0 && byHash[i].Hash != byHash[i - 1].Hash)
            {
                // The search covers only the current run, and unequal vertices that happen to
                // share a hash are each kept.
                firstOfHash = distinct.Count;
            }

            remap[byHash[i].Index] = FindOrAdd(distinct, firstOfHash, vertices[byHash[i].Index]);
        }

        foreach (ref int index in indices)
        {
            // Each index must lie within the vertices, which Cook checks beforehand. The section
            // packer passes no indices and uses only the distinct list.
            index = remap[index];
        }

        return [.. distinct];
    }

    private static ulong SpatialHash(in float3 vertex) =>
        (vertex.x.RawValue * 73856093UL) ^ (vertex.y.RawValue * 19349663UL) ^ (vertex.z.RawValue * 83492791UL);

    private static int FindOrAdd(List<float3> vertices, int searchFrom, in float3 vertex)
    {
        for (int i = searchFrom; i < vertices.Count; i++)
        {
            if (math.all(vertices[i] == vertex))
            {
                return i;
            }
        }

        vertices.Add(vertex);
        return vertices.Count - 1;
    }

    private readonly record struct VertexWithHash(ulong Hash, int Index) : IComparable<VertexWithHash>
    {
        public int CompareTo(VertexWithHash other) => Hash.CompareTo(other.Hash);
    }
}
