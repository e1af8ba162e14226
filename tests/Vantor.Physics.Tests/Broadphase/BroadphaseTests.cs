/*
 * Tests the search for pairs of bodies whose boxes may meet. Fill sets up the world, Build makes
 * the trees, and FindPairs runs the search and puts its output in a fixed order; Build must follow
 * every Fill. PairsByBruteForce supplies the reference by testing body against body. Other tests
 * cover collision groups, the reach of a moving body, equal order in both threading modes, and
 * allocation.
 */
using static Vantor.Physics.Tests.Make;

namespace Vantor.Physics.Tests;

public sealed class BroadphaseTests : IDisposable
{
    private static readonly sfloat TimeStep = S(0.05);
    private static readonly float3 Gravity = V(0, -10, 0);

    private readonly Dice _dice = new(3);
    private readonly Shapes _shapes = new();
    private readonly PhysicsWorld _world = new(0, 0, 0);

    /// <summary>
    /// xUnit makes a new instance for each test case, so world, dice and shapes aren't shared
    /// between cases. The colliders must outlive each use of the world within a case.
    /// </summary>
    public void Dispose() => _shapes.Dispose();

    [Theory]
    [MemberData(nameof(Layouts.Names), MemberType = typeof(Layouts))]
    public void FindsThePairsThatALoopFindsThroughEveryChangeOfModeAndCount(string layout)
    {
        Material intangible = Material.Default with { CollisionResponse = CollisionResponsePolicy.None };
        // The mix includes masks that accept only each other, groups of either sign, a body
        // without a collider and one that doesn't respond to collisions. The last two must not
        // appear in any pair.
        Blob<Collider>[] boxes =
        [
            Box(CollisionFilter.Default), Box(CollisionFilter.Default), Box(Filter(1, 2, 0)), Box(Filter(2, 1, 0)),
            Box(Filter(0, 0, 5)), Box(Filter(4, 8, 6)), Box(Filter(~0u, ~0u, -5)), default,
            _shapes.Box(V(1, 1, 1), material: intangible),
        ];
        (int Static, int Dynamic)[] counts = [(150, 300), (3, 40), (0, 230), (300, 5), (40, 0), (0, 0), (120, 120)];
        int pairCount = 0;
        bool multiThreaded = false;
        // One world serves all counts, so growing, shrinking and emptying it would expose entries
        // left over from an earlier round.
        foreach ((int staticCount, int dynamicCount) in counts)
        {
            Fill(staticCount, dynamicCount, i => (boxes[_dice.Next(boxes.Length)], Layouts.Place(layout, i, _dice)));

            // The second build keeps the static tree that the other mode made.
            foreach (bool buildStaticTree in (bool[])[true, false])
            {
                // The mode flips only on the second build. The first counts build the static tree
                // on one thread and keep it for a threaded build; the next counts do the reverse.
                multiThreaded ^= !buildStaticTree;
                Build(buildStaticTree, multiThreaded);
                List<(int, int)> expected = PairsByBruteForce();
                Assert.Equal(expected, FindPairs(multiThreaded: false));
                Assert.Equal(expected, FindPairs(multiThreaded: true));
                pairCount += expected.Count;
            }
        }

        // Two empty lists would agree as well, so enough pairs must have been found for the
        // comparison to mean something.
        Assert.True(pairCount > 200);
    }

    [Fact]
    public void APositiveGroupCollidesAmongBodiesWhoseMasksAllRefuse()
    {
        Blob<Collider> bystander = Box(Filter(1, 2, 0));
        Blob<Collider> member = Box(Filter(1, 2, 7));
        // Dynamic bodies take the first indices, so 3 and 40 are dynamic and 77 is static. All
        // boxes coincide, which leaves the filter alone to decide: the masks refuse, but the
        // shared positive group 7 overrides them.
        Fill(50, 50, i => (i is 3 or 40 or 77 ? member : bystander, float3.zero));
        Build(buildStaticTree: true, multiThreaded: true);

        Assert.Equal([(3, 40), (77, 3), (77, 40)], FindPairs(multiThreaded: true));
    }

    /// <summary>
    /// Unit boxes touch at height 1, and a margin of 0.001 is added. Speed -10 covers 10 * 0.05 =
    /// 0.5. Gravity first changes the speed by 0.5 and so moves the body 0.5 * 0.05 = 0.025, enough
    /// for 1.02 but not for 1.03. Spin 2 adds 2 * 0.05 = 0.1.
    /// </summary>
    [Theory]
    [InlineData(1.0009, 0, 0, 0, true)]
    [InlineData(1.0011, 0, 0, 0, false)]
    [InlineData(1.5, -10, 0, 0, true)]
    [InlineData(1.5, 10, 0, 0, false)]
    [InlineData(1.02, 0, 1, 0, true)]
    [InlineData(1.03, 0, 1, 0, false)]
    [InlineData(1.1, 0, 0, 2, true)]
    public void ABodyReachesAsFarAsItCanGetInOneStep(
        double height, double speed, double gravityFactor, double spin, bool expected)
    {
        Blob<Collider> box = Box(CollisionFilter.Default);
        Fill(1, 1, i => (box, V(0, i == 0 ? height : 0, 0)));
        _world.MotionVelocities[0] = new MotionVelocity
        {
            LinearVelocity = V(0, speed, 0),
            AngularVelocity = V(spin, 0, 0),
            AngularExpansionFactor = sfloat.One,
            GravityFactor = S(gravityFactor),
        };
        _world.CollisionWorld.BuildBroadphase(_world, TimeStep, Gravity);

        Assert.Equal(expected ? 1 : 0, FindPairs(multiThreaded: false).Count);
    }

