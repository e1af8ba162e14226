using static Vantor.Physics.TerrainCollider;
using static Vantor.Physics.Tests.Make;

namespace Vantor.Physics.Tests;

/// <summary>Every kind of shape on top of every other, with their lowest and highest points known.</summary>
public sealed class ShapePairTests
{
    /// <summary>The step in which a body that is dropped 5 cm would go 9 mm too far.</summary>
    private const int StepsToFall = 5;

    private static readonly Kind[] Kinds =
    [
        new("sphere", 0.5, s => s.Sphere(0.5), IsRound: true),
        new("capsule", 0.3, s => s.Capsule(V(-0.6, 0, 0), V(0.6, 0, 0), 0.3), IsRound: true),
        new("box", 0.4, s => s.Box(V(1.2, 0.8, 1))),
        new("bevelled box", 0.35, s => s.Box(V(1.1, 0.7, 1.3), bevel: 0.05)),
        new("cylinder", 0.3, s => s.Cylinder(0.7, 0.6, bevel: 0.02), Turn: Rotation(V(1, 0, 0), double.Pi / 2)),
        new("hull", 0.45, s => s.Hull([.. Ring(5, 0.7, 0.45), .. Ring(7, 0.9, -0.45)])),
        new("triangle", 0, s => s.Own(PolygonCollider.CreateTriangle(V(-1.5, 0, -1), V(0, 0, 2), V(1.5, 0, -1)))),
        new("quad", 0, s => s.Own(PolygonCollider.CreateQuad(V(-1, 0, -1), V(-1, 0, 1), V(1, 0, 1), V(1, 0, -1)))),
        new("mesh", 0.5, Drum),
        new("compound", 0.4, s => s.Compound(
            (s.Sphere(0.2), At(0.7, 0, 0)),
            (s.Sphere(0.2), At(-0.7, 0, 0)),
            (s.Compound((s.Box(V(0.8, 1, 1)), At(1, 0, 0))), new(Rotation(V(0, 0, 1), double.Pi / 2), V(0, -1, 0))))),
        new("triangle terrain", 0, s => Flat(s, CollisionMethod.Triangles), Origin: V(-4.3, 0, -3.6)),
        new("sampled terrain", 0, s => Flat(s, CollisionMethod.VertexSamples), Origin: V(-4.3, 0, -3.6)),
        new("terrain in a compound", 0, s => s.Compound((Flat(s, CollisionMethod.VertexSamples), At(-4, 0, -4)))),
    ];

    /// <summary>The upper shape, then the lower. A terrain has only an upper side.</summary>
    public static TheoryData<string, string> Pairs
    {
        get
        {
            TheoryData<string, string> pairs = [];
            foreach (Kind upper in Kinds.Where(kind => !kind.Name.Contains("terrain")))
            {
                Array.ForEach(Kinds, lower => pairs.Add(upper.Name, lower.Name));
            }

            return pairs;
        }
    }

    [Theory]
    [MemberData(nameof(Pairs))]
    public void TheNormalPointsFromBToAAndTheDepthIsTheAnalyticOne(string upperName, string lowerName)
    {
        (Kind upper, Kind lower) = (Named(upperName), Named(lowerName));
        var worldFromScene = new RigidTransform(Rotation(V(1, 2, -1), 0.9), V(3, -2, 1));
        Double3 up = new Double3(0, 1, 0).Rotate(worldFromScene.rot);

        // Surfaces without an inside cannot sink into each other.
        double[] gaps = upper.IsSolid || lower.IsSolid ? [0.0007, -0.015] : [0.0007];
        foreach ((double gap, bool upperIsA) in gaps.SelectMany(gap => new[] { (gap, true), (gap, false) }))
        {
            using var sandbox = new Sandbox(weightless: true);
            (Kind, RigidTransform)[] bodies = [(upper, upper.Pose(upper.HalfHeight + gap)), (lower, lower.Below)];
            foreach ((Kind kind, RigidTransform pose) in upperIsA ? bodies : [bodies[1], bodies[0]])
            {
                Add(sandbox, kind.Create(sandbox.Shapes), math.mul(worldFromScene, pose));
            }

            var contacts = sandbox.StepAndListContacts();
            Assert.NotEmpty(contacts);
            var (header, point) = contacts.MinBy(contact => contact.Point.Distance.ToDouble());
            Near.Equal(gap, point.Distance, 2e-4);
            Near.Equal(upperIsA ? up : -up, header.Normal, 0.01);
            Near.Equal(upperIsA ? 0 : gap, (point.Position - worldFromScene.pos).ToDouble().Dot(up), 2e-4);
        }
    }

