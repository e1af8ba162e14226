/*
 * Feeds the queries NaN, infinite, huge, tiny and flattened input, and checks that they return and
 * that the hits they report name real leaves. QueryEveryWay clears and refills the shared hit
 * lists, and AssertHitsResolve reads them afterwards, so the two run as a pair. Random input comes
 * from one dice with a fixed seed, so a draw added or removed changes the cases after it. Two
 * further tests cover an empty world and the memory that repeated queries allocate.
 */
using static Vantor.Physics.Tests.Make;
using static Vantor.Physics.Tests.QueryScenes;

namespace Vantor.Physics.Tests;

public sealed class QueryRobustnessTests : IDisposable
{
    /// <summary>
    /// Zero is repeated to make it likelier: with -0.0 it fills 4 of the 15 places. In single
    /// precision 1e19 can still be squared, but a sum of four such squares overflows.
    /// </summary>
    private static readonly double[] Hostile =
    [
        double.NaN, double.PositiveInfinity, double.NegativeInfinity, float.MaxValue, float.MinValue, 1e19, -3e9,
        1e-20, float.Epsilon, 0, 0, 0, -0.0, 1, -1,
    ];

    private readonly Shapes _shapes = new();
    private readonly Dice _dice = new(17);
    private readonly GrowableList<RaycastHit> _rays = [];
    private readonly GrowableList<ColliderCastHit> _casts = [];
    private readonly GrowableList<DistanceHit> _distances = [];
    private readonly GrowableList<int> _bodies = [];

    public void Dispose() => _shapes.Dispose();

    [Fact]
    public void HostileQueriesOnASoundWorldEndWithHitsOnRealLeaves()
    {
        using PhysicsWorld world = _shapes.MixedWorld(_dice);
        for (int i = 0; i < 150; i++)
        {
            // Even rounds walk through the ordinary convex types in turn, as i / 2 goes up by one
            // each time; odd rounds use a hostile shape.
            Blob<Collider> shape = i % 2 == 0 ? _shapes.AnyConvex(_dice, i / 2) : HostileConvex();
            QueryEveryWay(world, shape, HostilePose(), HostileVector(), HostileScalar());
            AssertHitsResolve(world);
        }
    }

    [Fact]
    public void QueriesOnHostileGeometryEndWithHitsOnRealLeaves()
    {
        for (int i = 0; i < 400; i++)
        {
            // Triangle n joins points n, n + 1 and n + 2, so the largest case, four triangles,
            // ends at point 5, the last of the six. Every fifth mesh has no triangles.
            Blob<Collider> mesh = _shapes.Own(MeshCollider.Create(
                HostilePoints(6), [.. Enumerable.Range(0, i % 5).Select(first => first + new int3(0, 1, 2))]));
            Blob<Collider> terrain =
                _shapes.Terrain(new int2(3, 4), HostileVector(), (_, _) => HostileScalar().ToDouble());
            // The mesh is used twice, inside this compound and as a body of its own, so its leaves
            // are reached through nested and through plain keys.
            Blob<Collider> compound = _shapes.Compound((HostileConvex(), HostilePose()), (mesh, HostilePose()));
            using PhysicsWorld world = World(
                i % 3, [.. new[] { HostileConvex(), mesh, terrain, compound }.Select(shape => (shape, HostilePose()))]);

            Blob<Collider> probe = i % 2 == 0 ? _shapes.AnyConvex(_dice, i / 2) : HostileConvex();
            QueryEveryWay(world, probe, HostilePose(), HostileVector(), HostileScalar());
            AssertHitsResolve(world);
        }
    }

    [Fact]
    public void TheConvexSearchEndsOnHostilePointSets()
    {
        for (int i = 0; i < 20000; i++)
        {
            // At least one point each, since the index checks below need a valid range.
            float3[] a = HostilePoints(1 + _dice.Next(6));
            float3[] b = HostilePoints(1 + _dice.Next(6));

            ConvexConvexDistanceQueries.Result result = ConvexConvexDistanceQueries.ConvexConvex(
                a, b, new Math.MTransform(HostilePose()), ConvexConvexDistanceQueries.PenetrationHandling.Exact3D);

            // Distances mean little for such input, so only the last simplex vertex is checked: it
            // must index a point of each set.
            Assert.InRange(result.SimplexVertexA(result.SimplexDimension - 1), 0, a.Length - 1);
            Assert.InRange(result.SimplexVertexB(result.SimplexDimension - 1), 0, b.Length - 1);
        }
    }

    [Fact]
    public void AnEmptyWorldHasNoHits()
    {
        using PhysicsWorld world = World(0);

        QueryEveryWay(world, _shapes.Sphere(1), At(0, 0, 0), V(1, 0, 0), sfloat.PositiveInfinity);

        // Counts cannot be negative, so a sum of zero means that each list is empty.
        Assert.Equal(0, _rays.Count + _casts.Count + _distances.Count + _bodies.Count);
    }

