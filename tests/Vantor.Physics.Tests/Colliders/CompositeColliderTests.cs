/*
 * Checks colliders made of parts, which are mesh, compound and terrain: that keys lead to leaves,
 * that bounds hold the shape, and that creation copes with odd input or refuses it. The key tests
 * compare two routes: Leaves.Of lists leaves with their keys and vertices, and GetLeaf must lead
 * each key back to the same geometry, a comparison that AssertKeysResolve holds. A key has one sub
 * key per level, so it widens with nesting and may not pass 32 bits. Random input comes from a
 * Dice with a fixed seed, so it depends on the order of the draws.
 */
using static Vantor.Physics.Tests.Make;

namespace Vantor.Physics.Tests;

public sealed class CompositeColliderTests : IDisposable
{
    private readonly Shapes _shapes = new();
    private readonly Dice _dice = new(1);

    public static TheoryData<ColliderType> Composites =>
        [ColliderType.Mesh, ColliderType.Compound, ColliderType.Terrain];

    public void Dispose() => _shapes.Dispose();

    [Theory]
    [MemberData(nameof(Composites))]
    public void EveryKeyResolvesToItsLeaf(ColliderType type) => AssertKeysResolve(_shapes.Sample(type));

    [Theory]
    [InlineData(ColliderType.Mesh)]
    [InlineData(ColliderType.Terrain)]
    public void KeysThatNameNoPolygonGiveFalse(ColliderType type)
    {
        Blob<Collider> collider = _shapes.Sample(type);
        Dictionary<ColliderKey, Leaves.Leaf> leaves = Leaves.Of(collider).ToDictionary(leaf => leaf.Key);
        uint bits = collider.Value.NumColliderKeyBits;
        // Tries each sub key that the width allows, 512 for nine bits. The lowest bit picks one of
        // a pair of triangles, and a quad is listed under the even key, so the lookup clears that
        // bit.
        for (uint subKey = 0; subKey < 1u << (int)bits; subKey++)
        {
            // A quad answers for both of the triangles it was made from.
            bool isQuad = leaves.GetValueOrDefault(new ColliderKey(bits, subKey & ~1u))?.Type == ColliderType.Quad;
            var key = new ColliderKey(bits, subKey);
            Assert.Equal(isQuad || leaves.ContainsKey(key), collider.Value.GetLeaf(key, out _));
        }
    }

    [Fact]
    public void ForeignKeysGiveFalse()
    {
        Blob<Collider> triangle =
            _shapes.Own(MeshCollider.Create([V(0, 0, 0), V(1, 0, 0), V(0, 0, 1)], [new(0, 1, 2)]));
        Blob<Collider> sphere = _shapes.Sphere(1);
        Blob<Collider> pair = _shapes.Compound((sphere, At(0, 0, 0)), (sphere, At(3, 0, 0)));
        PolygonCollider polygon = default;

        // Sub key 1 is the second triangle of the first pair, which a lone triangle lacks; 512 is
        // the first index of a second section, as nine bits count within one section.
        Assert.False(triangle.Value.GetLeaf(new ColliderKey(9, 1), out _));
        Assert.False(triangle.Value.As<MeshCollider>().Mesh.GetPolygon(512, CollisionFilter.Default, ref polygon));
        // Two children take two bits, so the sub keys 2 and 3 fit the width yet name no child;
        // ColliderKey.Empty, all ones, reads as 3.
        Assert.True(pair.Value.GetLeaf(new ColliderKey(2, 1), out _));
        Assert.False(pair.Value.GetLeaf(new ColliderKey(2, 2), out _));
        Assert.False(pair.Value.GetLeaf(ColliderKey.Empty, out _));
    }