    [Theory]
    [MemberData(nameof(Pairs))]
    public void TheUpperBodyComesToRestOnTheLower(string upperName, string lowerName)
    {
        (Kind upper, Kind lower) = (Named(upperName), Named(lowerName));
        foreach (bool upperIsA in (bool[])[true, false])
        {
            using var sandbox = new Sandbox();
            Blob<Collider> support = lower.Create(sandbox.Shapes);
            _ = upperIsA ? sandbox.AddStatic(support, lower.Below) : sandbox.AddKinematic(support, lower.Below);
            Entity body = Add(sandbox, upper.Create(sandbox.Shapes), upper.Pose(upper.HalfHeight + 0.05));
            if (lower.IsRound || upper.IsRound)
            {
                // Nothing balances on a sphere, and a sphere never stops rolling.
                sandbox.Store.Edit<PhysicsMass>(body).InverseInertia = float3.zero;
            }

            // Two surfaces without an inside stop each other, but once in one plane neither knows which is on top.
            bool canRest = upper.IsSolid || lower.IsSolid;
            sandbox.Step(canRest ? 50 : StepsToFall);
            Assert.Equal(upperIsA, sandbox.Physics.GetRigidBodyIndex(body) == 0);
            Near.Equal(upper.HalfHeight, sandbox[body].Position.Y, 0.003);

            // A many-sided face on another makes more points than four iterations from zero impulses settle.
            if (canRest && !(upper.Name == "cylinder" && lower.Name == "cylinder"))
            {
                Assert.True(IsResting(sandbox, body), $"The {upper.Name} should rest on the {lower.Name}.");
            }
        }
    }

    [Theory]
    [InlineData(100, false)]
    [InlineData(20, true)]
    public void AHullKeepsRockingOnA100MetreSlabButRestsOnA20MetreOne(double slabSize, bool rests)
    {
        // The depth search snaps the two shapes' joint bounds to a grid of 65535 steps a side. Beside a 100 m slab its
        // depth and normal err by more than the closest-distance search tolerates, so from one step to the next the
        // brick is found sunk, pushed out and found clear, and it never settles. Beside a 20 m slab it rests.
        using var sandbox = new Sandbox();
        sandbox.AddStatic(sandbox.Shapes.Box(V(slabSize, 2, slabSize)), At(0, -1, 0));
        Blob<Collider> brick = sandbox.Shapes.Hull([.. Enumerable.Range(0, 8).Select(i => V(
            (i & 1) * 1.2 - 0.6, (i >> 1 & 1) * 0.8 - 0.4, (i >> 2 & 1) - 0.5))]);
        Entity body = Add(sandbox, brick, At(0, 0.45, 0));

        sandbox.Step(50);
        Near.Equal(0.4, sandbox[body].Position.Y, 0.001);
        Assert.Equal(rests, IsResting(sandbox, body));
    }