    [Fact]
    public void WarmQueriesAllocateNothing()
    {
        using PhysicsWorld world = _shapes.MixedWorld(_dice);
        Blob<Collider> shape = _shapes.Box(V(4, 3, 4));
        RigidTransform[] poses = [.. Enumerable.Range(0, 3).Select(_ => _dice.Transform(3))];
        long allocated = 0;
        // The first round lets the lists grow; its figure is overwritten, so only the second
        // round, with the same poses, has to allocate nothing.
        for (int round = 0; round < 2; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            foreach (RigidTransform pose in poses)
            {
                // The path leads through the origin and out the other side: from x = 2 it covers
                // -6 and ends at -4.
                QueryEveryWay(world, shape, pose, -pose.pos * S(3), S(3));
            }

            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Assert.Equal(0, allocated);
        // Guards against an idle test: the lists still hold the last pose's hits, and one of them
        // must be a penetration.
        Assert.Contains(_distances, hit => hit.Distance < sfloat.Zero);
    }

    /// <summary>
    /// The path is a displacement, not an end point. The range serves as search distance, as half
    /// the box's width, and as both radius and distance factor of the capsule cast.
    /// </summary>
    private void QueryEveryWay(PhysicsWorld world, Blob<Collider> shape, RigidTransform pose, float3 path, sfloat range)
    {
        _rays.Clear();
        _casts.Clear();
        _distances.Clear();
        _bodies.Clear();
        var box = new OverlapAabbInput { Filter = CollisionFilter.Default };
        (box.Aabb.Min, box.Aabb.Max) = (pose.pos - range, pose.pos + range);

        world.CastRay(RayInput(pose.pos, pose.pos + path), _rays);
        world.CastCollider(CastInput(shape, pose, path), _casts);
        world.CalculateDistance(PointInput(pose.pos, range), _distances);
        world.CalculateDistance(ShapeInput(shape, pose, range), _distances);
        world.CapsuleCast(pose.pos, pose.pos + path, range, path, range, box.Filter, QueryInteraction.IgnoreTriggers);
        world.CollisionWorld.OverlapAabb(box, _bodies);
        foreach (int index in _bodies)
        {
            ref Collider collider = ref world.Bodies[index].Collider.Value;
            // The count is not read; the search only has to return. A struct passed by ref keeps
            // this free of allocation, which WarmQueriesAllocateNothing depends on.
            var counter = default(KeyCounter);
            OverlapQueries.AabbCollider(box, ref collider, ref counter);
            collider.CastRay(RayInput(pose.pos, path), out _);
        }
    }

    private void AssertHitsResolve(PhysicsWorld world)
    {
        // Body indices are left out, as they carry no collider key.
        IQueryResult[] hits = [.. _rays, .. _casts, .. _distances];
        foreach (IQueryResult hit in hits)
        {
            Assert.True(world.Bodies[hit.RigidBodyIndex].Collider.Value.GetLeaf(hit.ColliderKey, out _));
        }
    }

    private sfloat HostileScalar() => _dice.Next(4) == 0 ? S(Hostile[_dice.Next(Hostile.Length)]) : _dice.Scalar(-1, 2);

    /// <summary>
    /// A component is special in 1/3 * 1/4 = 1/12 of cases, and about one vector in five has at
    /// least one such component, so many queries still get far enough to hit something.
    /// </summary>
    private float3 HostileVector() =>
        _dice.Next(3) == 0 ? new(HostileScalar(), HostileScalar(), HostileScalar()) : _dice.Vector(2);

    private float3[] HostilePoints(int count)
    {
        // A zero in the mask flattens the set, to a plane, a line or a point.
        float3 mask = _dice.Next(3) == 0 ? V(_dice.Next(2), _dice.Next(2), _dice.Next(2)) : V(1, 1, 1);
        // The mask is drawn once for the whole set, the points one by one. NaN or infinity times a
        // zero is NaN, so such a component is not flattened.
        return [.. Enumerable.Range(0, count).Select(_ => HostileVector() * mask)];
    }

    /// <summary>
    /// One rotation in six is four raw numbers, not normalised.
    /// </summary>
    private RigidTransform HostilePose() => new(
        _dice.Next(6) == 0 ? new quaternion(new float4(HostileVector(), HostileScalar())) : _dice.Rotation(),
        HostileVector());

    private Blob<Collider> HostileConvex()
    {
        float3[] points = HostilePoints(4);
        // Radii and sizes may be zero, negative or NaN here, and the hull gets no point or a
        // single one. Creation must not throw, as no caller catches.
        return _shapes.Own(_dice.Next(6) switch
        {
            0 => SphereCollider.Create(new() { Center = points[0], Radius = HostileScalar() }),
            1 => CapsuleCollider.Create(new() { Vertex0 = points[0], Vertex1 = points[1], Radius = HostileScalar() }),
            2 => PolygonCollider.CreateTriangle(points[0], points[1], points[2]),
            3 => PolygonCollider.CreateQuad(points[0], points[1], points[2], points[3]),
            4 => ConvexCollider.Create(points.AsSpan(0, _dice.Next(2)), ConvexHullGenerationParameters.Default),
            _ => BoxCollider.Create(
                new() { Orientation = HostilePose().rot, Size = points[0], BevelRadius = HostileScalar() }),
        });
    }

    /// <summary>
    /// A push and its pop cancel out, which leaves the number of keys.
    /// </summary>
    private struct KeyCounter : IOverlapCollector
    {
        public int Count;

        public void AddRigidBodyIndices(ReadOnlySpan<int> indices) => Count += indices.Length;

        public void AddColliderKeys(ReadOnlySpan<ColliderKey> keys) => Count += keys.Length;

        public void PushCompositeCollider(ColliderKeyPath compositeKey) => Count++;

        public void PopCompositeCollider(uint numCompositeKeyBits) => Count--;
    }
}
