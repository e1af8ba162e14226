/*
 * Checks which collision and trigger events a step raises, what they tell of the contact, and how
 * long they stay readable. Tests place bodies in a sandbox, step it, and read the events before
 * stepping again, since the next step invalidates an event's details. The shared sandbox has no
 * gravity and a step of 0.05 s, so positions and impulses can be worked out by hand from the
 * starting velocities. The last test instead drives a Simulation directly on copies of the built
 * world and compares it with the stepper.
 */
using static Vantor.Physics.Tests.Make;

namespace Vantor.Physics.Tests;

public sealed class EventTests : IDisposable
{
    /// <summary>
    /// Only contacts whose material carries this flag are expected to raise collision events, so
    /// the tests give it to the ground and leave the moving bodies plain.
    /// </summary>
    private static readonly Material Noisy = new() { Flags = MaterialFlags.EnableCollisionEvents };
    private static readonly Material Trigger = new() { Flags = MaterialFlags.IsTrigger };

    private readonly Sandbox _sandbox = new(0.05, weightless: true);

    private Shapes Shapes => _sandbox.Shapes;

    public void Dispose() => _sandbox.Dispose();

    [Fact]
    public void ACollisionEventTellsOfTheImpactAndLastsOneStep()
    {
        Entity ground = _sandbox.AddGround(Noisy);
        Entity ball = _sandbox.AddDynamic(Shapes.Sphere(0.5), At(1, 0.6, 2), V(3, -4, 0), mass: 2);

        _sandbox.Step();
        // The ball's underside starts 0.1 above the ground and would travel 4 * 0.05 = 0.2 in the
        // step, so the contact is found before the two touch.
        CollisionEvent collision = Assert.Single(_sandbox.CollisionEvents());
        Assert.Equal((ball, ground), (collision.EntityA, collision.EntityB));
        Near.Equal(V(0, 1, 0), collision.Normal);

        // The ball touches down halfway through the step, and the impulse is the one that will stop it altogether.
        CollisionEvent.Details details = collision.CalculateDetails(_sandbox.Physics);
        Near.Equal(V(1 + 3 * 0.025, 0, 2), details.AverageContactPointPosition);
        Near.Equal(2 * 4, details.EstimatedImpulse, 1e-3);

        // Lifts the ball 0.05 clear of the ground and sends it upwards, so the next step has no
        // contact to report and the old event has gone stale.
        _sandbox.Store.Edit<PhysicsVelocity>(ball).Linear = V(0, 1, 0);
        _sandbox.Store.Edit<Transforms.Translation>(ball).Value = V(0, 0.55, 0);
        _sandbox.Step();
        Assert.Empty(_sandbox.CollisionEvents());
        Assert.Throws<InvalidOperationException>(() => collision.CalculateDetails(_sandbox.Physics));
    }

    [Fact]
    public void ALandingTellsItsImpulseAndPointsUntilTheNextStep()
    {
        // A unit cube falls flat onto the ground under gravity, 0.1 above it, and lands within the step.
        using var sandbox = new Sandbox(0.05);
        Entity ground = sandbox.AddGround(Noisy);
        const double Mass = 3, Speed = 4, Gap = 0.1, X = 2, Z = -1;
        Entity box = sandbox.AddDynamic(sandbox.Shapes.Box(V(1, 1, 1)), At(X, 0.5 + Gap, Z), V(0, -Speed, 0), mass: Mass);

        sandbox.Step();
        CollisionEvent landing = Assert.Single(sandbox.CollisionEvents());
        CollisionEventData data = landing.EventData.Value;
        Assert.Equal((box, ground), (data.Entities.EntityA, data.Entities.EntityB));

        // What the ground gave the cube is the change in its momentum since gravity acted.
        double speedBeforeSolver = -Speed - (Sandbox.Gravity * sandbox.TimeStep);
        // Measured from the speed the cube really has after the step, not from an assumed full
        // stop.
        double momentumChange = Mass * (sandbox[box].Motion.Linear.y.ToDouble() - speedBeforeSolver);
        Assert.True(momentumChange > 1, $"The ground gave {momentumChange}.");
        Near.Equal(momentumChange, data.SolverImpulse, 1e-4 * momentumChange);

        // The points are the corners of the cube's foot, on the ground's top and as far from the cube as it was.
        Assert.Equal(4, data.NumNarrowPhaseContactPoints);
        // The order of the points is left open: they are sorted before the comparison. Rounding
        // comes first, since noise in x would otherwise upset both the sorting and the exact
        // equality.
        var corners = Enumerable.Range(0, 4).Select(landing.EventData.AccessContactPoint).ToList();
        Assert.Equal(
            [(X - 0.5, Z - 0.5), (X - 0.5, Z + 0.5), (X + 0.5, Z - 0.5), (X + 0.5, Z + 0.5)],
            corners.Select(point => (Round(point.Position.x), Round(point.Position.z))).Order());
        Assert.All(corners, point =>
        {
            Near.Equal(0, point.Position.y);
            Near.Equal(Gap, point.Distance);
        });

        Assert.Throws<ArgumentOutOfRangeException>(() => landing.EventData.AccessContactPoint(4));
        Assert.Throws<ArgumentOutOfRangeException>(() => landing.EventData.AccessContactPoint(-1));
        // After another step the data behind the event can no longer be read, but the entities can
        // still be read from the event itself.
        sandbox.Step();
        Assert.Throws<InvalidOperationException>(() => landing.EventData.Value);
        Assert.Throws<InvalidOperationException>(() => landing.EventData.AccessContactPoint(0));
        Assert.Equal(box, landing.EntityA);

        static double Round(sfloat value) => double.Round(value.ToDouble(), 4);
    }