    [Theory]
    [InlineData(CollisionMethod.VertexSamples)]
    [InlineData(CollisionMethod.Triangles)]
    public void OfACompoundOnATerrainOnlyTheChildrenThatAreNoTerrainsTouch(CollisionMethod method)
    {
        using var sandbox = new Sandbox(weightless: true);
        Shapes shapes = sandbox.Shapes;
        Blob<Collider> compound = shapes.Compound(
            (Flat(shapes, CollisionMethod.VertexSamples), At(0, 0, 0)), (shapes.Sphere(0.5), At(2.3, 0.5, 2.2)));
        Add(sandbox, compound, At(0, -0.01, 0));
        sandbox.AddStatic(Flat(shapes, method), At(0, 0, 0));

        var (header, point) = Assert.Single(sandbox.StepAndListContacts());
        Near.Equal(V(2.3, 0, 2.2), point.Position);
        Assert.True(compound.Value.GetLeaf(header.ColliderKeyA, out ChildCollider leaf));
        Assert.Equal(ColliderType.Sphere, leaf.Collider.Type);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void EachKeyNamesTheLeafOfItsOwnBody(bool meshIsA)
    {
        using var sandbox = new Sandbox(weightless: true);
        Shapes shapes = sandbox.Shapes;
        Blob<Collider> ball = shapes.Sphere(0.5);
        (Blob<Collider> Collider, RigidTransform Pose)[] bodies =
        [
            (shapes.GridMesh(6, (x, z) => (x + z) % 2 * 0.01), At(-3, 0, -3)),
            (shapes.Compound((ball, At(-1.7, 0, 0.2)), (ball, At(1.2, 0, 1.6))), At(0, 0.4, 0)),
        ];
        bodies = meshIsA ? bodies : [bodies[1], bodies[0]];
        sandbox.AddDynamic(bodies[0].Collider, bodies[0].Pose);
        sandbox.AddStatic(bodies[1].Collider, bodies[1].Pose);

        var contacts = sandbox.StepAndListContacts();
        Assert.True(contacts.Count > 2);
        foreach (var (header, point) in contacts)
        {
            AssertOnLeaf(bodies[0], header.ColliderKeyA, point.Position + header.Normal * point.Distance);
            AssertOnLeaf(bodies[1], header.ColliderKeyB, point.Position);
        }

        static void AssertOnLeaf((Blob<Collider> Collider, RigidTransform Pose) body, ColliderKey key, float3 point)
        {
            Assert.True(body.Collider.Value.GetLeaf(key, out ChildCollider leaf));
            var search = new PointDistanceInput
            {
                Position = math.transform(math.inverse(math.mul(body.Pose, leaf.TransformFromChild)), point),
                MaxDistance = S(100),
                Filter = CollisionFilter.Default,
            };
            Assert.True(leaf.Collider.CalculateDistance(search, out DistanceHit hit));
            Near.Equal(0, hit.Distance, 1e-3);
        }
    }

    [Fact]
    public void AManifoldHoldsAtMost32Points()
    {
        using var sandbox = new Sandbox(weightless: true);
        Blob<Collider> cylinder = sandbox.Shapes.Cylinder(1, 1, sides: 32);
        sandbox.AddDynamic(cylinder, new RigidTransform(Rotation(V(0, 0, 1), double.Pi / 32), V(0, 0, 0.99)));
        sandbox.AddStatic(cylinder, At(0, 0, 0));

        var contacts = sandbox.StepAndListContacts();
        Assert.Equal(32, contacts.Count);
        Assert.All(contacts, contact => Near.Equal(-0.01, contact.Point.Distance));
    }

    private static Kind Named(string name) => Kinds.Single(kind => kind.Name == name);

    /// <summary>A dynamic body of 1 kg with its shape's own mass distribution.</summary>
    private static Entity Add(Sandbox sandbox, Blob<Collider> shape, RigidTransform pose)
    {
        Entity body = sandbox.AddKinematic(shape, pose);
        sandbox.Store.Add(body, PhysicsMass.CreateDynamic(shape.Value.MassProperties, sfloat.One));
        return body;
    }

    /// <summary>Whether, over the next ten steps, the body stays under 5 mm/s and 0.01 rad/s.</summary>
    private static bool IsResting(Sandbox sandbox, Entity body)
    {
        bool resting = true;
        for (int i = 0; i < 10; i++)
        {
            sandbox.Step();
            resting &= sandbox[body].Velocity.Length < 0.005 && sandbox[body].Spin.Length < 0.01;
        }

        return resting;
    }

    private static IEnumerable<float3> Ring(int count, double radius, double y) => Enumerable.Range(0, count)
        .Select(i => V(radius * double.Cos(double.Tau * i / count), y, radius * double.Sin(double.Tau * i / count)));

    /// <summary>The two lids of a drum: the upper a quad, the lower two triangles that do not pair.</summary>
    private static Blob<Collider> Drum(Shapes shapes) => shapes.Own(MeshCollider.Create(
        [.. Ring(4, 1.4, 0.5), V(-1, -0.5, -1), V(1, -0.5, -1), V(0, -0.5, 1), V(0, -0.5, 2), V(1, -0.5, 2)],
        [new(0, 2, 1), new(0, 3, 2), new(4, 5, 6), new(6, 8, 7)]));

    /// <summary>Level at y = 0, but for a dip in the far corner that gives its bounds some depth.</summary>
    private static Blob<Collider> Flat(Shapes shapes, CollisionMethod method) =>
        shapes.Terrain(new int2(5, 5), V(4, 1, 4), (x, z) => x + z == 8 ? -1 : 0, method);

    /// <summary>A shape that, turned and moved as stated, reaches equally far above and below y = 0.</summary>
    private sealed record Kind(
        string Name,
        double HalfHeight,
        Func<Shapes, Blob<Collider>> Create,
        bool IsRound = false,
        quaternion? Turn = null,
        float3 Origin = default)
    {
        public bool IsSolid => Name is not ("triangle" or "quad" or "mesh" or "triangle terrain");

        /// <summary>The pose that puts its top at y = 0.</summary>
        public RigidTransform Below => Pose(-HalfHeight);

        public RigidTransform Pose(double height) => new(Turn ?? quaternion.identity, Origin + V(0, height, 0));
    }
}
