namespace Vantor.Physics;

/// <summary>
/// The bodies of one step, dynamic ones first, and the trees that queries and the search for contacts descend. The
/// spans are good until the next <see cref="Reset"/>.
/// </summary>
public sealed partial class CollisionWorld : IDisposable
{
    private const int UpdateBatchSize = 32;

    private RigidBody[] _bodies;

    /// <summary>Makes a world with room for so many bodies, for the caller to fill in.</summary>
    public CollisionWorld(int numStaticBodies, int numDynamicBodies)
        : this(new RigidBody[numStaticBodies + numDynamicBodies], new Broadphase(numStaticBodies, numDynamicBodies))
    {
    }

    internal CollisionWorld(RigidBody[] bodies, Broadphase broadphase)
    {
        _bodies = bodies;
        Broadphase = broadphase;
    }

    /// <summary>Bodies nearer to each other than this, in metres, get contacts even at rest.</summary>
    public static sfloat CollisionTolerance => sfloat.FromRaw(0x3A83126F); // 0.001

    /// <summary>The number of bodies of both kinds.</summary>
    public int NumBodies => NumStaticBodies + NumDynamicBodies;

    /// <summary>The number of bodies without a motion.</summary>
    public int NumStaticBodies => Broadphase.NumStaticBodies;

    /// <summary>The number of bodies with a motion.</summary>
    public int NumDynamicBodies => Broadphase.NumDynamicBodies;

    /// <summary>Every body, by body index.</summary>
    public Span<RigidBody> Bodies => _bodies.AsSpan(0, NumBodies);

    /// <summary>The bodies at the start of <see cref="Bodies"/>, whose indices are also motion indices.</summary>
    public Span<RigidBody> DynamicBodies => _bodies.AsSpan(0, NumDynamicBodies);

    /// <summary>The rest of <see cref="Bodies"/>.</summary>
    public Span<RigidBody> StaticBodies => _bodies.AsSpan(NumDynamicBodies, NumStaticBodies);

    internal Broadphase Broadphase { get; private set; }

    internal RigidBody[] BodyStorage => _bodies;

    internal Dictionary<Entity, int> EntityBodyIndexMap { get; } = [];

    /// <summary>
    /// Sets the counts and forgets the bodies' entities. The caller must write every body afresh. A tree whose count
    /// changes is empty until it is built again.
    /// </summary>
    public void Reset(int numStaticBodies, int numDynamicBodies)
    {
        Broadphase.Reset(numStaticBodies, numDynamicBodies);
        Storage.Reserve(ref _bodies, NumBodies);
        EntityBodyIndexMap.Clear();
    }

    /// <summary>A copy that shares only the colliders with this world.</summary>
    public CollisionWorld Clone()
    {
        var clone = new CollisionWorld(Bodies.ToArray(), Broadphase.Clone());
        clone.UpdateBodyIndexMap();
        return clone;
    }

    /// <summary>Leaves this world empty and lets go of its storage. Worlds that share it are not disturbed.</summary>
    public void Dispose()
    {
        _bodies = [];
        Broadphase = new Broadphase(0, 0);
        EntityBodyIndexMap.Clear();
    }

    /// <summary>Makes <see cref="GetRigidBodyIndex"/> agree with the bodies. Of repeats, the last wins.</summary>
    public void UpdateBodyIndexMap()
    {
        EntityBodyIndexMap.Clear();
        for (int i = 0; i < NumBodies; i++)
        {
            EntityBodyIndexMap[_bodies[i].Entity] = i;
        }
    }

    /// <summary>The index of an entity's body, or -1.</summary>
    public int GetRigidBodyIndex(Entity entity) => EntityBodyIndexMap.GetValueOrDefault(entity, -1);

    /// <summary>The box around everything in the trees; inverted if they are empty.</summary>
    public Aabb CalculateAabb() => Broadphase.Domain;

    /// <summary>The box around that box after a transform.</summary>
    public Aabb CalculateAabb(in RigidTransform transform) => Math.TransformAabb(transform, Broadphase.Domain);

    /// <summary>Builds the trees on the calling thread, with room for each body's motion in the coming step.</summary>
    public void BuildBroadphase(PhysicsWorld world, sfloat timeStep, in float3 gravity, bool buildStaticTree = true) =>
        ScheduleBuildBroadphaseJobs(world, timeStep, gravity, buildStaticTree, default, multiThreaded: false);