    [Fact]
    public void BothModesListBodiesInOneOrder()
    {
        Blob<Collider> box = Box(CollisionFilter.Default);
        Fill(500, 500, _ => (box, _dice.Vector(20)));

        // All 1000 bodies must be present, or two equally incomplete lists could match below.
        Assert.Equal(1000, ListBodies(multiThreaded: false).Distinct().Count());
        Assert.Equal(ListBodies(multiThreaded: false), ListBodies(multiThreaded: true));

        int[] ListBodies(bool multiThreaded)
        {
            Build(buildStaticTree: true, multiThreaded);
            var bodies = new GrowableList<int>();
            // The query box spans the whole world, so the order of the results shows how the tree
            // was laid out.
            var everything = new OverlapAabbInput { Aabb = _world.CalculateAabb(), Filter = CollisionFilter.Default };
            _world.CollisionWorld.OverlapAabb(everything, bodies);
            return [.. bodies];
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AWarmRebuildAndSearchAllocateNothing(bool multiThreaded)
    {
        Blob<Collider> box = Box(CollisionFilter.Default);
        Fill(100, 400, _ => (box, _dice.Vector(6)));
        // The first step lets the buffers grow to size; the second has the same counts and must
        // manage with them. The counter covers the calling thread only.
        Step();

        long before = GC.GetAllocatedBytesForCurrentThread();
        Step();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        void Step()
        {
            _world.Reset(100, 400, 0);
            _world.UpdateIndexMaps();
            Build(buildStaticTree: true, multiThreaded);
            _world.CollisionWorld.ScheduleFindOverlapsJobs(out _, out _, default, multiThreaded);
        }
    }

    private static CollisionFilter Filter(uint belongsTo, uint collidesWith, int group) =>
        new() { BelongsTo = belongsTo, CollidesWith = collidesWith, GroupIndex = group };

    private Blob<Collider> Box(CollisionFilter filter) => _shapes.Box(V(1, 1, 1), filter: filter);

    private void Fill(int staticCount, int dynamicCount, Func<int, (Blob<Collider>, float3)> body)
    {
        _world.Reset(staticCount, dynamicCount, 0);
        // The brute-force check uses boxes at rest. Zeroed velocities, and with them a zero
        // gravity factor, keep the built boxes from being stretched by motion.
        _world.MotionVelocities.Clear();
        for (int i = 0; i < _world.NumBodies; i++)
        {
            (Blob<Collider> collider, float3 position) = body(i);
            _world.Bodies[i] = new() { Collider = collider, WorldFromBody = new(quaternion.identity, position) };
        }
    }

    private void Build(bool buildStaticTree, bool multiThreaded) => _world.CollisionWorld.ScheduleBuildBroadphaseJobs(
        _world, TimeStep, Gravity, buildStaticTree, default, multiThreaded);

    /// <summary>The pairs in order, with the static body first and otherwise the lower index.</summary>
    private List<(int, int)> FindPairs(bool multiThreaded)
    {
        _world.CollisionWorld.ScheduleFindOverlapsJobs(
            out BlockStream dynamicPairs, out BlockStream staticPairs, default, multiThreaded);
        // Sorting removes the order in which the search happened to emit pairs, but a pair
        // reported twice stays twice and fails the comparison. Static pairs aren't reordered: the
        // static body has the higher index, so taking the minimum first would turn (77, 3) into
        // (3, 77).
        return
        [
            .. Read(dynamicPairs).Select(pair => (int.Min(pair.A, pair.B), int.Max(pair.A, pair.B)))
                .Concat(Read(staticPairs))
                .Order(),
        ];

        static IEnumerable<(int A, int B)> Read(BlockStream stream) => stream.Sections.ToArray()
            .SelectMany(section => section.AsSpan<BodyIndexPair>().ToArray())
            .Select(pair => (pair.BodyIndexA, pair.BodyIndexB));
    }

    private List<(int, int)> PairsByBruteForce()
    {
        RigidBody[] bodies = _world.Bodies.ToArray();
        Aabb[] boxes = Array.ConvertAll(bodies, body => body.CalculateAabb());
        foreach (ref Aabb box in boxes.AsSpan())
        {
            // Each box grows by half the margin, so two boxes up to 0.001 apart count as
            // overlapping.
            box.Expand(S(0.0005));
        }

        Blob<Collider>[] shapes = Array.ConvertAll(bodies, body => body.Collider);
        // IsCreated is tested first because a body may have no collider to read.
        int[] solid =
        [
            .. Enumerable.Range(0, shapes.Length)
                .Where(i => shapes[i].IsCreated && shapes[i].Value.RespondsToCollision),
        ];
        int dynamicCount = _world.NumDynamicBodies;
        // The second body must be dynamic, and the first static or of lower index, so each pair
        // appears once and two static bodies never pair. Both loops rise, which yields the sorted
        // order that FindPairs returns.
        return
        [
            .. from a in solid
               from b in solid
               where b < dynamicCount && (a >= dynamicCount || a < b) && boxes[a].Overlaps(boxes[b])
               where CollisionFilter.IsCollisionEnabled(shapes[a].Value.Filter, shapes[b].Value.Filter)
               select (a, b),
        ];
    }
}
