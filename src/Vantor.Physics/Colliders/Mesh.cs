using System.Numerics;
using System.Runtime.InteropServices;

namespace Vantor.Physics;

/// <summary>
/// The cooked form of a triangle mesh: a tree over primitives, which are stored in sections small enough to index with
/// bytes. A <em>primitive key</em> is section * 256 + primitive; a <em>polygon index</em> is twice that, plus one for
/// the second triangle of a pair. Its arrays lie elsewhere in the collider, so pass it by reference, never by value.
/// </summary>
[StructLayout(LayoutKind.Sequential)]
public partial struct Mesh
{
    private const int PrimitiveBits = 8;
    private const uint NoPolygon = uint.MaxValue;

    private sfloat m_BoundingRadius;
    private BlobArray m_BvhNodesBlob;
    private BlobArray m_SectionsBlob;

    /// <summary>The tree whose leaves hold primitive keys.</summary>
    public readonly BoundingVolumeHierarchy BoundingVolumeHierarchy =>
        new(m_BvhNodesBlob.AsSpan<BoundingVolumeHierarchy.Node>());

    /// <summary>
    /// The sections, each to be taken by reference. A mesh without triangles has none, and one whose triangles are all
    /// degenerate has one without primitives.
    /// </summary>
    public readonly Span<Section> Sections => m_SectionsBlob.AsSpan<Section>();

    /// <summary>
    /// The width of a polygon index. A mesh without sections reports 41, but neither it nor one with an empty section
    /// has a key to hand out.
    /// </summary>
    public readonly uint NumColliderKeyBits =>
        (uint)(32 - BitOperations.LeadingZeroCount((uint)(m_SectionsBlob.Length - 1)) + PrimitiveBits + 1);

    /// <summary>The distance from the centre of the tree's bounds to the farthest vertex.</summary>
    internal readonly sfloat BoundingRadius => m_BoundingRadius;

    /// <summary>Whether <paramref name="flags"/> has any bit of <paramref name="flag"/>.</summary>
    public static bool IsPrimitiveFlagSet(PrimitiveFlags flags, PrimitiveFlags flag) => (flags & flag) != 0;

    /// <summary>Two for a pair of triangles that is not a quad, otherwise one.</summary>
    public static int GetNumPolygonsInPrimitive(PrimitiveFlags flags) => flags == PrimitiveFlags.IsTrianglePair ? 2 : 1;

    /// <summary>What kind of primitive a key from the tree names.</summary>
    public readonly PrimitiveFlags GetPrimitiveFlags(int primitiveKey) =>
        SectionOf(primitiveKey).PrimitiveFlags[(byte)primitiveKey];

    /// <summary>Reads the primitive that a key from the tree names. A triangle repeats its last vertex.</summary>
    public readonly void GetPrimitive(
        int primitiveKey, out float3x4 vertices, out PrimitiveFlags flags, out CollisionFilter filter)
    {
        ref Section section = ref SectionOf(primitiveKey);
        int primitive = (byte)primitiveKey;
        PrimitiveVertexIndices indices = section.PrimitiveVertexIndices[primitive];
        Span<float3> positions = section.Vertices;
        vertices = new float3x4(positions[indices.A], positions[indices.B], positions[indices.C], positions[indices.D]);
        flags = section.PrimitiveFlags[primitive];
        filter = section.Filters[section.PrimitiveFilterIndices[primitive]];
    }

    /// <summary>Reads the primitive that a key from the tree names, with its material.</summary>
    public readonly void GetPrimitive(
        int primitiveKey, out float3x4 vertices, out PrimitiveFlags flags, out CollisionFilter filter,
        out Material material)
    {
        GetPrimitive(primitiveKey, out vertices, out flags, out filter);
        ref Section section = ref SectionOf(primitiveKey);
        material = section.Materials[section.PrimitiveMaterialIndices[(byte)primitiveKey]];
    }

