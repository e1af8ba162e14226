/*
 * Pins the byte layout of colliders and checks the operations that rewrite those bytes: cloning,
 * and setting the filter, the material or the stored size. The layout tests read raw 32-bit words
 * through Words and compare them with fixed numbers, so a moved field or a changed padding fails
 * here. Offsets stored in a collider count from the field that holds them, which lets a block be
 * copied as plain bytes. The colliders belong to a Shapes instance that is disposed after each
 * test.
 */
using System.Runtime.InteropServices;
using static Vantor.Physics.Tests.Make;

namespace Vantor.Physics.Tests;

/// <summary>The bytes of colliders are a format: stored and sent copies must keep working.</summary>
public sealed class ColliderFormatTests : IDisposable
{
    private readonly Shapes _shapes = new();

    /// <summary>
    /// Taken from the enum itself, so a new collider type enters the theories that use this list,
    /// and Shapes.Sample must be able to build it.
    /// </summary>
    public static TheoryData<ColliderType> Types => [.. Enum.GetValues<ColliderType>()];

    public void Dispose() => _shapes.Dispose();

    // From byte 32, the offset and length of: vertices, planes, faces, face vertex indices, face links, vertex edges.
    [Theory]
    [InlineData(ColliderType.Sphere, 92, new[] { 48, 1, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0 })]
    [InlineData(ColliderType.Capsule, 104, new[] { 48, 2, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0 })]
    [InlineData(ColliderType.Triangle, 176, new[] { 48, 3, 88, 2, 112, 2, 112, 6, 0, 0, 0, 0 })]
    [InlineData(ColliderType.Quad, 176, new[] { 48, 4, 88, 2, 112, 2, 112, 8, 0, 0, 0, 0 })]
    [InlineData(ColliderType.Box, 488, new[] { 48, 8, 136, 6, 224, 6, 240, 24, 288, 24, 248, 8 })]
    [InlineData(ColliderType.Cylinder, 1812, new[] { 48, 10, 808, 7, 1344, 7, 1472, 30, 0, 0, 0, 0 })]
    [InlineData(ColliderType.Convex, 512, new[] { 100, 8, 200, 6, 288, 6, 304, 24, 352, 24, 312, 8 })]
    public void ConvexLayouts(ColliderType type, int size, int[] arrays)
    {
        Blob<Collider> collider = _shapes.Sample(type);

        Assert.Equal((size, size), (collider.Value.MemorySize, collider.Size));
        // Byte 0 is the type and byte 2 the version, which starts at 1.
        Assert.Equal([(byte)type, 0, 1, 0xFF], collider.Bytes[..4].ToArray());
        Assert.Equal(Material.Default, MemoryMarshal.Read<Material>(collider.Bytes[16..]));
        // For a box the field at 32 holds 48, so the vertices start at 80; eight of 12 bytes end
        // at 176, which is also 40 + 136, where the planes start. Triangle and quad share offsets
        // and size because a triangle keeps room for a fourth vertex.
        Assert.Equal(arrays, Words(collider, 32, 12));
    }

    [Fact]
    public void MeshLayout()
    {
        // One triangle: three nodes from 80, the section at 464, its arrays from 528.
        Blob<Collider> mesh = _shapes.Own(MeshCollider.Create([V(0, 0, 0), V(1, 0, 0), V(0, 0, 1)], [new(0, 1, 2)]));

        Assert.Equal([7, 1, 1, 0xFF], mesh.Bytes[..4].ToArray());
        Assert.Equal([36, 3, 412, 1, 604, 9, 0, 0, 0], Words(mesh, 44, 9));
        // The section's third field, at 480, holds 56, so its three vertices start at 536. The
        // last one, at 512, holds 80: one material of 12 bytes from 592 ends at 604, the size
        // stored in the mesh.
        Assert.Equal([64, 1, 60, 1, 56, 3, 84, 1, 80, 1, 84, 1, 80, 1], Words(mesh, 464, 14));
    }

    [Fact]
    public void CompoundLayoutStoresASharedChildOnce()
    {
        // Three records from 92, the box at 192, the sphere at 688, three nodes from 784.
        Blob<Collider> box = _shapes.Box(V(1, 1, 1));
        Blob<Collider> compound =
            _shapes.Compound((box, At(0, 0, 0)), (_shapes.Sphere(1), At(2, 0, 0)), (box, At(4, 0, 0)));

        Assert.Equal([8, 1, 1, 0xFF], compound.Bytes[..4].ToArray());
        Assert.Equal([72, 3, 756, 3, 1168], Words(compound, 20, 5));
        Assert.Equal([2], Words(compound, 88, 1));
        // Each record is 32 bytes with the child's offset in its last four, at 120, 152 and 184.
        // The first and the third both lead to the box at 192, so an edit through one shows in the
        // other.
        Assert.Equal([192, 688, 192], ((int[])[120, 152, 184]).Select(field => field + Words(compound, field, 1)[0]));
        Assert.Equal(box.Bytes, compound.Bytes.Slice(192, 488));
    }

    [Fact]
    public void TerrainLayoutDoesNotDependOnItsAddress()
    {
        // Heights from 120, two levels from 172, five nodes that end at 320.
        for (int i = 0; i < 8; i++)
        {
            Blob<Collider> terrain = _shapes.Terrain(new int2(5, 5), V(1, 1, 1), (x, z) => x + z);

            Assert.Equal([9, 1, 1, 0xFF], terrain.Bytes[..4].ToArray());
            Assert.Equal([340], Words(terrain, 28, 1));
            Assert.Equal([3, 6, 24, 25, 68, 2, 128, 5], Words(terrain, 88, 8));
            Assert.Equal([0, 1, 0x40000000, 1, 2, 0x3F800000], Words(terrain, 172, 6));
        }
    }