    [Theory]
    [MemberData(nameof(ColliderFormatTests.Types), MemberType = typeof(ColliderFormatTests))]
    public void BoundsHoldTheWholeShapeInEveryPose(ColliderType type)
    {
        Blob<Collider> collider = _shapes.Sample(type);
        bool convex = collider.Value.CollisionType == CollisionType.Convex;
        sfloat radius = convex ? collider.Value.As<ConvexCollider>().ConvexHull.ConvexRadius : sfloat.Zero;
        float3[] vertices = convex
            ? collider.Value.As<ConvexCollider>().ConvexHull.Vertices.ToArray()
            : [.. Leaves.Of(collider).SelectMany(leaf => leaf.Vertices)];

        for (int i = 0; i < 50; i++)
        {
            RigidTransform pose = _dice.Transform(10);
            // The tight box is worked out from the vertices in double precision and then grown by
            // the convex radius, since a hull's vertices lie that far inside the surface. The 1e-4
            // taken off allows for rounding in the bounds under test.
            Aabb tight = Aabb.Empty;
            Array.ForEach(vertices, vertex => tight.Include(vertex.ToDouble().Transform(pose).ToFloat3()));
            tight.Expand(radius - S(1e-4));

            Aabb bounds = collider.Value.CalculateAabb(pose);

            Assert.True(bounds.Contains(tight));
            // Contains alone would accept a box of any size, so the surface area is limited too.
            Assert.True(bounds.SurfaceArea < S(convex ? 3 : 8) * tight.SurfaceArea);
        }
    }

    [Fact]
    public void AMeshOfManySectionsKeepsItsWholeSurface()
    {
        // Flat on one side and folded on the other, so that there are quads as well as pairs.
        const int Cells = 30;
        Material ice = Material.Default with { Friction = S(0.01) };
        Blob<Collider> collider = _shapes.GridMesh(Cells, (x, z) => x < 15 ? 0 : _dice.Next(0, 0.2), ice);
        ref Mesh mesh = ref collider.Value.As<MeshCollider>().Mesh;
        List<Leaves.Leaf> leaves = Leaves.Of(collider);

        Assert.True(mesh.Sections.Length > 2);
        Assert.Equal([ColliderType.Triangle, ColliderType.Quad], leaves.Select(leaf => leaf.Type).Distinct().Order());
        // Each cell covers one square unit seen from above, so 30 by 30 cells must sum to 900. The
        // areas are signed, so a flipped polygon would change the sum just as a lost or doubled
        // one would.
        Near.Equal(Cells * Cells, leaves.Sum(leaf => AreaFromAbove(leaf.Vertices)));
        AssertKeysResolve(collider);

        PolygonCollider polygon = default;
        polygon.InitNoVertices(CollisionFilter.Default, Material.Default);
        foreach (Leaves.Leaf leaf in leaves)
        {
            uint index = leaf.Key.Value >> (32 - (int)mesh.NumColliderKeyBits);
            Assert.True(mesh.GetPolygon(index, CollisionFilter.Default, ref polygon));
            // The zero filter collides with nothing, so the polygon is refused. The call must also
            // leave its argument alone, as the asserts after it still expect the vertices and
            // material of this leaf.
            Assert.False(mesh.GetPolygon(0, CollisionFilter.Zero, ref polygon));
            Assert.Equal(leaf.Vertices, polygon.Vertices.ToArray());
            Assert.Equal(ice, polygon.Material);
        }

        static double AreaFromAbove(float3[] loop) =>
            loop.Select((v, i) => v.ToDouble().Cross(loop[(i + 1) % loop.Length].ToDouble()).Y / 2).Sum();
    }

    // Two flat grids far apart, so that the tree splits unevenly and any count of sections can be had.
    [Theory]
    [InlineData(8, 2, 1, 9)]
    [InlineData(15, 2, 2, 10)]
    [InlineData(12, 15, 3, 11)]
    [InlineData(15, 15, 4, 11)]
    [InlineData(21, 15, 5, 12)]
    public void AMeshKeyHasNineBitsAndTheWidthOfItsLargestSectionIndex(int cells, int more, int sections, int bits)
    {
        (float3[] vertices, int3[] triangles) = Shapes.Grid(cells, Flat);
        (float3[] far, int3[] farTriangles) = Shapes.Grid(more, Flat, x: 1000);
        // Both grids go into one vertex array, so the second grid's indices are shifted by the
        // first one's vertex count.
        Blob<Collider> collider = _shapes.Own(MeshCollider.Create(
            [.. vertices, .. far], [.. triangles, .. farTriangles.Select(triangle => triangle + vertices.Length)]));

        Assert.Equal(sections, collider.Value.As<MeshCollider>().Mesh.Sections.Length);
        // One section has 0 as its largest index and needs just the nine bits; three and four
        // sections have 2 and 3, both two bits wide, so both give 11; five have 4, three bits
        // wide, so 12.
        Assert.Equal(
            (bits, bits), ((int)collider.Value.NumColliderKeyBits, (int)collider.Value.TotalNumColliderKeyBits));

        static double Flat(int x, int z) => 0;
    }