    /// <summary>
    /// Gives an initialised polygon the shape and material, but not the filter, of one of the mesh's. False, and the
    /// polygon untouched, when there is no such polygon or it does not collide with <paramref name="queryFilter"/>.
    /// </summary>
    public readonly bool GetPolygon(uint polygonIndex, in CollisionFilter queryFilter, ref PolygonCollider polygon)
    {
        if (!HasPolygon(polygonIndex))
        {
            return false;
        }

        GetPrimitive(
            (int)(polygonIndex >> 1), out float3x4 vertices, out PrimitiveFlags flags, out CollisionFilter filter,
            out Material material);
        if (!CollisionFilter.IsCollisionEnabled(filter, queryFilter))
        {
            return false;
        }

        SetShape(ref polygon, polygonIndex, vertices, flags);
        polygon.Material = material;
        return true;
    }

    /// <summary>Starts a visit of all polygons by loading the first into an initialised polygon.</summary>
    public readonly bool GetFirstPolygon(out uint polygonIndex, ref PolygonCollider polygon) =>
        LoadOrEnd(0, out polygonIndex, ref polygon);

    /// <summary>Loads the polygon after <paramref name="previous"/>. False when that was the last.</summary>
    public readonly bool GetNextPolygon(uint previous, out uint next, ref PolygonCollider polygon)
    {
        int primitiveKey = (int)(previous >> 1);
        if ((previous & 1) == 0 && GetNumPolygonsInPrimitive(GetPrimitiveFlags(primitiveKey)) == 2)
        {
            return LoadOrEnd(previous + 1, out next, ref polygon);
        }

        bool endsSection = (byte)primitiveKey + 1 == SectionOf(primitiveKey).PrimitiveFlags.Length;
        int nextKey = (endsSection ? primitiveKey | byte.MaxValue : primitiveKey) + 1;
        return LoadOrEnd((uint)nextKey << 1, out next, ref polygon);
    }

    /// <summary>The polygon that any index names, as a leaf. False when the mesh has no such polygon.</summary>
    internal readonly bool GetChild(uint polygonIndex, out ChildCollider child)
    {
        if (!HasPolygon(polygonIndex))
        {
            return ChildCollider.None(out child);
        }

        GetPrimitive(
            (int)(polygonIndex >> 1), out float3x4 vertices, out PrimitiveFlags flags, out CollisionFilter filter,
            out Material material);
        int triangle = (int)(polygonIndex & 1);
        child = IsPrimitiveFlagSet(flags, PrimitiveFlags.IsQuad)
            ? new ChildCollider(vertices.c0, vertices.c1, vertices.c2, vertices.c3, filter, material)
            : new ChildCollider(vertices.c0, vertices[triangle + 1], vertices[triangle + 2], filter, material);
        return true;
    }

    private static void SetShape(ref PolygonCollider polygon, uint polygonIndex, in float3x4 v, PrimitiveFlags flags)
    {
        if (IsPrimitiveFlagSet(flags, PrimitiveFlags.IsQuad))
        {
            polygon.SetAsQuad(v.c0, v.c1, v.c2, v.c3);
        }
        else if ((polygonIndex & 1) == 0)
        {
            polygon.SetAsTriangle(v.c0, v.c1, v.c2);
        }
        else
        {
            polygon.SetAsTriangle(v.c0, v.c2, v.c3);
        }
    }

    private readonly ref Section SectionOf(int primitiveKey) => ref Sections[primitiveKey >> PrimitiveBits];

    private readonly bool HasPolygon(uint polygonIndex)
    {
        int primitiveKey = (int)(polygonIndex >> 1);
        return primitiveKey >> PrimitiveBits < m_SectionsBlob.Length
            && (byte)primitiveKey < SectionOf(primitiveKey).PrimitiveFlags.Length
            && ((polygonIndex & 1) == 0 || GetPrimitiveFlags(primitiveKey) != PrimitiveFlags.IsTriangle);
    }

    private readonly bool LoadOrEnd(uint candidate, out uint polygonIndex, ref PolygonCollider polygon)
    {
        if (!HasPolygon(candidate))
        {
            polygonIndex = NoPolygon;
            return false;
        }

        GetPrimitive(
            (int)(candidate >> 1), out float3x4 vertices, out PrimitiveFlags flags, out CollisionFilter filter,
            out Material material);
        SetShape(ref polygon, candidate, vertices, flags);
        polygon.Filter = filter;
        polygon.Material = material;
        polygonIndex = candidate;
        return true;
    }
}