    [Fact]
    public void APointThatIsSunkAlreadyOrAtRestHasImpactedAtTheStartOfTheStep()
    {
        // A ball 1 cm deep and still closing: its impact is not put before the step, where it would lie 1 cm higher.
        _sandbox.AddGround(Noisy);
        Entity ball = _sandbox.AddDynamic(Shapes.Sphere(0.5), At(1, 0.49, 2), V(0, -1, 0));

        // A plank 2 m long whose left edge is 1 mm deep and rising, while its right edge, 2 cm up, comes down. The
        // resting left edge puts the impact at the start of the step, when the right edge has not yet touched.
        double tilt = double.Asin(0.0105);
        // The height puts the lower left edge at 0.0095 - 0.0105 = -0.001 and the lower right edge
        // at 0.0095 + 0.0105 = 0.02, as the cosine terms cancel.
        var pose = new RigidTransform(Rotation(V(0, 0, 1), tilt), V(5, 0.1 * double.Cos(tilt) + 0.0095, 0));
        // At 1 rad/s the right edge would drop about 5 cm within the step, more than its 2 cm of
        // clearance.
        Entity plank = _sandbox.AddDynamic(Shapes.Box(V(2, 0.2, 1)), pose, spin: V(0, 0, -1));

        _sandbox.Step();
        // Keyed by the moving body, which also requires that neither body raises more than one
        // event.
        Dictionary<Entity, float3[]> touching = _sandbox.CollisionEvents().ToDictionary(
            collision => collision.EntityA,
            collision => collision.CalculateDetails(_sandbox.Physics).EstimatedContactPointPositions);
        Near.Equal(new Double3(1, -0.01, 2), Assert.Single(touching[ball]), 1e-5);
        // Just the two corners of the left edge count as touching; the lines below tell them apart
        // by z.
        Assert.Equal(2, touching[plank].Length);
        Near.Equal(new Double3(-1, -0.1, -0.5).Transform(pose), touching[plank].MinBy(p => p.z.ToDouble()), 1e-5);
        Near.Equal(new Double3(-1, -0.1, 0.5).Transform(pose), touching[plank].MaxBy(p => p.z.ToDouble()), 1e-5);
    }

    [Fact]
    public void ATriggerReportsABodyInEachStepOfItsPassageAndDoesNotSlowIt()
    {
        _sandbox.AddStatic(Shapes.Box(V(2, 2, 2), material: Trigger), At(0, 0, 0));
        Entity ball = _sandbox.AddDynamic(Shapes.Sphere(0.25), At(-2.5, 0, 0), V(10, 0, 0));

        // It counts from the step in which it will enter to the last step that it begins inside.
        string seen = string.Concat(Enumerable.Range(0, 10).Select(_ =>
        {
            _sandbox.Step();
            return _sandbox.TriggerEvents().Count;
        }));
        Assert.Equal("0011111100", seen);
        Assert.Equal(V(10, 0, 0), _sandbox[ball].Motion.Linear);
    }

