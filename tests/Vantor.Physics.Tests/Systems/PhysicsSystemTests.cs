/*
 * Runs the physics systems on a small entity store and checks what passes between entities and the
 * physics world: how bodies and joints are built, what a step does to them and what is written
 * back. Typically a test adds entities, steps the sandbox, then reads the world's arrays or the
 * entity again; one test runs builder, stepper and exporter by hand to change the store in
 * between. xUnit makes a new instance per test, so each gets its own sandbox and ball from the
 * constructor, and Dispose ends the sandbox.
 */
using Vantor.Physics.Systems;
using Vantor.Transforms;
using static Vantor.Physics.Tests.Make;

namespace Vantor.Physics.Tests;

public sealed class PhysicsSystemTests : IDisposable
{
    private readonly Sandbox _sandbox = new();
    private readonly Blob<Collider> _ball;

    public PhysicsSystemTests() => _ball = _sandbox.Shapes.Sphere(0.5);

    private EntityStore Store => _sandbox.Store;

    private PhysicsWorld Physics => _sandbox.Physics;

    public void Dispose() => _sandbox.Dispose();

    [Fact]
    public void TheSystemsTakeTheirPlacesInTheFixedStepAndRunOnTheDefaultSettings()
    {
        _sandbox.World.AddSystems(DefaultSystems.In(typeof(BuildPhysicsWorld).Assembly));
        FixedStepGroup group = _sandbox.World.FindSystem<FixedStepGroup>()!;
        Assert.Equal(
            [
                "FixedStepOpeningCommands", "BuildPhysicsWorld", "StepPhysicsWorld", "RecordMostRecentFixedTime",
                "BufferInterpolatedRigidBodiesMotion", "ExportPhysicsWorld", "EndFramePhysicsSystem",
                "CopyPhysicsVelocityToSmoothing", "FixedStepClosingCommands",
            ],
            group.Members.Select(system => system.GetType().Name));

        // Without the settings entity the systems must fall back on defaults. One update then
        // leaves the body at -Gravity / 60, which takes the default gravity and a step of 1/60.
        Store.Destroy(Store.FindSingleton<PhysicsStep>());
        Entity body = _sandbox.AddDynamic(_ball, At(0, 0, 0));
        group.Update();
        Near.Equal(-Sandbox.Gravity / 60, _sandbox[body].Velocity.Y);
    }

    [Fact]
    public void DynamicBodiesComeFirstAndTheNullEntitysBodyLast()
    {
        Entity wall = _sandbox.AddStatic(_ball, At(0, 0, 0));
        Entity body = _sandbox.AddDynamic(_ball, At(5, 0, 0));
        Entity excluded = _sandbox.AddDynamic(_ball, At(9, 0, 0));
        Store.Add<PhysicsExclude>(excluded);
        Entity[] joints =
        [
            .. new[] { (wall, body), (body, Entity.Null), (wall, Entity.Null), (body, excluded) }
                .Select(pair => _sandbox.AddJoint(pair.Item1, pair.Item2, default)),
        ];

        _sandbox.Step();
        Assert.Equal([body, wall, Entity.Null], Physics.Bodies.ToArray().Select(rigidBody => rigidBody.Entity));
        // The body is at index 0, the wall at 1 and the null entity at 2, which gives the first
        // two pairs. The third joint holds nothing that moves and the fourth names an entity left
        // out of the world, so both stay in the joint list with -1 for each body.
        Assert.Equal(
            [(1, 0), (0, 2), (-1, -1), (-1, -1)],
            joints.Select(joint => Physics.Joints[Physics.GetJointIndex(joint)].BodyPair)
                .Select(pair => (pair.BodyIndexA, pair.BodyIndexB)));
        Assert.Equal(V(9, 0, 0), _sandbox[excluded].Pose.pos);
    }

    /// <summary>
    /// The joint keeps the low byte of the pair's flag, but for a non-zero flag whose low byte is zero, which would
    /// stop the bodies colliding. Two overlapping balls joined so show whether they collide.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(-1, 255)]
    [InlineData(0x301, 1)]
    [InlineData(0x100, 1)]
    [InlineData(int.MinValue, 1)]
    public void AJointKeepsTheLowByteOfItsCollisionFlagUnlessThatTurnsItOff(int flag, byte stored)
    {
        Entity a = _sandbox.AddDynamic(_ball, At(0, 0, 0));
        Entity b = _sandbox.AddDynamic(_ball, At(0.5, 0, 0));
        // Both anchors meet at x = 0.25, so the joint is satisfied from the start and does not
        // pull the overlapping balls apart.
        Entity joint = _sandbox.AddJoint(a, b, PhysicsJoint.CreateBallAndSocket(V(0.25, 0, 0), V(-0.25, 0, 0)));
        Store.Edit<PhysicsConstrainedBodyPair>(joint).EnableCollision = flag;

        bool collided = _sandbox.StepAndListContacts().Count > 0;

        Assert.Equal(stored, Physics.Joints[Physics.GetJointIndex(joint)].EnableCollision);
        Assert.Equal(stored != 0, collided);
    }

