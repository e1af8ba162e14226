using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;

namespace Vantor.Physics;

/// <summary>
/// A collider of any type: the header that all of them begin with. Every member dispatches on <see cref="Type"/>; an
/// unknown type has no size, no bounds and no children.
/// </summary>
public partial struct Collider : ICompositeCollider
{
    private ColliderHeader m_Header;

    /// <inheritdoc/>
    public readonly ColliderType Type => m_Header.Type;

    /// <inheritdoc/>
    public readonly CollisionType CollisionType => m_Header.CollisionType;

    /// <summary>Counts the changes to geometry, filter and material. It starts at 1 and wraps.</summary>
    public readonly byte Version => m_Header.Version;

    /// <inheritdoc/>
    public readonly int MemorySize => Type switch
    {
        ColliderType.Convex => As<ConvexCollider>().MemorySize,
        ColliderType.Sphere => As<SphereCollider>().MemorySize,
        ColliderType.Capsule => As<CapsuleCollider>().MemorySize,
        ColliderType.Triangle or ColliderType.Quad => As<PolygonCollider>().MemorySize,
        ColliderType.Box => As<BoxCollider>().MemorySize,
        ColliderType.Cylinder => As<CylinderCollider>().MemorySize,
        ColliderType.Mesh => As<MeshCollider>().MemorySize,
        ColliderType.Compound => As<CompoundCollider>().MemorySize,
        ColliderType.Terrain => As<TerrainCollider>().MemorySize,
        _ => 0,
    };

    /// <inheritdoc/>
    public CollisionFilter Filter
    {
        readonly get => m_Header.Filter;
        set
        {
            switch (Type)
            {
                case ColliderType.Mesh:
                    As<MeshCollider>().Filter = value;
                    break;
                case ColliderType.Compound:
                    As<CompoundCollider>().Filter = value;
                    break;
                default:
                    m_Header.SetFilter(value);
                    break;
            }
        }
    }

    /// <inheritdoc/>
    public readonly bool RespondsToCollision => Type switch
    {
        <= ColliderType.Cylinder => As<ConvexCollider>().RespondsToCollision,
        ColliderType.Mesh => As<MeshCollider>().RespondsToCollision,
        ColliderType.Compound => As<CompoundCollider>().RespondsToCollision,
        ColliderType.Terrain => As<TerrainCollider>().RespondsToCollision,
        _ => false,
    };

    /// <inheritdoc/>
    public readonly MassProperties MassProperties => Type switch
    {
        ColliderType.Convex => As<ConvexCollider>().MassProperties,
        ColliderType.Sphere => As<SphereCollider>().MassProperties,
        ColliderType.Capsule => As<CapsuleCollider>().MassProperties,
        ColliderType.Triangle or ColliderType.Quad => As<PolygonCollider>().MassProperties,
        ColliderType.Box => As<BoxCollider>().MassProperties,
        ColliderType.Cylinder => As<CylinderCollider>().MassProperties,
        ColliderType.Mesh => As<MeshCollider>().MassProperties,
        ColliderType.Compound => As<CompoundCollider>().MassProperties,
        ColliderType.Terrain => As<TerrainCollider>().MassProperties,
        _ => MassProperties.UnitSphere,
    };

    /// <inheritdoc/>
    public readonly uint NumColliderKeyBits => Type switch
    {
        ColliderType.Mesh => As<MeshCollider>().NumColliderKeyBits,
        ColliderType.Compound => As<CompoundCollider>().NumColliderKeyBits,
        ColliderType.Terrain => As<TerrainCollider>().NumColliderKeyBits,
        _ => 0,
    };

    /// <inheritdoc/>
    public readonly uint TotalNumColliderKeyBits =>
        Type == ColliderType.Compound ? As<CompoundCollider>().TotalNumColliderKeyBits : NumColliderKeyBits;