    // The width is that of the child count, not of the largest index, so four children take three bits.
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 2)]
    [InlineData(4, 3)]
    [InlineData(7, 3)]
    [InlineData(8, 4)]
    public void ACompoundKeyHasTheBitsOfItsChildCount(int children, int bits)
    {
        Blob<Collider> sphere = _shapes.Sphere(1);
        Blob<Collider> mesh = _shapes.Sample(ColliderType.Mesh);
        (Blob<Collider>, RigidTransform)[] spheres =
            [.. Enumerable.Range(0, children).Select(i => (sphere, At(3 * i, 0, 0)))];

        Blob<Collider> plain = _shapes.Compound(spheres);
        Blob<Collider> holdingAMesh = _shapes.Compound([(mesh, At(-3, 0, 0)), .. spheres[1..]]);

        Assert.Equal(9u, mesh.Value.NumColliderKeyBits);
        Assert.Equal((bits, bits), ((int)plain.Value.NumColliderKeyBits, (int)plain.Value.TotalNumColliderKeyBits));
        // The total adds the nine bits of the mesh to the compound's own, although the spheres
        // beside it need none of them.
        Assert.Equal(bits + 9, (int)holdingAMesh.Value.TotalNumColliderKeyBits);
        AssertKeysResolve(holdingAMesh);
    }

    /// <summary>
    /// Degenerate triangles stay out of the tree, but still count as triangles: packing the empty tree then gives one
    /// section without primitives, with the mesh's filter and material, and keys of 9 bits. Without any triangle there
    /// is no section, the default filter and keys of 41 bits. Neither has a leaf, a hit or bounds.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    public void AMeshWithoutAUsableTriangleIsEmptyAndFitsInACompound(int degenerateTriangles)
    {
        var filter = new CollisionFilter { BelongsTo = 6, CollidesWith = 5 };
        int3[] triangles = [.. Enumerable.Repeat(new int3(0, 1, 2), degenerateTriangles)];
        Blob<Collider> mesh =
            _shapes.Own(MeshCollider.Create([V(0, 0, 0), V(1, 0, 0), V(2, 0, 0)], triangles, filter));
        ref MeshCollider collider = ref mesh.Value.As<MeshCollider>();
        int sections = degenerateTriangles > 0 ? 1 : 0;

        Assert.Equal(sections, collider.Mesh.Sections.Length);
        foreach (ref Mesh.Section section in collider.Mesh.Sections)
        {
            Assert.Equal(
                (0, 0, 0, 0, 0),
                (section.PrimitiveFlags.Length, section.PrimitiveVertexIndices.Length, section.Vertices.Length,
                    section.PrimitiveFilterIndices.Length, section.PrimitiveMaterialIndices.Length));
            Assert.Equal([filter], section.Filters.ToArray());
            Assert.Equal([Material.Default], section.Materials.ToArray());
        }

        // The header, two empty nodes, the section records rounded up to 16 bytes, and each one's filter and material.
        Assert.Equal(80 + (2 * 128) + (sections * (64 + 12 + 12)), collider.MemorySize);
        // With no section the largest index would be -1, whose width is 32 bits, and 9 + 32 = 41.
        Assert.Equal(sections > 0 ? 9u : 41u, collider.NumColliderKeyBits);
        Assert.Equal(sections > 0 ? filter : CollisionFilter.Default, collider.Filter);
        Assert.Equal(sections > 0, collider.RespondsToCollision);

        Assert.Empty(Leaves.Of(mesh));
        Assert.False(mesh.Value.CalculateAabb().IsValid);
        Assert.False(mesh.Value.GetLeaf(default, out _));
        Assert.False(mesh.Value.CastRay(QueryScenes.RayInput(V(0.5, 1, 0), V(0.5, -1, 0))));
        Assert.False(mesh.Value.CalculateDistance(QueryScenes.PointInput(V(0.5, 0, 0), sfloat.MaxValue)));

        // 41 bits are more than a key has, so these compounds can only be made if a mesh without
        // leaves does not count against the limit. The sphere is there because AssertKeysResolve
        // demands at least one leaf.
        Blob<Collider> inner = _shapes.Compound((mesh, At(0, 0, 0)), (_shapes.Sphere(1), At(0, 0, 0)));
        AssertKeysResolve(_shapes.Compound((inner, At(1, 0, 0))));
    }

    [Fact]
    public void ABallFallsThroughAMeshOfDegenerateTriangles()
    {
        using var sandbox = new Sandbox();
        Blob<Collider> line = sandbox.Shapes.Own(
            MeshCollider.Create([V(-5, 0, 0), V(0, 0, 0), V(5, 0, 0)], [new(0, 1, 2), new(2, 1, 0)]));
        sandbox.AddStatic(line, At(0, 0, 0));
        Entity ball = sandbox.AddDynamic(_shapes.Sphere(0.5), At(0, 1, 0));

        sandbox.Step(30);

        Assert.Empty(sandbox.CollisionEvents());
        // Speed is updated before position, so step n falls by n times gravity times the squared
        // time step, and 30 steps sum to 30 * 31 / 2 = 465 of those. Matching free fall shows that
        // no contact slowed the ball.
        Near.Equal(1 - (Sandbox.Gravity * 30 * 31 / 2 * sandbox.TimeStep * sandbox.TimeStep),
            sandbox[ball].Pose.pos.y.ToDouble(), 1e-3);
    }

    [Fact]
    public void KeysMayUseAllThirtyTwoBitsButNoMore()
    {
        Blob<Collider> nested = _shapes.Sample(ColliderType.Mesh);
        while (nested.Value.TotalNumColliderKeyBits < 32)
        {
            // The sample mesh has 9 bits and a compound with one child adds 1, so 23 rounds reach
            // exactly 32 and one more level must fail.
            nested = _shapes.Compound((nested, At(0.1, 0, 0)));
        }

        AssertKeysResolve(nested);
        Assert.Throws<ArgumentException>(() => _shapes.Compound((nested, At(0, 0, 0))));
    }

    [Fact]
    public void CreationRefusesWhatItCannotStore()
    {
        Assert.ThrowsAny<ArgumentException>(() => MeshCollider.Create([V(0, 0, 0), V(1, 0, 0)], [new(0, 1, 2)]));
        Assert.Throws<ArgumentException>(() => _shapes.Compound());
        Assert.Throws<ArgumentException>(() => _shapes.Compound((Blob<Collider>.Null, At(0, 0, 0))));
        // A 1 by 4 grid has no cell, -1 is negative, 2 by 3 needs six heights where five are
        // given, and 65536 by 65536 wraps to 0 in 32 bits, so a plain product would not catch it.
        foreach (int2 size in (int2[])[new(1, 4), new(4, -1), new(2, 3), new(65536, 65536)])
        {
            Assert.Throws<ArgumentException>(() => TerrainCollider.Create(new sfloat[5], size, V(1, 1, 1), default));
        }
    }

    [Fact]
    public void ChildrenAtGeometricDistancesAllFindAPlaceInTheTree()
    {
        Blob<Collider> sphere = _shapes.Sphere(0.1);
        // Each ball lies more than twice as far out as the one before, so a split at the middle
        // takes off just the farthest, and the tree threatens to become very deep. Each index from
        // 0 to 134 must still turn up in exactly one valid leaf lane.
        Blob<Collider> collider =
            _shapes.Compound([.. Enumerable.Range(0, 135).Select(i => (sphere, At(double.Pow(2.1, i - 100), 0, 0)))]);

        IEnumerable<int> items = collider.Value.As<CompoundCollider>().BvhNodes.ToArray()
            .Where(node => node.IsLeaf)
            .SelectMany(node => Enumerable.Range(0, 4).Where(node.IsLeafValid).Select(lane => node.Data[lane]));
        Assert.Equal(Enumerable.Range(0, 135), items.Order());
    }

    [Fact]
    public void ACompoundSumsUpItsChildrensFiltersAndResponses()
    {
        Material ghost = Material.Default with { CollisionResponse = CollisionResponsePolicy.None };
        ref CompoundCollider compound = ref _shapes.Compound(
            (_shapes.Sphere(1, Filter(1, 4, 7), ghost), At(0, 0, 0)),
            (_shapes.Sphere(1, Filter(2, 8, 7)), At(3, 0, 0))).Value.As<CompoundCollider>();
        // The bits are joined, 1 | 2 = 3 and 4 | 8 = 12, and the group stays 7 because both
        // children have it. One child that responds is enough for the compound to respond.
        Assert.Equal((Filter(3, 12, 7), true), (compound.Filter, compound.RespondsToCollision));

        compound.Children[1].Collider.Filter = Filter(16, 32, 0);
        compound.Children[1].Collider.As<SphereCollider>().Material = ghost;
        // The child was changed directly, so the compound's filter has to be combined anew: 1 | 16
        // = 17, 4 | 32 = 36, and since the groups 7 and 0 differ, the group becomes 0.
        compound.RefreshCollisionFilter();
        Assert.Equal((Filter(17, 36, 0), false), (compound.Filter, compound.RespondsToCollision));

        static CollisionFilter Filter(uint belongsTo, uint collidesWith, int group) =>
            new() { BelongsTo = belongsTo, CollidesWith = collidesWith, GroupIndex = group };
    }

    [Fact]
    public void WildNumbersEndInAColliderThatCanBeRead()
    {
        double[] wild =
            [0, -0.0, 1, -2, 1e-30, 1e-42, 3e38, double.NaN, double.PositiveInfinity, double.NegativeInfinity];
        // About a third of the numbers are wild. In single precision 1e-42 is subnormal and the
        // square of 3e38 overflows.
        double Number() => _dice.Next(3) == 0 ? wild[_dice.Next(wild.Length)] : _dice.Next(-3.0, 3.0);
        float3 Vector() => V(Number(), Number(), Number());

        for (int i = 0; i < 150; i++)
        {
            Blob<Collider>[] parts =
            [
                _shapes.Box(Vector(), Number()),
                _shapes.Capsule(Vector(), Vector(), Number()),
                _shapes.Cylinder(Number(), Number(), 3 + _dice.Next(30), Number()),
                _shapes.Hull([.. Enumerable.Range(0, _dice.Next(12)).Select(_ => Vector())]),
                _shapes.GridMesh(1 + _dice.Next(4), (_, _) => Number()),
                _shapes.Terrain(2 + _dice.Next(5), Vector(), (_, _) => Number()),
            ];
            Blob<Collider> compound = _shapes.Compound([.. parts.Select(p => (p, At(Number(), Number(), Number())))]);

            parts[^1].Value.As<TerrainCollider>().Terrain.GetHeightAndGradient(Vector().xy, out _, out _);
            // A random key may name nothing, so the result is ignored: the call only has to
            // return.
            compound.Value.GetLeaf(new ColliderKey { Value = (uint)_dice.Next(int.MaxValue) * 2 }, out _);
            Assert.All(Leaves.Of(compound), leaf => Assert.Equal(
                leaf.Type != ColliderType.Terrain, compound.Value.GetLeaf(leaf.Key, out _)));
        }
    }

    private static void AssertKeysResolve(Blob<Collider> collider)
    {
        List<Leaves.Leaf> leaves = Leaves.Of(collider);
        Assert.NotEmpty(leaves);
        Assert.Distinct(leaves.Select(leaf => leaf.Key));
        foreach (Leaves.Leaf leaf in leaves)
        {
            // GetLeaf gives false for a terrain leaf but fills in the child all the same, so its
            // type is still compared. TransformFromChild then takes the child's vertices to the
            // space of the whole collider, in which Leaves gives its own.
            Assert.Equal(leaf.Type != ColliderType.Terrain, collider.Value.GetLeaf(leaf.Key, out ChildCollider child));
            Assert.Equal(leaf.Type, child.Collider.Type);
            for (int i = 0; i < leaf.Vertices.Length; i++)
            {
                float3 vertex = child.Collider.As<ConvexCollider>().ConvexHull.Vertices[i];
                Near.Equal(vertex.ToDouble().Transform(child.TransformFromChild), leaf.Vertices[i]);
            }
        }
    }
}
