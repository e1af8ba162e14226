using System.Runtime.CompilerServices;

namespace Vantor.Physics;

/// <summary>A height field over the x-z plane, with one corner at the origin. Every cell is two triangles.</summary>
public partial struct TerrainCollider : ICompositeCollider
{
    private ColliderHeader m_Header;
    private Material m_Material;
    private int m_MemorySize;

    /// <summary>The heights and their tree.</summary>
    public Terrain Terrain;

    /// <summary>How contacts with a terrain are found.</summary>
    public enum CollisionMethod
    {
        /// <summary>The other shape's vertices are held against the surface: fast, but peaks poke through.</summary>
        VertexSamples = 0,

        /// <summary>The terrain's triangles are met one by one, as a mesh's are.</summary>
        Triangles = 1,
    }

    /// <summary>The surface of the whole terrain. Setting another one counts a change.</summary>
    public Material Material
    {
        readonly get => m_Material;
        set => m_Header.SetMaterial(ref m_Material, value);
    }

    /// <inheritdoc/>
    /// <exception cref="ArgumentOutOfRangeException">Set to another size than the terrain's own.</exception>
    public int MemorySize
    {
        readonly get => m_MemorySize;
        set => m_MemorySize = ColliderHeader.RequireOwnSize(ColliderType.Terrain, value, OwnSize(Terrain.Size));
    }

    /// <inheritdoc/>
    public readonly ColliderType Type => ColliderType.Terrain;

    /// <inheritdoc/>
    public readonly CollisionType CollisionType => m_Header.CollisionType;

    /// <inheritdoc/>
    public CollisionFilter Filter
    {
        readonly get => m_Header.Filter;
        set => m_Header.SetFilter(value);
    }

    /// <inheritdoc/>
    public readonly bool RespondsToCollision => Material.RespondsToCollision;

    /// <inheritdoc/>
    public readonly uint NumColliderKeyBits => Terrain.NumColliderKeyBits;

    /// <inheritdoc/>
    public readonly uint TotalNumColliderKeyBits => NumColliderKeyBits;

    /// <summary>Those of the terrain's bounding box, but without volume.</summary>
    public readonly MassProperties MassProperties => MassProperties.OfBounds(Terrain.Aabb) with { Volume = default };

    /// <summary>Creates a terrain, which the caller disposes. Null stands for the default filter or material.</summary>
    /// <param name="heights">The samples row by row, x first. They are stored with 16 bits each.</param>
    /// <param name="size">The number of samples along x and along z, at least two each.</param>
    /// <param name="scale">The size of a cell along x, the factor on the heights, the size of a cell along z.</param>
    /// <param name="collisionMethod">How contacts are found. Queries always see the triangles.</param>
    /// <param name="filter">What the terrain meets.</param>
    /// <param name="material">The surface of the whole terrain.</param>
    /// <exception cref="ArgumentException">The size is too small, or there are too few heights for it.</exception>
    public static Blob<Collider> Create(
        ReadOnlySpan<sfloat> heights, int2 size, float3 scale, CollisionMethod collisionMethod,
        CollisionFilter? filter = null, Material? material = null)
    {
        if (size.x < 2 || size.y < 2)
        {
            throw new ArgumentException($"A terrain needs 2 x 2 samples, not {size.x} x {size.y}.", nameof(size));
        }

        if (heights.Length < (long)size.x * size.y)
        {
            throw new ArgumentException(
                $"{heights.Length} heights are too few for {size.x} x {size.y} samples.", nameof(heights));
        }

        var writer = new BlobWriter<TerrainCollider>(OwnSize(size));
        ref TerrainCollider collider = ref writer.Root;
        collider.m_Header = new ColliderHeader(
            ColliderType.Terrain,
            collisionMethod == CollisionMethod.Triangles ? CollisionType.Composite : CollisionType.Terrain,
            filter ?? CollisionFilter.Default);
        collider.m_Material = material ?? Material.Default;
        collider.m_MemorySize = OwnSize(size);
        collider.Terrain.Init(ref writer, size, scale, heights[..(size.x * size.y)]);
        return writer.Blob;
    }

    private static int OwnSize(int2 size) => checked(Unsafe.SizeOf<TerrainCollider>() + Terrain.CalculateDataSize(size));

    /// <inheritdoc/>
    public readonly Aabb CalculateAabb() => Terrain.Aabb;

    /// <inheritdoc/>
    public readonly Aabb CalculateAabb(in RigidTransform transform) => Math.TransformAabb(transform, Terrain.Aabb);

    /// <inheritdoc/>
    public readonly bool GetChild(ref ColliderKey key, out ChildCollider child)
    {
        if (!key.PopSubKey(NumColliderKeyBits, out uint subKey)
            || !Terrain.TryDecodeSubKey(subKey, out int2 cell, out int triangle))
        {
            return ChildCollider.None(out child);
        }

        child = Terrain.GetTriangle(cell, triangle, Filter, Material);
        return true;
    }

    /// <inheritdoc/>
    public readonly bool GetLeaf(ColliderKey key, out ChildCollider leaf) => GetChild(ref key, out leaf);

    /// <inheritdoc/>
    public readonly void GetLeaves<T>(ref T collector)
        where T : struct, ILeafColliderCollector, allows ref struct
    {
        for (int x = 0; x < Terrain.Size.x - 1; x++)
        {
            for (int y = 0; y < Terrain.Size.y - 1; y++)
            {
                for (int triangle = 0; triangle < 2; triangle++)
                {
                    ChildCollider leaf = Terrain.GetTriangle(new int2(x, y), triangle, Filter, Material);
                    collector.AddLeaf(Terrain.GetColliderKey(new int2(x, y), triangle), ref leaf);
                }
            }
        }
    }
}
