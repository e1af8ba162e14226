/*
 * Wraps an entity world and its physics systems so that tests can add bodies, step and read
 * results. The Add methods build on each other: a static body has a collider and a pose, a
 * kinematic one also a velocity, and a dynamic one also a mass. Step runs the systems in a fixed
 * order. Physics and Simulation expose what the systems hold, while the indexer reads a body
 * straight from the store.
 */
using Vantor.Physics.Systems;
using Vantor.Transforms;
using static Vantor.Physics.Tests.Make;

namespace Vantor.Physics.Tests;

/// <summary>A world of entities that a test fills and steps. A system that fails fails the test.</summary>
public sealed class Sandbox : IDisposable
{
    public const double Gravity = 9.81;

    private readonly EntitySystem[] _systems;
    private readonly Entity _settings;

    public Sandbox(double timeStep = 0.02, bool weightless = false)
    {
        // Subscribed before the systems are created, so none can run without it.
        World.SystemFailed += (system, failure) => Assert.Fail($"{system.GetType().Name} failed: {failure}");
        World.Clock = new WorldClock(0, (float)timeStep);
        Builder = World.GetOrCreateSystem<BuildPhysicsWorld>();
        Stepper = World.GetOrCreateSystem<StepPhysicsWorld>();
        Exporter = World.GetOrCreateSystem<ExportPhysicsWorld>();
        // Step updates them in this order: build the physics world from the entities, step it,
        // export the result, end the frame.
        _systems = [Builder, Stepper, Exporter, World.GetOrCreateSystem<EndFramePhysicsSystem>()];
        _settings = Store.Create();
        Store.Add(_settings, weightless ? PhysicsStep.Default with { Gravity = default } : PhysicsStep.Default);
    }

    public World World { get; } = new("sandbox");

    public Shapes Shapes { get; } = new();

    public BuildPhysicsWorld Builder { get; }

    public StepPhysicsWorld Stepper { get; }

    public ExportPhysicsWorld Exporter { get; }

    public EntityStore Store => World.Store;

    public PhysicsWorld Physics => Builder.PhysicsWorld;

    public Simulation Simulation => (Simulation)Stepper.Simulation;

    /// <summary>
    /// The constructor narrows the step to float, so 0.02 reads back as about 0.01999999955.
    /// Expected values should use this property rather than the literal.
    /// </summary>
    public double TimeStep => World.Clock.TimeStep;

    /// <summary>
    /// Returns a reference into the store, so assigning to a member changes the component that the
    /// systems read.
    /// </summary>
    public ref PhysicsStep Settings => ref Store.Edit<PhysicsStep>(_settings);

    public Entity AddStatic(Blob<Collider> collider, RigidTransform pose)
    {
        Entity body = Store.Create();
        Store.Add(body, new PhysicsCollider { Value = collider });
        Store.Add(body, new Translation { Value = pose.pos });
        Store.Add(body, new Rotation { Value = pose.rot });
        return body;
    }

    /// <summary>A static slab whose top is the plane y = 0.</summary>
    public Entity AddGround(Material? material = null) =>
        AddStatic(Shapes.Box(V(100, 2, 100), material: material), At(0, -1, 0));

    public Entity AddKinematic(Blob<Collider> collider, RigidTransform pose, float3 velocity = default)
    {
        Entity body = AddStatic(collider, pose);
        Store.Add(body, new PhysicsVelocity { Linear = velocity });
        return body;
    }

    /// <summary>The spin is about the world's axes.</summary>
    public Entity AddDynamic(
        Blob<Collider> collider, RigidTransform pose, float3 velocity = default, float3 spin = default, double mass = 1)
    {
        Entity body = AddKinematic(collider, pose, velocity);
        Store.Add(body, PhysicsMass.CreateDynamic(Store.Get<PhysicsCollider>(body).MassProperties, S(mass)));
        // The mass must be stored first, because InertiaAxes reads it through the indexer, which
        // otherwise falls back to identity. Angular velocity is kept in the inertia frame: with an
        // identity InertiaOrientation and the body turned 90 degrees about y, a world spin of (1,
        // 0, 0) is stored as (0, 0, 1).
        Store.Edit<PhysicsVelocity>(body).Angular = math.rotate(math.inverse(this[body].InertiaAxes), spin);
        return body;
    }

    /// <summary>
    /// The joint is an entity of its own, so destroying a body does not remove it.
    /// </summary>
    public Entity AddJoint(Entity a, Entity b, PhysicsJoint joint, bool collide = false)
    {
        Entity entity = Store.Create();
        Store.Add(entity, new PhysicsConstrainedBodyPair(a, b, collide));
        Store.Add(entity, joint);
        return entity;
    }

    /// <summary>The present state of a dynamic body.</summary>
    public BodyState this[Entity body] => new(
        new RigidTransform(Store.Get<Rotation>(body).Value, Store.Get<Translation>(body).Value),
        Store.Get<PhysicsVelocity>(body),
        Store.Has<PhysicsMass>(body) ? Store.Get<PhysicsMass>(body) : new() { Transform = RigidTransform.identity });

    public void Step(int count = 1)
    {
        for (int i = 0; i < count; i++)
        {
            foreach (EntitySystem system in _systems)
            {
                system.Update();
            }
        }
    }

    /// <summary>Steps once, and lists every contact point that the step found.</summary>
    public List<(ModifiableContactHeader Header, ModifiableContactPoint Point)> StepAndListContacts()
    {
        List<(ModifiableContactHeader, ModifiableContactPoint)> contacts = [];
        // Must come before Step, since the visitor fills the list while the step runs.
        this.VisitContacts((ref header, ref point) => contacts.Add((header, point)));
        Step();
        return contacts;
    }

    public List<CollisionEvent> CollisionEvents() => [.. Simulation.CollisionEvents];

    public List<TriggerEvent> TriggerEvents() => [.. Simulation.TriggerEvents];

    public void Dispose()
    {
        // The world goes first because its bodies refer to colliders that Shapes handed out.
        World.Dispose();
        Shapes.Dispose();
    }
}
