/*
 * Sets up the scene in the constructor and then disturbs it on a schedule. Step in the base class
 * calls ApplyScript before the world update, and AddState hashes the bodies first, then the
 * events, then the queries. Places, rotations and spins of the heaps draw on the one generator
 * _random, so a change in the order of drops changes the bodies that come later. _heaps tracks the
 * bodies that can be pushed or replaced; the paddle is not among them.
 */
using Vantor.Physics.Extensions;
using Vantor.Physics.Systems;

namespace Vantor.Workloads;

/// <summary>
/// As much of the engine as one scene can reach: a heap of every kind of collider on every kind of ground, every kind
/// of joint, a hierarchy, events and queries. It is for the determinism check, and its speed means nothing.
/// </summary>
public sealed partial class Mixed : WorldWorkload
{
    private const int StepsBetweenUpsets = 40;

    private readonly List<Entity> _heaps = [];
    private readonly Blob<Collider>[] _shapes;
    private PCG _random = new(state: 1, seed: 1);

    public Mixed(bool multiThreaded)
        : base(multiThreaded)
    {
        _shapes = CookShapes();
        AddGrounds();
        for (int ground = 0; ground < GroundCount; ground++)
        {
            AddHeap(ground);
        }

        AddTriggerAndPaddle();
        AddChains();
        AddHierarchy();
    }

    public Simulation Simulation => (Simulation)World.GetOrCreateSystem<StepPhysicsWorld>().Simulation;

    public override void AddState(StateHash hash)
    {
        base.AddState(hash);
        AddEvents(hash);
        AddQueries(hash);
    }

    /// <summary>Now and then stirs the heaps, changes the structure, and switches the optional stages.</summary>
    protected override void ApplyScript()
    {
        (int upset, int stepsSince) = int.DivRem(StepNumber, StepsBetweenUpsets);
        // Steps 0 to 39 have upset 0 and pass untouched; after that only multiples of 40 go on.
        // Step 80 gives (2, 0) and acts, step 81 gives (2, 1) and returns.
        if (upset == 0 || stepsSince != 0)
        {
            return;
        }

        // The two switches run through six combinations in six upsets: on with 1, off with 2, on
        // with 0, off with 1, on with 2, off with 0.
        Settings.SolverStabilizationHeuristicSettings.EnableSolverStabilization = upset % 2 == 1;
        Settings.SynchronizeCollisionWorld = (byte)(upset % 3);
        Explode(CenterOf(upset % GroundCount));

        int replaced = upset * 17 % _heaps.Count;
        // Explode reads each body in _heaps, so the slot of the destroyed one is refilled at once.
        // The rider is tied to it only afterwards, because until then the slot names a destroyed
        // entity.
        Store.Destroy(_heaps[replaced]);
        _heaps[replaced] = Drop(_shapes[upset % _shapes.Length], CenterOf(0) + V(0, 4, 0));
        Store.Set(_rider, new Parent { Value = _heaps[replaced] });
    }

    /// <summary>Every shape twice, close enough to land on each other, and the lowest overlapping the ground.</summary>
    private void AddHeap(int ground)
    {
        for (int i = 0; i < 2 * _shapes.Length; i++)
        {
            // Body i starts 0.2 * (i + 1) above the centre, the first at 0.2 and the tenth at 2,
            // and up to 2 away in x and in z. The random y is drawn but multiplied by 0.
            float3 place = CenterOf(ground) + (RandomVector() * V(2, 0, 2)) + (V(0, 0.2f, 0) * (sfloat)(i + 1));
            _heaps.Add(Drop(_shapes[(i + ground) % _shapes.Length], place));
        }
    }

    private Entity Drop(Blob<Collider> shape, in float3 position)
    {
        Entity body = AddDynamic(shape, position, quaternion.EulerXYZ(RandomVector() * math.PI));
        Store.Edit<PhysicsVelocity>(body).Angular = RandomVector();
        return body;
    }

    private void AddTriggerAndPaddle()
    {
        Material trigger = Material.Default with { CollisionResponse = CollisionResponsePolicy.RaiseTriggerEvents };
        AddStatic(Box(V(2, 1, 2), trigger), CenterOf(1) + V(1, 1, 0));

        Entity paddle = AddDynamic(Box(V(5, 0.6f, 0.3f)), CenterOf(0) + V(0, 0.4f, 0));
        // With no damping and a kinematic mass, the paddle is not slowed by the bodies it hits and
        // keeps turning at half a radian a second.
        Store.Set(paddle, default(PhysicsDamping));
        Store.Add(paddle, new PhysicsMassOverride { IsKinematic = 1 });
        Store.Edit<PhysicsVelocity>(paddle).Angular = V(0, 0.5f, 0);
    }

    private void Explode(in float3 center)
    {
        foreach (Entity body in _heaps)
        {
            Store.Edit<PhysicsVelocity>(body).ApplyExplosionForce(
                Store.Get<PhysicsMass>(body),
                Store.Get<PhysicsCollider>(body),
                Store.Get<Translation>(body),
                Store.Get<Rotation>(body),
                explosionForce: S(60),
                center,
                explosionRadius: S(5),
                timeStep: S(0.05f),
                math.up());
        }
    }

    private void AddEvents(StateHash hash)
    {
        foreach (CollisionEvent collision in Simulation.CollisionEvents)
        {
            // Contact points and impulse are computed from PhysicsWorld as it stands now, so the
            // state has to be added before the next step.
            CollisionEvent.Details details = collision.CalculateDetails(PhysicsWorld);
            hash.AddRange([collision.EntityA, collision.EntityB]);
            hash.AddRange([collision.ColliderKeyA, collision.ColliderKeyB]);
            hash.AddRange([collision.Normal, .. details.EstimatedContactPointPositions]);
            hash.Add(details.EstimatedImpulse);
        }

        foreach (TriggerEvent trigger in Simulation.TriggerEvents)
        {
            hash.AddRange([trigger.EntityA, trigger.EntityB]);
            hash.AddRange([trigger.ColliderKeyA, trigger.ColliderKeyB]);
        }
    }

    /// <summary>A point of the cube from -1 to 1.</summary>
    private float3 RandomVector() => RandomVector(ref _random);

    /// <summary>
    /// The ref makes the draws advance the caller's generator. They run in argument order: x, y, z.
    /// </summary>
    private static float3 RandomVector(ref PCG random) => new(
        random.SFloatInclusive(sfloat.MinusOne, sfloat.One),
        random.SFloatInclusive(sfloat.MinusOne, sfloat.One),
        random.SFloatInclusive(sfloat.MinusOne, sfloat.One));
}
