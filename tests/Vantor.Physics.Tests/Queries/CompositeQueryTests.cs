/*
 * Runs ray casts, collider casts and distance queries on meshes, terrain, compounds and whole
 * worlds, and checks each answer against the same query put to the convex leaves one at a time.
 * Repeat builds the scene, LeavesOf takes its bodies apart, and the test's lambda draws an input
 * and gives Compare three ways to ask: any hit, closest hit and all hits. Compare returns its hit
 * count, which Repeat adds up so that a scene that is barely hit fails. The box search tests
 * bypass Repeat and check the returned keys or body indices directly.
 */
using static Vantor.Physics.Tests.Make;
using static Vantor.Physics.Tests.QueryScenes;

namespace Vantor.Physics.Tests;

/// <summary>Holds every query on a composite target against the same query on each of its leaves alone.</summary>
public sealed class CompositeQueryTests : IDisposable
{
    private readonly Shapes _shapes = new();
    /// <summary>
    /// xUnit creates a new instance for each test case, so each case starts on a fresh Dice(11) and
    /// does not depend on the tests run before it. Within a case, one extra draw shifts the inputs
    /// that follow.
    /// </summary>
    private readonly Dice _dice = new(11);

    private delegate bool FindAll<THit>(ICollidable target, GrowableList<THit> hits);

    /// <summary>
    /// Func has no form with an out parameter, so the closest-hit query needs its own delegate
    /// type.
    /// </summary>
    private delegate bool FindClosest<THit>(ICollidable target, out THit hit);

    public static TheoryData<string> Scenes => ["mesh", "terrain", "compound", "world"];

    public void Dispose() => _shapes.Dispose();

    [Theory]
    [MemberData(nameof(Scenes))]
    public void RaysAgreeWithALoopOverTheLeaves(string scene) => Repeat(scene, 80, (world, leaves) =>
    {
        // Drawn once per round and captured by the three lambdas below, so that the three
        // overloads answer the same ray.
        RaycastInput input = RayInput(_dice.Vector(6), _dice.Vector(4));
        return Compare<RaycastHit>(
            world, leaves, 1e-4,
            target => target.CastRay(input),
            (ICollidable target, out RaycastHit hit) => target.CastRay(input, out hit),
            (target, hits) => target.CastRay(input, hits));
    });

    [Theory]
    [MemberData(nameof(Scenes))]
    public void CastsAgreeWithALoopOverTheLeaves(string scene) => Repeat(scene, 14, (world, leaves) =>
    {
        ColliderCastInput input = CastInput(AnyShape(), _dice.Transform(3), _dice.Vector(4));
        return Compare<ColliderCastHit>(
            world, leaves, 5e-3,
            target => target.CastCollider(input),
            (ICollidable target, out ColliderCastHit hit) => target.CastCollider(input, out hit),
            (target, hits) => target.CastCollider(input, hits));
    });

    [Theory]
    [MemberData(nameof(Scenes))]
    public void PointDistancesAgreeWithALoopOverTheLeaves(string scene) => Repeat(scene, 20, (world, leaves) =>
    {
        // A draw of 0 removes any practical limit, so that leaves must be reported however far
        // away they are.
        sfloat range = _dice.Next(5) == 0 ? sfloat.MaxValue : _dice.Scalar(0, 3);
        PointDistanceInput input = PointInput(_dice.Vector(4), range);
        return Compare<DistanceHit>(
            world, leaves, 1e-3,
            target => target.CalculateDistance(input),
            (ICollidable target, out DistanceHit hit) => target.CalculateDistance(input, out hit),
            (target, hits) => target.CalculateDistance(input, hits));
    });

    [Theory]
    [MemberData(nameof(Scenes))]
    public void ShapeDistancesAgreeWithALoopOverTheLeaves(string scene) => Repeat(scene, 14, (world, leaves) =>
    {
        ColliderDistanceInput input = ShapeInput(AnyShape(), _dice.Transform(3), S(_dice.Next(3)));
        return Compare<DistanceHit>(
            world, leaves, 2e-3,
            target => target.CalculateDistance(input),
            (ICollidable target, out DistanceHit hit) => target.CalculateDistance(input, out hit),
            (target, hits) => target.CalculateDistance(input, hits));
    });