    /// <summary>Follows a key from <paramref name="root"/> down as far as it leads.</summary>
    /// <param name="root">A collider in a blob or on the stack.</param>
    /// <param name="rootTransform">Places the root in the space in which the leaf's transform is wanted.</param>
    /// <param name="key">Read from the top; each composite takes its own number of bits.</param>
    /// <param name="leaf">The deepest collider reached, even when that is not a leaf.</param>
    /// <returns>Whether the key led to a convex leaf.</returns>
    public static bool GetLeafCollider(
        ref Collider root, in RigidTransform rootTransform, ColliderKey key, out ChildCollider leaf)
    {
        leaf = new ChildCollider(ref root, rootTransform);
        while (leaf.Collider.GetChild(ref key, out ChildCollider child))
        {
            leaf = new ChildCollider(leaf, child);
        }

        return leaf.Collider.CollisionType == CollisionType.Convex;
    }

    /// <summary>
    /// The same memory as the struct that <see cref="Type"/> names, which is not checked. Every convex type may also be
    /// viewed as a <see cref="ConvexCollider"/>, for its hull and material.
    /// </summary>
    [UnscopedRef]
    public readonly ref T As<T>()
        where T : unmanaged, ICollider => ref Unsafe.As<Collider, T>(ref Unsafe.AsRef(in this));

    /// <inheritdoc/>
    public readonly bool GetChild(ref ColliderKey key, out ChildCollider child) => Type switch
    {
        ColliderType.Mesh => As<MeshCollider>().GetChild(ref key, out child),
        ColliderType.Compound => As<CompoundCollider>().GetChild(ref key, out child),
        ColliderType.Terrain => As<TerrainCollider>().GetChild(ref key, out child),
        _ => ChildCollider.None(out child),
    };

    /// <inheritdoc/>
    public readonly bool GetLeaf(ColliderKey key, out ChildCollider leaf) =>
        GetLeafCollider(ref As<Collider>(), RigidTransform.identity, key, out leaf);

    /// <summary>Hands every leaf of a composite to the collector. A convex collider hands it nothing.</summary>
    public readonly void GetLeaves<T>(ref T collector)
        where T : struct, ILeafColliderCollector, allows ref struct
    {
        switch (Type)
        {
            case ColliderType.Mesh:
                As<MeshCollider>().GetLeaves(ref collector);
                break;
            case ColliderType.Compound:
                As<CompoundCollider>().GetLeaves(ref collector);
                break;
            case ColliderType.Terrain:
                As<TerrainCollider>().GetLeaves(ref collector);
                break;
        }
    }

    /// <inheritdoc/>
    public readonly Aabb CalculateAabb() => CalculateAabb(RigidTransform.identity);

    /// <inheritdoc/>
    public readonly Aabb CalculateAabb(in RigidTransform transform) => Type switch
    {
        ColliderType.Convex => As<ConvexCollider>().CalculateAabb(transform),
        ColliderType.Sphere => As<SphereCollider>().CalculateAabb(transform),
        ColliderType.Capsule => As<CapsuleCollider>().CalculateAabb(transform),
        ColliderType.Triangle or ColliderType.Quad => As<PolygonCollider>().CalculateAabb(transform),
        ColliderType.Box => As<BoxCollider>().CalculateAabb(transform),
        ColliderType.Cylinder => As<CylinderCollider>().CalculateAabb(transform),
        ColliderType.Mesh => As<MeshCollider>().CalculateAabb(transform),
        ColliderType.Compound => As<CompoundCollider>().CalculateAabb(transform),
        ColliderType.Terrain => As<TerrainCollider>().CalculateAabb(transform),
        _ => Aabb.Empty,
    };

    /// <summary>An independent copy, which the caller disposes. Its <see cref="Version"/> starts at 1 again.</summary>
    public readonly Blob<Collider> Clone()
    {
        if (Type > ColliderType.Terrain)
        {
            throw new InvalidOperationException($"A collider of the unknown type {Type} cannot be copied.");
        }

        Blob<Collider> clone = As<Collider>().ToBlob();
        clone.Value.m_Header.Version = 1;
        return clone;
    }
}