    [Theory]
    [MemberData(nameof(Types))]
    public void ACloneHasTheSameBytesAndOutlivesItsSource(ColliderType type)
    {
        using var owner = new Shapes();
        Blob<Collider> source = owner.Sample(type);
        source.Value.Filter = CollisionFilter.Default with { GroupIndex = 9 };
        byte[] expected = source.Bytes.ToArray();
        Aabb bounds = source.Value.CalculateAabb();

        Blob<Collider> clone = _shapes.Own(source.Value.Clone());
        Assert.Equal(2, source.Value.Version);
        // Zeroing the source stands for freeing it: a clone that still pointed into it would now
        // show other bytes or bounds.
        source.Bytes.Clear();

        // The clone starts again at version 1, while the source keeps the 2 it got from the
        // filter.
        expected[2] = 1;
        Assert.Equal(expected, clone.Bytes.ToArray());
        Assert.Equal(bounds, clone.Value.CalculateAabb());
    }

    [Theory]
    [MemberData(nameof(Types))]
    public void AFilterReachesEveryLeafAndCountsAsAChange(ColliderType type)
    {
        Blob<Collider> collider = _shapes.Sample(type);
        var filter = new CollisionFilter { BelongsTo = 2, CollidesWith = 4, GroupIndex = -1 };

        collider.Value.Filter = filter;
        collider.Value.Filter = filter;

        // From version 1, a mesh or a compound counts both sets although the second changes
        // nothing; the other types skip a set to the same filter.
        Assert.Equal(type is ColliderType.Mesh or ColliderType.Compound ? 3 : 2, collider.Value.Version);
        Assert.Equal(filter, collider.Value.Filter);

        // A convex collider is its own one leaf.
        ColliderKey[] keys = collider.Value.CollisionType == CollisionType.Convex
            ? [ColliderKey.Empty]
            : [.. Leaves.Of(collider).Select(leaf => leaf.Key)];
        Assert.NotEmpty(keys);
        foreach (ColliderKey key in keys)
        {
            bool found = collider.Value.GetLeaf(key, out ChildCollider child);
            // For a terrain inside a compound GetLeaf gives false but still sets the child to that
            // terrain, so the filter can be checked there too.
            Assert.True(found || child.Collider.Type == ColliderType.Terrain);
            Assert.Equal(filter, child.Collider.Filter);
        }
    }

    [Fact]
    public void ATerrainsMaterialReachesEveryLeafAndCountsAChangeOnlyWhenItDiffers()
    {
        Blob<Collider> terrain = _shapes.Sample(ColliderType.Terrain);
        ref TerrainCollider collider = ref terrain.Value.As<TerrainCollider>();
        Material ice = Material.Default with { Friction = S(0.01) };

        collider.Material = Material.Default;
        Assert.Equal(1, terrain.Value.Version);
        collider.Material = ice;
        collider.Material = ice;

        Assert.Equal(2, terrain.Value.Version);
        Assert.Equal(ice, MemoryMarshal.Read<Material>(terrain.Bytes[16..]));
        foreach (Leaves.Leaf leaf in Leaves.Of(terrain))
        {
            terrain.Value.GetLeaf(leaf.Key, out ChildCollider child);
            Assert.Equal(ice, child.Collider.As<PolygonCollider>().Material);
        }
    }

    /// <summary>A copy takes as many bytes as the stored size says, so no other size may be stored.</summary>
    [Theory]
    [InlineData(ColliderType.Cylinder)]
    [InlineData(ColliderType.Terrain)]
    public void AStoredSizeCanBeSetOnlyToTheSizeOfTheBlock(ColliderType type)
    {
        Blob<Collider> collider = _shapes.Sample(type);
        byte[] before = collider.Bytes.ToArray();
        int size = collider.Size;

        SetSize(size);
        // A larger size would make a copy read past the block and a smaller one would cut it
        // short. The comparison below shows that a refused size leaves no trace.
        Assert.Throws<ArgumentOutOfRangeException>(() => SetSize(size + 16));
        Assert.Throws<ArgumentOutOfRangeException>(() => SetSize(size - 4));

        Assert.Equal(before, collider.Bytes.ToArray());

        void SetSize(int value)
        {
            if (type == ColliderType.Cylinder)
            {
                collider.Value.As<CylinderCollider>().MemorySize = value;
            }
            else
            {
                collider.Value.As<TerrainCollider>().MemorySize = value;
            }
        }
    }

    [Fact]
    public void AnUnknownTypeIsInert()
    {
        Blob<Collider> collider = _shapes.Sphere(1);
        collider.Bytes[0] = 200;

        // The type 200 matches no known shape, so the getters fall back to neutral values; of
        // these calls only Clone throws.
        Assert.Equal((0, false), (collider.Value.MemorySize, collider.Value.RespondsToCollision));
        Assert.Equal(Aabb.Empty, collider.Value.CalculateAabb());
        Assert.Equal(MassProperties.UnitSphere, collider.Value.MassProperties);
        Assert.Throws<InvalidOperationException>(() => collider.Value.Clone());
    }

    private static int[] Words(Blob<Collider> collider, int offset, int count) =>
        MemoryMarshal.Cast<byte, int>(collider.Bytes[offset..])[..count].ToArray();
}
