using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Vantor.Physics;

/// <summary>
/// What every collider offers. A collider struct is a view of the start of a block that may be longer than the struct:
/// pass it by reference, never by value. No setter may be called while a step that uses the collider runs.
/// </summary>
public interface ICollider
{
    /// <summary>The layout of the collider.</summary>
    ColliderType Type { get; }

    /// <summary>The family of algorithms that finds the collider's contacts.</summary>
    CollisionType CollisionType { get; }

    /// <summary>The collider's mass properties, in its own space.</summary>
    MassProperties MassProperties { get; }

    /// <summary>The size in bytes of the whole block.</summary>
    int MemorySize { get; }

    /// <summary>
    /// What the collider meets. A composite reports the union of its parts' filters and sets all of them. Every body
    /// that shares the collider sees a change.
    /// </summary>
    CollisionFilter Filter { get; set; }

    /// <summary>False when no part of the collider makes contacts or raises events.</summary>
    bool RespondsToCollision { get; }

    /// <summary>A box that holds the collider, in its own space.</summary>
    Aabb CalculateAabb();

    /// <summary>A box that holds the collider once it is placed by <paramref name="transform"/>.</summary>
    Aabb CalculateAabb(in RigidTransform transform);
}

/// <summary>A collider that is one convex hull. Any of them can be viewed as a <see cref="ConvexCollider"/>.</summary>
public interface IConvexCollider : ICollider
{
    /// <summary>The collider's surface. Every body that shares the collider sees a change.</summary>
    Material Material { get; set; }
}

/// <summary>A collider made of parts, which <see cref="ColliderKey"/>s name.</summary>
public interface ICompositeCollider : ICollider
{
    /// <summary>The width of the sub-key that names one direct child.</summary>
    uint NumColliderKeyBits { get; }

    /// <summary>The width of the longest key that names a leaf.</summary>
    uint TotalNumColliderKeyBits { get; }

    /// <summary>
    /// Takes the top sub-key off <paramref name="key"/> and gives the direct child it names. False, with a zeroed
    /// child, when the key is empty or names no child of this collider.
    /// </summary>
    bool GetChild(ref ColliderKey key, out ChildCollider child);

    /// <summary>Follows a key down to a convex leaf. False when it does not lead to one.</summary>
    bool GetLeaf(ColliderKey key, out ChildCollider leaf);

    /// <summary>Hands every leaf to the collector, in a fixed order.</summary>
    void GetLeaves<T>(ref T collector)
        where T : struct, ILeafColliderCollector, allows ref struct;
}

/// <summary>Receives the leaves of a composite collider.</summary>
public interface ILeafColliderCollector
{
    /// <summary>
    /// Takes one leaf, valid only during the call. Its key and transform are local to the composite last pushed. A
    /// terrain inside a compound arrives whole, as one leaf.
    /// </summary>
    void AddLeaf(ColliderKey key, ref ChildCollider leaf);

    /// <summary>Enters a composite child. The collector hands out its transform, to get it back later.</summary>
    void PushCompositeCollider(
        ColliderKeyPath compositeKey, in Math.MTransform parentFromComposite, out Math.MTransform worldFromParent);

    /// <summary>Leaves the composite child last entered.</summary>
    void PopCompositeCollider(uint numCompositeKeyBits, in Math.MTransform worldFromParent);
}

/// <summary>Views that every collider struct has.</summary>
public static class ColliderViews
{
    /// <summary>The same memory as a <see cref="Collider"/>.</summary>
    public static ref Collider AsCollider<T>(this ref T collider)
        where T : unmanaged, ICollider => ref Unsafe.As<T, Collider>(ref collider);

    /// <summary>The collider's whole block.</summary>
    internal static ReadOnlySpan<byte> AsBytes<T>(this ref T collider)
        where T : unmanaged, ICollider =>
        MemoryMarshal.CreateReadOnlySpan(ref Unsafe.As<T, byte>(ref collider), collider.MemorySize);

    /// <summary>Copies the collider into a block of its own.</summary>
    internal static Blob<Collider> ToBlob<T>(this ref T collider)
        where T : unmanaged, ICollider => Blob<Collider>.Create(collider.AsBytes());
}