    /// <summary>
    /// The entity's own components say x = 1 and angle 0.1, the matrix says 2 and 0.2, so each
    /// expected number tells its source. A missing Translation or Rotation is taken from the matrix
    /// singly; a Parent makes the matrix decide both.
    /// </summary>
    [Theory]
    [InlineData(false, true, true, 1, 0.1)]
    [InlineData(false, false, true, 2, 0.1)]
    [InlineData(false, true, false, 1, 0.2)]
    [InlineData(true, true, true, 2, 0.2)]
    public void ABodyIsPlacedByItsMatrixWhereItHasAParentOrNothingElse(
        bool hasParent, bool hasTranslation, bool hasRotation, double x, double angle)
    {
        Entity body = _sandbox.AddStatic(_ball, new RigidTransform(Rotation(V(1, 2, 3), 0.1), V(1, 0, 0)));
        // The scale of 3 must not leak into the body's rotation.
        var matrix = math.mul(new float4x4(Rotation(V(1, 2, 3), 0.2), V(2, 0, 0)), float4x4.Scale(S(3)));
        Store.Add(body, new LocalToWorld { Value = matrix });
        Keep<Parent>(hasParent);
        Keep<Translation>(hasTranslation);
        Keep<Rotation>(hasRotation);

        _sandbox.Step();
        Near.Equal(V(x, 0, 0), Physics.Bodies[0].WorldFromBody.pos);
        Near.Equal(Rotation(V(1, 2, 3), angle), Physics.Bodies[0].WorldFromBody.rot);

        void Keep<T>(bool wanted)
            where T : struct, IComponent
        {
            Action<Entity, ComponentType> change = wanted ? Store.Add : Store.Remove;
            change(body, ComponentType.Of<T>());
        }
    }

    [Fact]
    public void AKinematicBodyKeepsItsVelocityAndPushesOthers()
    {
        Entity massless = _sandbox.AddKinematic(_ball, At(0, 0, 0), V(1, 0, 0));
        Entity overridden = _sandbox.AddDynamic(_ball, At(0, 0, 5), V(1, 0, 0));
        Store.Add(overridden, new PhysicsMassOverride { IsKinematic = 1 });
        // The centres are 1 apart and the radii 0.5, so this ball just touches the moving one. Its
        // mass override has IsKinematic at 0 and leaves it dynamic, which its fall in Y shows.
        Entity pushed = _sandbox.AddDynamic(_ball, At(1, 0, 5));
        Store.Add<PhysicsMassOverride>(pushed);

        _sandbox.Step();
        Assert.Equal(V(1, 0, 0), _sandbox[massless].Motion.Linear);
        Assert.Equal(V(1, 0, 0), _sandbox[overridden].Motion.Linear);
        Assert.True(_sandbox[pushed].Velocity is { X: > 0.9, Y: < 0 });
    }

    [Fact]
    public void TheWorldFollowsEveryChangeOfItsEntities()
    {
        // Each change comes after quiet steps, in which the build reuses what it can.
        Entity wall = _sandbox.AddStatic(_ball, At(0, 0, 0));
        Entity body = _sandbox.AddKinematic(_ball, At(9, 9, 9));
        Store.Add<PhysicsCustomTags>(wall);
        Check(() => { }, treeChanges: true, hitAt: 0);
        Check(() => Store.Edit<Translation>(wall).Value = V(3, 0, 0), treeChanges: true, hitAt: 3);
        // At x = 4.5 only the larger ball is hit: radius 2 around 3 reaches 5, while radius 0.5
        // would end at 3.5.
        Check(() => Store.Edit<PhysicsCollider>(wall).Value = _sandbox.Shapes.Sphere(2), treeChanges: true, hitAt: 4.5);
        Check(() => Store.Edit<PhysicsCustomTags>(wall).Value = 7, treeChanges: false, hitAt: 3);
        Assert.Equal(7, Physics.StaticBodies[0].CustomTags);
        // One more moving body pushes the static ones up an index, yet the static tree must not be
        // reported as changed.
        Check(() => _sandbox.AddKinematic(_ball, At(9, 9, 0)), treeChanges: false, hitAt: 3);
        Check(() => Replace(ref body, _sandbox.AddKinematic(_ball, At(9, 9, 9))), treeChanges: false, hitAt: 3);
        Check(() => Replace(ref wall, _sandbox.AddStatic(_ball, At(-3, 0, 0))), treeChanges: true, hitAt: -3);

        // The replacement is an argument and so exists before the old entity is destroyed, which
        // keeps the two distinct. Check reads the captured variables after the change and so looks
        // for the new entity.
        void Replace(ref Entity old, Entity replacement)
        {
            Store.Destroy(old);
            old = replacement;
        }

        // Applies a change, then steps twice: only the first step may report changed static
        // bodies. After both, the ray must find the wall and each entity must map to its own body.
        void Check(Action change, bool treeChanges, double hitAt)
        {
            change();
            for (int i = 0; i < 2; i++)
            {
                _sandbox.Step();
                Assert.Equal(treeChanges && i == 0, _sandbox.Builder.HaveStaticBodiesChanged);
                Assert.Equal(wall, EntityAt(Physics.CollisionWorld, hitAt, 0));
                Assert.All(
                    [wall, body, Entity.Null],
                    entity => Assert.Equal(entity, Physics.Bodies[Physics.GetRigidBodyIndex(entity)].Entity));
            }
        }
    }