    [Theory]
    [InlineData("mesh")]
    [InlineData("terrain")]
    [InlineData("compound")]
    public void BoxSearchesListEveryLeafInTheBoxOnceAndNothingFarAway(string scene)
    {
        using PhysicsWorld world = CreateWorld(scene);
        RigidBody body = world.Bodies[0];
        // The identity pose keeps the leaves in the collider's own space, which is also the space
        // of the box searched for below.
        List<Leaf> leaves = [.. LeavesOf(body.Collider, 0, RigidTransform.identity, ColliderKeyPath.Empty)];
        for (int i = 0; i < 30; i++)
        {
            Aabb box = Around(_dice.Vector(3), _dice.Scalar(0, 1.5));
            List<ColliderKey> keys = KeyCollector.Search(body.Collider, box).Keys;

            Assert.Distinct(keys);
            Assert.Subset(leaves.Select(leaf => leaf.Key).ToHashSet(), keys.ToHashSet());
            // Extents is the full width, twice the reach: a box of reach 1 has Extents 2, is
            // checked with half-size 1, and gets surroundings of reach 2 * 2 + 2 = 6.
            Aabb surroundings = Around(box.Center, box.Extents.x * S(2) + S(2));
            foreach (Leaf leaf in leaves)
            {
                bool isInBox = leaf.Alone.CheckBox(
                    box.Center, quaternion.identity, box.Extents / S(2), CollisionFilter.Default);
                // The search may return a leaf that is merely near the box, but must not leave out
                // one that is in it. A returned key is therefore held only to the wide
                // surroundings, a missing one to the exact check.
                Assert.True(keys.Contains(leaf.Key) ? leaf.Alone.CalculateAabb().Overlaps(surroundings) : !isInBox);
            }
        }

        // A box this large holds the whole collider, so the search must return as many keys as
        // there are leaves.
        Assert.Equal(leaves.Count, KeyCollector.Search(body.Collider, Around(float3.zero, S(1e30))).Keys.Count);
    }

    [Fact]
    public void BoxSearchesHandOverKeysInBatchesWithNestedOnesFirst()
    {
        Blob<Collider> ball = _shapes.Sphere(0.1);
        Blob<Collider> crowd = _shapes.Compound([.. Enumerable.Range(0, 600).Select(_ => (ball, _dice.Transform(1)))]);
        Blob<Collider> outer = _shapes.Compound((ball, At(0, 0, 0)), (crowd, At(0, 0, 0)), (ball, At(1, 0, 0)));

        // The 600 nested balls arrive first, as 505 + 95, although one direct ball precedes the
        // crowd in child order; the 2 direct balls close the list. A compound that is missed still
        // reports one empty batch, while a lone convex collider reports none.
        Assert.Equal([505, 95, 2], KeyCollector.Search(outer, Around(float3.zero, S(5))).BatchSizes);
        Assert.Equal([0], KeyCollector.Search(outer, Around(V(50, 0, 0), S(5))).BatchSizes);
        Assert.Empty(KeyCollector.Search(ball, Around(float3.zero, S(5))).BatchSizes);
    }

    [Fact]
    public void AWorldListsTheBodiesInABoxStaticOnesFirst()
    {
        using PhysicsWorld world = _shapes.MixedWorld(_dice);
        RigidBody[] bodies = world.Bodies.ToArray();
        for (int i = 0; i < 40; i++)
        {
            Aabb box = Around(_dice.Vector(10), _dice.Scalar(0, 4));
            int[] expected =
            [
                .. Enumerable.Range(0, bodies.Length)
                    .Where(index => bodies[index].Collider.IsCreated && bodies[index].CalculateAabb().Overlaps(box)),
            ];
            // The -1 stands for earlier content: the query has to append to the list, not clear
            // it. It sorts before every body index, so it stays in front in the comparison below.
            var found = new GrowableList<int> { -1 };

            bool any = world.CollisionWorld.OverlapAabb(new() { Aabb = box, Filter = CollisionFilter.Default }, found);

            Assert.Equal(expected.Length > 0, any);
            Assert.Equal([-1, .. expected], found.Order());
            // OrderBy is stable and sorts false before true, so this demands static bodies before
            // dynamic ones and accepts any order within each group.
            Assert.Equal(found.Skip(1).OrderBy(index => index < world.NumDynamicBodies), found.Skip(1));
        }
    }

    private static Aabb Around(float3 center, sfloat reach) => new() { Min = center - reach, Max = center + reach };

    /// <summary>
    /// Builds the expected hits by asking each leaf alone for its closest hit, then holds the three
    /// overloads on the world to them. Returns the number of hits, for Repeat to add up.
    /// </summary>
    private static int Compare<THit>(
        PhysicsWorld world,
        List<Leaf> leaves,
        double tolerance,
        Func<ICollidable, bool> findAny,
        FindClosest<THit> findClosest,
        FindAll<THit> findAll)
        where THit : struct, IWritableHit
    {
        // Keyed by the leaf's own body index and key, not by those in the hit, since a leaf asked
        // alone knows nothing of its place in the world. Add throws if two leaves share a key.
        Dictionary<(int, ColliderKey), THit> expected = [];
        foreach (Leaf leaf in leaves)
        {
            if (findClosest(leaf.Alone, out THit hit))
            {
                expected.Add((leaf.BodyIndex, leaf.Key), hit);
            }
        }

        var hits = new GrowableList<THit>();
        bool any = expected.Count > 0;
        // Tuple elements are evaluated from left to right, so this line also fills hits and
        // closest for the checks that follow.
        Assert.Equal((any, any, any), (findAny(world), findClosest(world, out THit closest), findAll(world, hits)));
        Assert.Equal(expected.Count, hits.Count);
        // With the equal counts above, equal sets also rule out a leaf that is reported twice.
        Assert.Equal(expected.Keys.ToHashSet(), hits.Select(hit => (hit.RigidBodyIndex, hit.ColliderKey)).ToHashSet());
        foreach (THit hit in hits)
        {
            THit alone = expected[(hit.RigidBodyIndex, hit.ColliderKey)];
            Assert.Equal(world.Bodies[hit.RigidBodyIndex].Entity, hit.Entity);
            Near.Equal(alone.Fraction.ToDouble(), hit.Fraction, tolerance);

            // Closest features may be parallel, so only the plane that they lie in has to agree.
            Near.Equal(0, math.dot(alone.Position - hit.Position, alone.SurfaceNormal), 20 * tolerance);
            Near.Equal(alone.SurfaceNormal, hit.SurfaceNormal, 0.05);
        }

        // Only the fraction is compared, because several leaves may tie for closest. Without any
        // hit, the out value must have fraction 0.
        Near.Equal(any ? expected.Values.Min(hit => hit.Fraction.ToDouble()) : 0, closest.Fraction, tolerance);
        return hits.Count;
    }

