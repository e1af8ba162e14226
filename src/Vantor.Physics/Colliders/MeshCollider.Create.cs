/*
 * Builds a mesh collider as one block of memory. Create has MeshBuilder cook the triangles,
 * computes the block's size, and lets Mesh.Init write the tree's nodes, the sections and each
 * section's arrays behind the root. CalculateMeshDataSize and Init go through the same arrays with
 * the same padding, so a change to one needs the matching change in the other. The filter, bounds
 * and key width are set after Init because they are read back from the written mesh.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Vantor.Physics;

public partial struct MeshCollider
{
    /// <summary>
    /// Cooks a mesh, which the caller disposes. Equal vertices are welded, flat pairs of triangles become quads, and
    /// triangles too small to have a normal are dropped. Null stands for the default filter or material.
    /// </summary>
    /// <exception cref="ArgumentException">A triangle names a vertex that does not exist.</exception>
    public static Blob<Collider> Create(
        ReadOnlySpan<float3> vertices, ReadOnlySpan<int3> triangles, CollisionFilter? filter = null,
        Material? material = null)
    {
        CookedMesh cooked = MeshBuilder.Cook(vertices, triangles);
        // Rounded up to match Init's first step, which aligns to 16 before the nodes.
        int size = Math.NextMultipleOf16(Unsafe.SizeOf<MeshCollider>())
            + Mesh.CalculateMeshDataSize(cooked.Nodes.Length, cooked.Sections.Ranges);

        var writer = new BlobWriter<MeshCollider>(size);
        // Held by reference, since the mesh's arrays have to be recorded in the block itself and
        // not in a copy.
        ref MeshCollider collider = ref writer.Root;
        ref Mesh mesh = ref collider.Mesh;
        mesh.Init(ref writer, cooked, filter ?? CollisionFilter.Default, material ?? Material.Default);

        // Init gives each section the same filter, so the first one's speaks for all. Without
        // triangles there is no section to index, and the default filter is used.
        CollisionFilter union = mesh.Sections.IsEmpty ? CollisionFilter.Default : mesh.Sections[0].Filters[0];
        collider.m_Header = new ColliderHeader(ColliderType.Mesh, CollisionType.Composite, union);
        collider.m_Aabb = mesh.BoundingVolumeHierarchy.Domain;
        collider.MemorySize = size;
        // Grows with the number of sections: 3 sections give 2 + 8 + 1 = 11 bits, a single one 0 +
        // 8 + 1 = 9.
        collider.NumColliderKeyBits = mesh.NumColliderKeyBits;
        return writer.Blob;
    }
}

public partial struct Mesh
{
    private const int ArrayAlignment = 4;

    /// <summary>The bytes that <see cref="Init"/> writes, from the first node on.</summary>
    internal static int CalculateMeshDataSize(int nodeCount, List<MeshBuilder.TempSectionRanges> ranges)
    {
        long size = (long)nodeCount * Unsafe.SizeOf<BoundingVolumeHierarchy.Node>()
            + Math.NextMultipleOf16(ranges.Count * Unsafe.SizeOf<Section>());
        foreach (MeshBuilder.TempSectionRanges range in ranges)
        {
            // Counted twice below, for the filter and the material indices. Three primitives take
            // 6 bytes, padded to 8.
            int tableIndices = Math.NextMultipleOf(range.PrimitivesLength * sizeof(short), ArrayAlignment);
            size += Math.NextMultipleOf(range.PrimitivesFlagsLength, ArrayAlignment)
                + range.PrimitivesLength * Unsafe.SizeOf<PrimitiveVertexIndices>()
                + range.VerticesLength * Unsafe.SizeOf<float3>()
                + tableIndices + Unsafe.SizeOf<CollisionFilter>()
                + tableIndices + Unsafe.SizeOf<Material>();
        }

        // The sum is kept as a long, and one beyond int.MaxValue throws OverflowException here
        // instead of wrapping.
        return checked((int)size);
    }

    internal void Init(
        ref BlobWriter<MeshCollider> writer, CookedMesh cooked, CollisionFilter filter, Material material)
    {
        MeshBuilder.TempSection source = cooked.Sections;
        writer.Align(16);
        writer.Write<BoundingVolumeHierarchy.Node>(ref m_BvhNodesBlob, cooked.Nodes);
        Span<Section> sections = writer.Reserve<Section>(ref m_SectionsBlob, source.Ranges.Count);
        writer.Align(16);

        for (int i = 0; i < sections.Length; i++)
        {
            ref Section section = ref sections[i];
            MeshBuilder.TempSectionRanges range = source.Ranges[i];
            writer.Write(
                ref section.PrimitiveFlagsBlob,
                Slice(source.PrimitivesFlags, range.PrimitivesFlagsMin, range.PrimitivesFlagsLength));
            writer.Align(ArrayAlignment);
            writer.Write(
                ref section.PrimitiveVertexIndicesBlob,
                Slice(source.Primitives, range.PrimitivesMin, range.PrimitivesLength));
            writer.Write(ref section.VerticesBlob, Slice(source.Vertices, range.VerticesMin, range.VerticesLength));

            // Every primitive keeps index 0, for the one filter and the one material.
            writer.Reserve<short>(ref section.PrimitiveFilterIndicesBlob, range.PrimitivesLength);
            writer.Align(ArrayAlignment);
            writer.Write(ref section.FiltersBlob, [filter]);
            writer.Reserve<short>(ref section.PrimitiveMaterialIndicesBlob, range.PrimitivesLength);
            writer.Align(ArrayAlignment);
            writer.Write(ref section.MaterialsBlob, [material]);
        }

        UpdateCachedBoundingRadius();

        // Views the list's own storage without copying, so the list must not grow or shrink while
        // the span is in use.
        static ReadOnlySpan<T> Slice<T>(List<T> list, int start, int length) =>
            CollectionsMarshal.AsSpan(list).Slice(start, length);
    }

    private void UpdateCachedBoundingRadius()
    {
        float3 center = BoundingVolumeHierarchy.Domain.Center;
        sfloat radiusSq = sfloat.Zero;
        foreach (ref Section section in Sections)
        {
            // Compares squares, leaving a single root for the end; without vertices the radius is
            // zero.
            radiusSq = math.max(radiusSq, PointSet.MaxDistanceSq(section.Vertices, center));
        }

        m_BoundingRadius = libm.sqrtf(radiusSq);
    }
}
