using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Vantor.Physics;

/// <summary>Several colliders of any type, each placed by a transform. It holds copies of them in its block.</summary>
public partial struct CompoundCollider : ICompositeCollider
{
    private ColliderHeader m_Header;
    private sfloat m_BoundingRadius;
    private BlobArray m_ChildrenBlob;
    private BlobArray m_BvhNodesBlob;

    /// <inheritdoc/>
    public int MemorySize { get; private set; }

    /// <summary>The children's at equal density, unless set since. Triggers count only when nothing is solid.</summary>
    public MassProperties MassProperties { get; set; }

    /// <inheritdoc/>
    public uint TotalNumColliderKeyBits { get; private set; }

    /// <summary>The width of the child count, not of the last index, so that no sub-key is all ones.</summary>
    public readonly uint NumColliderKeyBits => KeyBitsFor(NumChildren);

    /// <inheritdoc/>
    public readonly ColliderType Type => ColliderType.Compound;

    /// <inheritdoc/>
    public readonly CollisionType CollisionType => CollisionType.Composite;

    /// <summary>At least one.</summary>
    public readonly int NumChildren => m_ChildrenBlob.Length;

    /// <summary>The children in the order they were given, each to be taken by reference.</summary>
    public readonly Span<Child> Children => m_ChildrenBlob.AsSpan<Child>();

    /// <summary>The nodes of <see cref="BoundingVolumeHierarchy"/>.</summary>
    public readonly Span<BoundingVolumeHierarchy.Node> BvhNodes =>
        m_BvhNodesBlob.AsSpan<BoundingVolumeHierarchy.Node>();

    /// <summary>The tree whose leaves hold indices into <see cref="Children"/>.</summary>
    public readonly BoundingVolumeHierarchy BoundingVolumeHierarchy => new(BvhNodes);

    /// <inheritdoc/>
    public CollisionFilter Filter
    {
        readonly get => m_Header.Filter;
        set
        {
            m_Header.ReplaceFilter(value);
            foreach (ref Child child in Children)
            {
                child.Collider.Filter = value;
            }
        }
    }

    /// <inheritdoc/>
    public readonly bool RespondsToCollision
    {
        get
        {
            foreach (ref Child child in Children)
            {
                if (child.Collider.RespondsToCollision)
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>Takes the union of the children's filters again after one was set directly. It has no group.</summary>
    public void RefreshCollisionFilter()
    {
        CollisionFilter union = CollisionFilter.Zero;
        foreach (ref Child child in Children)
        {
            union = CollisionFilter.CreateUnion(union, child.Collider.Filter);
        }

        m_Header.ReplaceFilter(union);
    }

    /// <summary>The radius of a sphere about <paramref name="pivot"/> that holds it all; not the smallest.</summary>
    public readonly sfloat CalculateBoundingRadius(in float3 pivot) =>
        math.length(BoundingVolumeHierarchy.Domain.Center - pivot) + m_BoundingRadius;

    /// <inheritdoc/>
    public readonly Aabb CalculateAabb() => CalculateAabb(RigidTransform.identity);

    /// <inheritdoc/>
    public readonly Aabb CalculateAabb(in RigidTransform transform) =>
        Math.TransformAabb(transform, BoundingVolumeHierarchy.Domain).ClippedToRadius(m_BoundingRadius);

    /// <inheritdoc/>
    public readonly bool GetChild(ref ColliderKey key, out ChildCollider child)
    {
        if (!key.PopSubKey(NumColliderKeyBits, out uint index) || index >= NumChildren)
        {
            return ChildCollider.None(out child);
        }

        ref Child found = ref Children[(int)index];
        child = new ChildCollider(ref found.Collider, found.CompoundFromChild);
        return true;
    }

    /// <inheritdoc/>
    public readonly bool GetLeaf(ColliderKey key, out ChildCollider leaf) =>
        Unsafe.AsRef(in this).AsCollider().GetLeaf(key, out leaf);

    /// <inheritdoc/>
    public readonly void GetLeaves<T>(ref T collector)
        where T : struct, ILeafColliderCollector, allows ref struct
    {
        uint keyBits = NumColliderKeyBits;
        for (int i = 0; i < NumChildren; i++)
        {
            ref Child child = ref Children[i];
            var key = new ColliderKey(keyBits, (uint)i);
            if (child.Collider.Type is ColliderType.Mesh or ColliderType.Compound)
            {
                var compoundFromChild = new Math.MTransform(child.CompoundFromChild);
                collector.PushCompositeCollider(new(key, keyBits), compoundFromChild, out var worldFromCompound);
                child.Collider.GetLeaves(ref collector);
                collector.PopCompositeCollider(keyBits, worldFromCompound);
            }
            else
            {
                var leaf = new ChildCollider(ref child.Collider, child.CompoundFromChild);
                collector.AddLeaf(key, ref leaf);
            }
        }
    }

    private static uint KeyBitsFor(int childCount) => (uint)(32 - BitOperations.LeadingZeroCount((uint)childCount));

    /// <summary>One child of a compound. It finds its collider from its own address, so never copy it.</summary>
    public struct Child
    {
        /// <summary>From the child's space to the compound's.</summary>
        public RigidTransform CompoundFromChild;

        private int m_ColliderOffset;

        /// <summary>The compound's copy. Children made from the same collider share it.</summary>
        [UnscopedRef]
        public readonly ref Collider Collider => ref Unsafe.As<int, Collider>(
            ref Unsafe.AddByteOffset(ref Unsafe.AsRef(in m_ColliderOffset), m_ColliderOffset));

        internal void PointAt(ref Collider copy) =>
            m_ColliderOffset = (int)Unsafe.ByteOffset(ref m_ColliderOffset, ref Unsafe.As<Collider, int>(ref copy));
    }

    /// <summary>One child as it is given to <see cref="Create"/>.</summary>
    public struct ColliderBlobInstance
    {
        /// <summary>From the child's space to the compound's.</summary>
        public RigidTransform CompoundFromChild;

        /// <summary>The collider to copy. It stays the caller's.</summary>
        public Blob<Collider> Collider;
    }
}
