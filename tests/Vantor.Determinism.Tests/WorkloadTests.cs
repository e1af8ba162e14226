/*
 * Guards the determinism scenes against becoming trivial: each test runs one for a while and
 * demands that things really happen in it and stay within bounds. The rays must hit at several
 * heights, the cars must drive and collide, and the mixed scene must hold the various collider and
 * joint types. The ranges are wide on purpose, since exact results are the business of the pins.
 * TouchRecorder gathers contacts from inside the physics step.
 */
using CarControl;
using Vantor.Entities;
using Vantor.Mathematics;
using Vantor.Physics;
using Vantor.Physics.Systems;

namespace Vantor.Determinism.Tests;

/// <summary>A scene in which nothing happens, or everything is NaN, would keep its pins and prove nothing.</summary>
public class WorkloadTests
{
    [Fact]
    public void TheRaysMeetTheTopsAndSidesOfThePileAndTheFloor()
    {
        var pile = new Pile(multiThreaded: true);
        using var rays = new Rays(pile);
        // The pile is stepped before the rays, so that they meet a settled pile, whose count is
        // checked first.
        pile.Step(Pile.WarmUpSteps);
        Assert.Equal(1000, pile.Standing);

        List<RaycastHit> hits = [];
        for (int row = 0; row < 20; row++)
        {
            rays.Step();
            hits.AddRange(rays.Hits);
        }

        Assert.DoesNotContain(hits, hit => hit.Entity == Entity.Null);
        // Rounded to whole units, the heights must be exactly 0, 1, 2 and 3; a missing level or a
        // stray hit elsewhere fails.
        Assert.Equal([0, 1, 2, 3], hits.Select(hit => (int)float.Round((float)hit.Position.y)).Distinct().Order());
    }

    [Fact]
    public void TheCarsGoRoundAndTouchTheWallsAndEachOther()
    {
        using var race = new Race(multiThreaded: true);
        var cars = race.World.GetOrCreateSystem<CarSystem>();
        // The struct may be copied when it is scheduled, but the copies share this one set, so
        // pairs add up over the whole run and a repeated touch counts once.
        var touches = new TouchRecorder([]);
        double[] metres = new double[Race.CarCount];
        for (int step = 0; step < 600; step++)
        {
            // The callback is enqueued anew for each step, before the Step that is to run it.
            race.World.GetOrCreateSystem<StepPhysicsWorld>().EnqueueCallback(
                SimulationCallbacks.Phase.PostCreateContacts,
                (simulation, world, dependency) => touches.Schedule(simulation, world, dependency));
            race.Step();
            for (int player = 0; player < Race.CarCount; player++)
            {
                // Distance from the origin: a car that leaves the ring between 64 and 76 fails at
                // once, and so does one at NaN.
                Assert.InRange((float)math.length(cars.GetPos(player)), 64, 76);
                // At 0.05 seconds a step, 600 steps are 30 seconds, so the 200 to 850 metres below
                // mean about 7 to 28 metres a second on average.
                metres[player] += 0.05 * (float)math.length(cars.GetSpeed(player).Linear);
            }
        }

        Assert.All(metres, driven => Assert.InRange(driven, 200, 850));
        // A pair whose higher index is below CarCount joins two cars; otherwise at least one body
        // is something else. Eight cars can form 8 * 7 / 2 = 28 pairs.
        Assert.InRange(touches.Pairs.Count(pair => pair.Higher < Race.CarCount), 5, 28);
        Assert.InRange(touches.Pairs.Count(pair => pair.Higher >= Race.CarCount), 40, 8 * 64);
    }

    [Fact]
    public void TheMixedSceneHasEveryKindOfThingAndStaysInBounds()
    {
        using var mixed = new Mixed(multiThreaded: true);
        int4 hitCounts = 0;
        for (int step = 0; step < 240; step++)
        {
            mixed.Step();
            // The hash is thrown away; the call is made as in a checked run, before the hit counts
            // are read.
            mixed.AddState(new StateHash());
            hitCounts += mixed.HitCounts;
        }

        RigidBody[] bodies = [.. mixed.PhysicsWorld.Bodies[..^1]];
        var colliderTypes = bodies.Select(body => body.Collider.Value.Type).Distinct().Order();
        // Compared with the whole enum, so a new ColliderType fails here until the scene has a
        // body of that type.
        Assert.Equal(Enum.GetValues<ColliderType>(), colliderTypes);
        Assert.Equal(Enum.GetValues<JointType>().Except([JointType.Custom]), JointTypesIn(mixed.World).Order());
        Assert.All(bodies, body => Assert.InRange((float)body.WorldFromBody.pos.y, -3.5, 10));
        // Each of the four counts must exceed 240 over 240 steps, so more than one hit a step on
        // average.
        Assert.True(math.all(hitCounts > 240));
        Assert.True(mixed.Simulation.CollisionEvents.GetEnumerator().MoveNext());
        Assert.True(mixed.Simulation.TriggerEvents.GetEnumerator().MoveNext());
    }

    private static IEnumerable<JointType> JointTypesIn(World world) =>
        new EntityQuery(world.Store, new EntityFilter().Reads<PhysicsJoint>()).Snapshot().ToArray()
            .Select(joint => world.Store.Get<PhysicsJoint>(joint).JointType)
            .Distinct();

    /// <summary>Notes the bodies that touch sideways, and so not a car that scrapes the ground.</summary>
    private readonly record struct TouchRecorder(HashSet<(int Lower, int Higher)> Pairs) : IContactsJobBase
    {
        public void Execute(ref ModifiableContactHeader header, ref ModifiableContactPoint contact)
        {
            // For a normal of length 1, a vertical part below 0.5 means a tilt of more than 60
            // degrees from upright, which leaves out the ground.
            if ((float)contact.Distance < 0.02 && float.Abs((float)header.Normal.y) < 0.5)
            {
                (int a, int b) = (header.BodyIndexA, header.BodyIndexB);
                // Sorted, so that contacts 7-3 and 3-7 are one pair.
                Pairs.Add((int.Min(a, b), int.Max(a, b)));
            }
        }
    }
}