    private Blob<Collider> AnyShape() => _shapes.AnyConvex(_dice, _dice.Next(ConvexTypeCount));

    private void Repeat(string scene, int count, Func<PhysicsWorld, List<Leaf>, int> query)
    {
        using PhysicsWorld world = CreateWorld(scene);
        List<Leaf> leaves = [];
        for (int i = 0; i < world.NumBodies; i++)
        {
            RigidBody body = world.Bodies[i];
            foreach (Leaf leaf in LeavesOf(body.Collider, i, body.WorldFromBody, ColliderKeyPath.Empty))
            {
                // Resolving the key through the collider must lead back to the leaf that LeavesOf
                // found, which proves the hand-built key paths before any query relies on them.
                Assert.True(Collider.GetLeafCollider(
                    ref body.Collider.Value, body.WorldFromBody, leaf.Key, out ChildCollider resolved));
                Near.Equal(
                    leaf.Alone.CalculateAabb().Max, resolved.Collider.CalculateAabb(resolved.TransformFromChild).Max);
                leaves.Add(leaf);
            }
        }

        int hitCount = Enumerable.Range(0, count).Sum(_ => query(world, leaves));
        // Agreement on nothing but misses would prove little, so the rounds together must yield at
        // least 10 hits.
        Assert.True(hitCount >= 10, $"Only {hitCount} hits: the scene tests too little.");
    }

    private PhysicsWorld CreateWorld(string scene) => scene switch
    {
        "mesh" => World(0, (_shapes.RoughMesh(_dice, 18, 12), _dice.Transform(1))),
        "terrain" => World(0, (_shapes.RoughTerrain(_dice, new int2(12, 19)), At(-4, 0.5, -3))),
        "compound" => World(1, (_shapes.NestedCompound(_dice), _dice.Transform(1))),
        _ => _shapes.MixedWorld(_dice),
    };

    /// <summary>Takes a collider apart by its records alone, with no tree and no query code.</summary>
    private List<Leaf> LeavesOf(ColliderRef collider, int bodyIndex, RigidTransform pose, ColliderKeyPath path)
    {
        if (!collider.IsCreated)
        {
            return [];
        }

        // The clone is owned by _shapes, so a leaf does not depend on the memory of the world or
        // of its parent collider.
        Blob<Collider> copy = _shapes.Own(collider.Value.Clone());
        if (copy.Value.CollisionType == CollisionType.Convex)
        {
            return [new Leaf(bodyIndex, path.Key, new RigidBody { Collider = copy, WorldFromBody = pose })];
        }

        uint bits = copy.Value.NumColliderKeyBits;
        // A compound's child keys are simply the indices 0 to NumChildren - 1, written in the
        // number of bits that this level uses; other composites supply the keys of their leaves.
        IEnumerable<ColliderKey> keys = copy.Value.Type == ColliderType.Compound
            ? Enumerable.Range(0, copy.Value.As<CompoundCollider>().NumChildren)
                .Select(i => new ColliderKey(bits, (uint)i))
            : Leaves.Of(copy).Select(leaf => leaf.Key);
        List<Leaf> leaves = [];
        foreach (ColliderKey key in keys)
        {
            // Each child extends its own copy of the path, so that one sibling's key does not end
            // up in the next one's. Child 3 of a compound that is itself child 1 gets the path 1,
            // then 3.
            ColliderKeyPath childPath = path;
            childPath.PushChildKey(new ColliderKeyPath(key, bits));
            // GetChild takes the key by reference and may change it, and a foreach variable cannot
            // be passed that way.
            ColliderKey rest = key;
            Assert.True(copy.Value.GetChild(ref rest, out ChildCollider child));
            // The parent's pose comes first in the product: a point goes from child to parent
            // space, then on to the world.
            leaves.AddRange(LeavesOf(
                new ColliderRef(ref child.Collider), bodyIndex, math.mul(pose, child.TransformFromChild), childPath));
        }

        return leaves;
    }

    private sealed record Leaf(int BodyIndex, ColliderKey Key, RigidBody Alone);
}
