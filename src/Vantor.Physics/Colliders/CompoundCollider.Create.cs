using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Vantor.Physics;

public partial struct CompoundCollider
{
    private const int MaxKeyBits = 32;

    /// <summary>Creates a compound, which the caller disposes. The children may be disposed at once.</summary>
    /// <exception cref="ArgumentException">
    /// There is no child, a child has no collider, or the keys of the leaves would need more than 32 bits.
    /// </exception>
    public static Blob<Collider> Create(ReadOnlySpan<ColliderBlobInstance> children)
    {
        Validate(children);
        MassProperties massProperties = CompoundMass.BuildMassProperties(children);
        ReadOnlySpan<BoundingVolumeHierarchy.Node> nodes = BuildBoundingVolume(children);
        int size = CalculateMemorySize(children, nodes.Length);

        var writer = new BlobWriter<CompoundCollider>(size);
        ref CompoundCollider compound = ref writer.Root;
        compound.WriteChildren(ref writer, children);
        writer.Write(ref compound.m_BvhNodesBlob, nodes);
        compound.MemorySize = size;
        compound.MassProperties = massProperties;
        compound.UpdateCachedBoundingRadius();
        return writer.Blob;
    }

    private static void Validate(ReadOnlySpan<ColliderBlobInstance> children)
    {
        if (children.IsEmpty)
        {
            throw new ArgumentException("A compound needs at least one child.", nameof(children));
        }

        for (int i = 0; i < children.Length; i++)
        {
            Blob<Collider> child = children[i].Collider;
            if (!child.IsCreated || child.Value.Type > ColliderType.Terrain)
            {
                throw new ArgumentException($"Child {i} has no collider.", nameof(children));
            }

            uint keyBits = KeyBitsFor(children.Length) + KeyBitsInUse(ref child.Value);
            if (keyBits > MaxKeyBits)
            {
                throw new ArgumentException(
                    $"The leaves of child {i} need keys of {keyBits} bits; a key has {MaxKeyBits}.", nameof(children));
            }
        }
    }

    /// <summary>The total key width, but for empty meshes: they claim more bits than a key has and use none.</summary>
    private static uint KeyBitsInUse(ref Collider collider)
    {
        if (collider.TotalNumColliderKeyBits <= MaxKeyBits)
        {
            return collider.TotalNumColliderKeyBits;
        }

        if (collider.Type != ColliderType.Compound)
        {
            return 0;
        }

        uint deepest = 0;
        foreach (ref Child child in collider.As<CompoundCollider>().Children)
        {
            deepest = uint.Max(deepest, KeyBitsInUse(ref child.Collider));
        }

        return collider.NumColliderKeyBits + deepest;
    }

    private static Span<BoundingVolumeHierarchy.Node> BuildBoundingVolume(ReadOnlySpan<ColliderBlobInstance> children)
    {
        var points = new BoundingVolumeHierarchy.PointAndIndex[children.Length];
        var bounds = new Aabb[children.Length];
        for (int i = 0; i < children.Length; i++)
        {
            points[i] = new BoundingVolumeHierarchy.PointAndIndex(children[i].CompoundFromChild.pos, i);
            bounds[i] = children[i].Collider.Value.CalculateAabb(children[i].CompoundFromChild);
        }

        var nodes = new BoundingVolumeHierarchy.Node[BoundingVolumeHierarchy.MaxNodeCount(children.Length)];
        new BoundingVolumeHierarchy(nodes).Build(points, bounds, out int nodeCount);
        return nodes.AsSpan(0, nodeCount);
    }

    private static int CalculateMemorySize(ReadOnlySpan<ColliderBlobInstance> children, int nodeCount)
    {
        long size = Math.NextMultipleOf16(Unsafe.SizeOf<CompoundCollider>() + children.Length * Unsafe.SizeOf<Child>());
        var counted = new HashSet<Blob<Collider>>();
        foreach (ref readonly ColliderBlobInstance child in children)
        {
            size += counted.Add(child.Collider) ? Math.NextMultipleOf16(child.Collider.Value.MemorySize) : 0;
        }

        return checked((int)(size + (long)nodeCount * Unsafe.SizeOf<BoundingVolumeHierarchy.Node>()));
    }

    /// <summary>The farthest that any point of a collider lies from a point of its own space.</summary>
    private static sfloat BoundingRadius(ref Collider collider, in float3 pivot)
    {
        switch (collider.Type)
        {
            case ColliderType.Mesh:
                return collider.As<MeshCollider>().CalculateBoundingRadius(pivot);
            case ColliderType.Compound:
                return collider.As<CompoundCollider>().CalculateBoundingRadius(pivot);
            case ColliderType.Terrain:
                Aabb bounds = collider.As<TerrainCollider>().CalculateAabb();
                return math.length(math.max(math.abs(bounds.Max - pivot), math.abs(bounds.Min - pivot)));
            default:
                return collider.As<ConvexCollider>().CalculateBoundingRadius(pivot);
        }
    }

    /// <summary>Writes the header, the child records and one copy of each distinct collider, in order of use.</summary>
    private void WriteChildren(ref BlobWriter<CompoundCollider> writer, ReadOnlySpan<ColliderBlobInstance> sources)
    {
        Span<Child> children = writer.Reserve<Child>(ref m_ChildrenBlob, sources.Length);
        writer.Align(16);

        var copies = new Dictionary<Blob<Collider>, ColliderRef>();
        CollisionFilter union = sources[0].Collider.Value.Filter;
        uint deepestKeyBits = 0;
        for (int i = 0; i < sources.Length; i++)
        {
            Blob<Collider> source = sources[i].Collider;
            if (!copies.TryGetValue(source, out ColliderRef copy))
            {
                Span<byte> room = writer.Take<byte>(Math.NextMultipleOf16(source.Value.MemorySize));
                source.Value.AsBytes().CopyTo(room);
                copies[source] = copy = new ColliderRef(ref MemoryMarshal.AsRef<Collider>(room));
            }

            children[i].CompoundFromChild = sources[i].CompoundFromChild;
            children[i].PointAt(ref copy.Value);
            union = CollisionFilter.CreateUnion(union, source.Value.Filter);
            deepestKeyBits = uint.Max(deepestKeyBits, source.Value.TotalNumColliderKeyBits);
        }

        m_Header = new ColliderHeader(ColliderType.Compound, CollisionType.Composite, union);
        TotalNumColliderKeyBits = NumColliderKeyBits + deepestKeyBits;
    }

    private void UpdateCachedBoundingRadius()
    {
        float3 center = BoundingVolumeHierarchy.Domain.Center;
        m_BoundingRadius = sfloat.Zero;
        foreach (ref Child child in Children)
        {
            float3 centerInChild = math.transform(math.inverse(child.CompoundFromChild), center);
            m_BoundingRadius = math.max(m_BoundingRadius, BoundingRadius(ref child.Collider, centerInChild));
        }
    }
}