    [Fact]
    public void EachBodyIsExportedToItsOwnEntityAfterAStructuralChange()
    {
        Entity[] bodies =
            [.. Enumerable.Range(0, 4).Select(i => _sandbox.AddKinematic(_ball, At(0, 0, 9 * i), V(i, 0, 0)))];
        // The systems are run by hand so that the store changes between stepping and export. The
        // export must then match bodies by entity, not by their place in the store: bodies 1 to 3
        // move by i * TimeStep along x, and the newcomers, which the step never saw, stay at 7.
        _sandbox.Builder.Update();
        _sandbox.Stepper.Update();
        Store.Destroy(bodies[0]);
        Store.Add<PhysicsDamping>(bodies[1]);
        Entity[] newcomers = [.. Enumerable.Range(0, 3).Select(_ => _sandbox.AddKinematic(_ball, At(7, 7, 7)))];
        _sandbox.Exporter.Update();

        Assert.All([1, 2, 3], i => Near.Equal(V(i * _sandbox.TimeStep, 0, 9 * i), _sandbox[bodies[i]].Pose.pos));
        Assert.All(newcomers, newcomer => Assert.Equal(V(7, 7, 7), _sandbox[newcomer].Pose.pos));
    }

    /// <summary>
    /// At 100 units a second the body covers 2 in one step, so a ray at x = 0 finds it where it was
    /// built and a ray at x = 2 where the step left it.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 2)]
    public void AProxyShowsTheBodiesAsBuiltUnlessTheStepSynchronizesThem(byte synchronize, double x)
    {
        _sandbox.Settings.SynchronizeCollisionWorld = synchronize;
        Entity body = _sandbox.AddKinematic(_ball, At(0, 0, 0), V(100, 0, 0));
        Entity reader = Store.Create(ComponentType.Of<CollisionWorldProxy>());

        _sandbox.Step();
        CollisionWorldProxy proxy = Store.Get<CollisionWorldProxy>(reader);
        Assert.Equal(body, EntityAt(proxy.ToCollisionWorld(), x, 0));

        _sandbox.World.Dispose();
        Assert.Throws<InvalidOperationException>(proxy.ToCollisionWorld);
    }

    [Theory]
    [InlineData(SimulationType.ExternalPhysics, typeof(NotSupportedException))]
    [InlineData((SimulationType)3, typeof(ArgumentOutOfRangeException))]
    public void ABackEndThatCannotBeMadeLeavesTheOldOneAsItWas(SimulationType type, Type error)
    {
        _sandbox.AddGround(new Material { Flags = MaterialFlags.EnableCollisionEvents });
        _sandbox.AddDynamic(_ball, At(0, 0.5, 0));
        _sandbox.Step();

        _sandbox.Settings.SimulationType = type;
        Assert.Throws(error, () => _sandbox.Step());
        // The event from the first step can still be read, so the failed switch did not discard
        // the old simulation.
        Assert.Single(_sandbox.CollisionEvents());
    }

    [Fact]
    public void WithoutPhysicsNothingMovesUntilARegisteredBackEndIsSelected()
    {
        Entity body = _sandbox.AddKinematic(_ball, At(0, 0, 0), V(50, 0, 0));
        _sandbox.Step();
        _sandbox.Settings.SimulationType = SimulationType.NoPhysics;
        _sandbox.Step();
        // 50 units a second over the first step gives 1; the step without physics adds nothing.
        Near.Equal(1, _sandbox[body].Position.X);

        var own = new Simulation();
        _sandbox.Stepper.RegisterSimulation(SimulationType.BuiltInPhysics, () => own);
        _sandbox.Settings.SimulationType = SimulationType.BuiltInPhysics;
        _sandbox.Step();
        Assert.Same(own, _sandbox.Simulation);
        Near.Equal(2, _sandbox[body].Position.X);
    }

    /// <summary>
    /// Looks straight down from y = 5 to y = -5 at (x, z). A miss gives Entity.Null, and balls
    /// parked at y = 9 are out of the ray's reach.
    /// </summary>
    private static Entity EntityAt(CollisionWorld world, double x, double z)
    {
        var down = new RaycastInput { Start = V(x, 5, z), End = V(x, -5, z), Filter = CollisionFilter.Default };
        return world.CastRay(down, out RaycastHit hit) ? hit.Entity : Entity.Null;
    }
}
