/*
 * Presents a mesh as a composite collider whose children are single polygons. Creation stores the
 * header, bounds and key width, and queries read those or go on to the mesh. GetChild pops a
 * polygon index from a key and looks that polygon up. GetLeaves visits the polygons in index order
 * and makes keys of the same width, so a key it hands out leads back to its polygon.
 */
using System.Runtime.InteropServices;

namespace Vantor.Physics;

/// <summary>A surface of two-sided triangles and quads, meant for static scenery such as the track.</summary>
[StructLayout(LayoutKind.Sequential)]
public partial struct MeshCollider : ICompositeCollider
{
    private ColliderHeader m_Header;
    private Aabb m_Aabb;

    /// <summary>The primitives and their tree.</summary>
    public Mesh Mesh;

    /// <inheritdoc/>
    public int MemorySize { get; private set; }

    /// <inheritdoc/>
    public uint NumColliderKeyBits { get; private set; }

    /// <inheritdoc/>
    public readonly uint TotalNumColliderKeyBits => NumColliderKeyBits;

    /// <inheritdoc/>
    public readonly ColliderType Type => ColliderType.Mesh;

    /// <inheritdoc/>
    public readonly CollisionType CollisionType => CollisionType.Composite;

    /// <inheritdoc/>
    public CollisionFilter Filter
    {
        readonly get => m_Header.Filter;
        set
        {
            // The getter reads only the header, while polygon lookups read the sections' filters,
            // so both have to change. Filling in place keeps the primitives' filter indices valid.
            m_Header.ReplaceFilter(value);
            foreach (ref Mesh.Section section in Mesh.Sections)
            {
                section.Filters.Fill(value);
            }
        }
    }

    /// <inheritdoc/>
    public readonly bool RespondsToCollision
    {
        get
        {
            foreach (ref Mesh.Section section in Mesh.Sections)
            {
                foreach (ref Material material in section.Materials)
                {
                    if (material.RespondsToCollision)
                    {
                        return true;
                    }
                }
            }

            return false;
        }
    }

    /// <summary>Those of the mesh's bounding box, taken as solid.</summary>
    public readonly MassProperties MassProperties => MassProperties.OfBounds(m_Aabb);

    /// <summary>The radius of a sphere about <paramref name="pivot"/> that holds the mesh; not the smallest.</summary>
    public readonly sfloat CalculateBoundingRadius(in float3 pivot) =>
        math.length(m_Aabb.Center - pivot) + Mesh.BoundingRadius;

    /// <inheritdoc/>
    public readonly Aabb CalculateAabb() => CalculateAabb(RigidTransform.identity);

    /// <inheritdoc/>
    public readonly Aabb CalculateAabb(in RigidTransform transform) =>
        Math.TransformAabb(transform, m_Aabb).ClippedToRadius(Mesh.BoundingRadius);

    /// <inheritdoc/>
    public readonly bool GetChild(ref ColliderKey key, out ChildCollider child) =>
        key.PopSubKey(NumColliderKeyBits, out uint polygonIndex)
            ? Mesh.GetChild(polygonIndex, out child)
            : ChildCollider.None(out child);

    /// <inheritdoc/>
    public readonly bool GetLeaf(ColliderKey key, out ChildCollider leaf) => GetChild(ref key, out leaf);

    /// <inheritdoc/>
    public readonly void GetLeaves<T>(ref T collector)
        where T : struct, ILeafColliderCollector, allows ref struct
    {
        PolygonCollider polygon = default;
        // Points the hull at this polygon's own arrays, which reshaping relies on. The filter and
        // material given here are replaced with each polygon loaded.
        polygon.InitNoVertices(CollisionFilter.Default, Material.Default);
        bool found = Mesh.GetFirstPolygon(out uint index, ref polygon);
        while (found)
        {
            // Made from a reference to the one polygon, which the next step overwrites, so a
            // collector has to use the leaf during AddLeaf.
            var leaf = new ChildCollider(ref polygon.AsCollider());
            collector.AddLeaf(new ColliderKey(NumColliderKeyBits, index), ref leaf);
            // Indices skip the unused end of a section: if section 0 has 3 primitives, key 2 is
            // followed by key 256, which is index 512.
            found = Mesh.GetNextPolygon(index, out index, ref polygon);
        }
    }
}