    /// <summary>Builds the trees. They come out the same whether or not workers take part.</summary>
    public JobHandle ScheduleBuildBroadphaseJobs(
        PhysicsWorld world,
        sfloat timeStep,
        in float3 gravity,
        bool buildStaticTree,
        JobHandle inputDeps,
        bool multiThreaded = true)
    {
        if (buildStaticTree)
        {
            Broadphase.StaticTree.Build(world.StaticBodies, new BodyBounds(CollisionTolerance), multiThreaded);
        }

        BuildDynamicTree(world, timeStep, gravity, multiThreaded);
        return inputDeps;
    }

    /// <summary>Builds the trees, with workers if the hint is above zero.</summary>
    public JobHandle ScheduleBuildBroadphaseJobs(
        PhysicsWorld world,
        sfloat timeStep,
        in float3 gravity,
        bool buildStaticTree,
        JobHandle inputDeps,
        int threadCountHint) =>
        ScheduleBuildBroadphaseJobs(world, timeStep, gravity, buildStaticTree, inputDeps, threadCountHint > 0);

    /// <summary>Finds the pairs of bodies that may touch, on the calling thread.</summary>
    /// <param name="dynamicVsDynamic">Records of <see cref="BodyIndexPair"/>, good until the next search.</param>
    /// <param name="staticVsDynamic">The same, with the static body as body A.</param>
    public void FindOverlaps(out BlockStream dynamicVsDynamic, out BlockStream staticVsDynamic) =>
        Broadphase.FindOverlaps(out dynamicVsDynamic, out staticVsDynamic, multiThreaded: false);

    /// <summary>Finds the same pairs as <see cref="FindOverlaps"/>, perhaps in another order.</summary>
    public SimulationJobHandles ScheduleFindOverlapsJobs(
        out BlockStream dynamicVsDynamic,
        out BlockStream staticVsDynamic,
        JobHandle inputDeps,
        bool multiThreaded = true)
    {
        Broadphase.FindOverlaps(out dynamicVsDynamic, out staticVsDynamic, multiThreaded);
        return new SimulationJobHandles(inputDeps);
    }

    /// <summary>Finds the pairs, with workers if the hint is above zero.</summary>
    public SimulationJobHandles ScheduleFindOverlapsJobs(
        out BlockStream dynamicVsDynamic, out BlockStream staticVsDynamic, JobHandle inputDeps, int threadCountHint) =>
        ScheduleFindOverlapsJobs(out dynamicVsDynamic, out staticVsDynamic, inputDeps, threadCountHint > 0);

    /// <summary>Moves the dynamic bodies to where their motions are and rebuilds their tree, on this thread.</summary>
    public void UpdateDynamicTree(PhysicsWorld world, sfloat timeStep, in float3 gravity) =>
        ScheduleUpdateDynamicTree(world, timeStep, gravity, default, multiThreaded: false);

    /// <summary>Does what <see cref="UpdateDynamicTree"/> does, so that queries see the result of a step.</summary>
    public JobHandle ScheduleUpdateDynamicTree(
        PhysicsWorld world, sfloat timeStep, in float3 gravity, JobHandle inputDeps, bool multiThreaded = true)
    {
        var job = new UpdateRigidBodyTransformsJob(_bodies, world.DynamicsWorld);
        JobPool.For(world.DynamicsWorld.NumMotions, JobPool.BatchSize(UpdateBatchSize, multiThreaded), job);
        BuildDynamicTree(world, timeStep, gravity, multiThreaded);
        return inputDeps;
    }

    /// <summary>Updates the dynamic bodies and their tree, with workers if the hint is above zero.</summary>
    public JobHandle ScheduleUpdateDynamicTree(
        PhysicsWorld world, sfloat timeStep, in float3 gravity, JobHandle inputDeps, int threadCountHint) =>
        ScheduleUpdateDynamicTree(world, timeStep, gravity, inputDeps, threadCountHint > 0);

    private void BuildDynamicTree(PhysicsWorld world, sfloat timeStep, in float3 gravity, bool multiThreaded)
    {
        var bounds = new BodyBounds(CollisionTolerance, world.MotionVelocities, timeStep, gravity);
        Broadphase.DynamicTree.Build(world.DynamicBodies, bounds, multiThreaded);
    }

    private readonly struct UpdateRigidBodyTransformsJob(RigidBody[] bodies, DynamicsWorld dynamics) : IParallelJob
    {
        public void Execute(int index) => bodies[index].WorldFromBody = dynamics.MotionDatas[index].WorldFromBody;
    }
}