    [Fact]
    public void EachManifoldRaisesItsOwnEventEvenIfNeitherBodyCanBePushed()
    {
        _sandbox.AddGround(Noisy);
        Blob<Collider> foot = Shapes.Sphere(0.5);
        // Two balls in one body, each 0.1 deep in the ground. The collider key tells their events
        // apart, and the impulse is zero because a kinematic body and a static one cannot be
        // pushed.
        _sandbox.AddKinematic(Shapes.Compound((foot, At(-1, 0, 0)), (foot, At(1, 0, 0))), At(0, 0.4, 0), V(0, -1, 0));

        _sandbox.Step();
        List<CollisionEvent> events = _sandbox.CollisionEvents();
        Assert.Equal(2, events.DistinctBy(collision => collision.ColliderKeyA).Count());
        Assert.All(events, collision => Near.Equal(0, collision.CalculateDetails(_sandbox.Physics).EstimatedImpulse));
    }

    [Fact]
    public void EventsEndWithTheLastDynamicBody()
    {
        Entity ball = PlaceInGroundAndTrigger();
        _sandbox.Step();
        var log = new EventLog([]);
        ICollisionEventJobExtensions.Schedule(log, _sandbox.Simulation, _sandbox.Physics, default);
        ITriggerEventJobExtensions.Schedule(log, _sandbox.Simulation, _sandbox.Physics, default);
        // The entries are read as soon as Schedule returns, so this relies on both jobs having run
        // by then.
        Assert.Equal([("collision", ball), ("trigger", ball)], log.Entries);
        TriggerEventData passage = Assert.Single(_sandbox.TriggerEvents()).EventData;
        // The ball was added last but has body index 0, ahead of the static bodies.
        Assert.Equal((ball, 0), (passage.Entities.EntityA, passage.BodyIndices.BodyIndexA));

        // Only static bodies remain. The events of the previous step must not linger when there is
        // nothing left to simulate.
        _sandbox.Store.Destroy(ball);
        _sandbox.Step();
        Assert.Empty(_sandbox.CollisionEvents());
        Assert.Empty(_sandbox.TriggerEvents());
    }

    [Fact]
    public void AnImmediateStepPreparesItsOwnContextAndMatchesAScheduledOne()
    {
        PlaceInGroundAndTrigger();
        // Builds the physics world from the entities without stepping it, so that both passes can
        // clone the same starting state.
        _sandbox.Builder.Update();
        using var simulation = new Simulation();
        for (int i = 0; i < 2; i++)
        {
            using PhysicsWorld copy = _sandbox.Physics.Clone();
            // The time step has to equal the sandbox's for the exact comparison below to hold. The
            // simulation is reused in the second pass, which shows that nothing from the first
            // carries over into its events.
            simulation.Step(new SimulationStepInput { World = copy, TimeStep = S(0.05), NumSolverIterations = 4 });
            Assert.Single<CollisionEvent>([.. simulation.CollisionEvents]);
            Assert.Single<TriggerEvent>([.. simulation.TriggerEvents]);
            if (i == 1)
            {
                // Steps the sandbox's own world, from which the copies are cloned, so it waits
                // until the last copy has been taken.
                _sandbox.Stepper.Update();
                Assert.Equal(_sandbox.Physics.MotionDatas[0].WorldFromMotion, copy.MotionDatas[0].WorldFromMotion);
            }
        }
    }

    /// <summary>
    /// The ball is 0.1 deep in the ground and wholly within the trigger's radius of 3, so one step
    /// raises one event of each kind.
    /// </summary>
    private Entity PlaceInGroundAndTrigger()
    {
        _sandbox.AddGround(Noisy);
        _sandbox.AddStatic(Shapes.Sphere(3, material: Trigger), At(0, 1, 0));
        return _sandbox.AddDynamic(Shapes.Sphere(0.5), At(0, 0.4, 0));
    }

    /// <summary>
    /// Copies of this struct share one list, so entries added by a job that received a copy still
    /// reach the test.
    /// </summary>
    private readonly record struct EventLog(List<(string, Entity)> Entries)
        : ICollisionEventsJobBase, ITriggerEventsJobBase
    {
        public void Execute(CollisionEvent collisionEvent) => Entries.Add(("collision", collisionEvent.EntityA));

        public void Execute(TriggerEvent triggerEvent) => Entries.Add(("trigger", triggerEvent.EntityA));
    }
}
