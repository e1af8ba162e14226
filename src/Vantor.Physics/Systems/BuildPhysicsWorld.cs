using Vantor.Transforms;

namespace Vantor.Physics.Systems;

/// <summary>
/// Fills the <see cref="PhysicsWorld"/> from the components at the start of each fixed step. Bodies are numbered in
/// entity order: the dynamic ones, the static ones, and last a shapeless body that stands for the null entity.
/// </summary>
[InGroup<FixedStepGroup>]
[AlwaysRuns]
public sealed partial class BuildPhysicsWorld : PhysicsSystem
{
    // A track is mostly static bodies, so they are made when they change and merely copied in the other steps.
    private readonly GrowableList<RigidBody> _staticBodies = new();
    private StepPhysicsWorld _step = null!;
    private JobHandle m_InputDependencyToComplete;

    /// <summary>The world that is stepped and queried. It is the same object in every step.</summary>
    public PhysicsWorld PhysicsWorld { get; } = new(0, 0, 0);

    /// <summary>The entities that become dynamic bodies.</summary>
    public EntityQuery DynamicEntityGroup { get; private set; } = null!;

    /// <summary>The entities that become static bodies.</summary>
    public EntityQuery StaticEntityGroup { get; private set; } = null!;

    /// <summary>The entities that become joints.</summary>
    public EntityQuery JointEntityGroup { get; private set; } = null!;

    /// <summary>The entities that are shown the collision world after each step.</summary>
    public EntityQuery CollisionWorldProxyGroup { get; private set; } = null!;

    /// <summary>Whether the last update found static bodies added, removed, moved or reshaped.</summary>
    public bool HaveStaticBodiesChanged { get; private set; }

    /// <summary>Names work that still reads the world, and so has to end before the world is refilled.</summary>
    public void AddInputDependencyToComplete(JobHandle dependency) =>
        m_InputDependencyToComplete = JobHandle.Combine(m_InputDependencyToComplete, dependency);

    /// <inheritdoc/>
    protected override void OnCreate()
    {
        EntityFilter included = new EntityFilter().Without<PhysicsExclude>();
        DynamicEntityGroup = CreateQuery(included.Reads<PhysicsVelocity>().Reads<Translation>().Reads<Rotation>());
        StaticEntityGroup = CreateQuery(included
            .Reads<PhysicsCollider>()
            .AnyOf<LocalToWorld>().AnyOf<Translation>().AnyOf<Rotation>()
            .Without<PhysicsVelocity>());
        JointEntityGroup = CreateQuery(included.Reads<PhysicsConstrainedBodyPair>().Reads<PhysicsJoint>());
        CollisionWorldProxyGroup = CreateQuery(new EntityFilter().Writes<CollisionWorldProxy>());
        _step = World.GetOrCreateSystem<StepPhysicsWorld>();
    }

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        m_InputDependencyToComplete.Complete();
        m_InputDependencyToComplete = default;
        JobHandle handle = TakeInputs();
        PhysicsStep settings = Settings;

        CreateBodies();
        CreateJoints();
        handle = PhysicsWorld.CollisionWorld.ScheduleBuildBroadphaseJobs(
            PhysicsWorld, TimeStep, settings.Gravity, HaveStaticBodiesChanged, handle, settings.MultiThreaded != 0);
        _step.AddInputDependency(Publish(handle));
    }

    /// <inheritdoc/>
    protected override void OnDestroy() => PhysicsWorld.Dispose();

    private void CreateBodies()
    {
        int numDynamic = DynamicEntityGroup.Count;
        int numStatic = StaticEntityGroup.Count + 1;
        bool staticSetChanged = numStatic != PhysicsWorld.NumStaticBodies || AnyChunk(StaticEntityGroup, Reordered);
        bool indicesChanged =
            staticSetChanged || numDynamic != PhysicsWorld.NumDynamicBodies || AnyChunk(DynamicEntityGroup, Reordered);
        HaveStaticBodiesChanged = staticSetChanged || AnyChunk(StaticEntityGroup, MovedOrReshaped);

        if (indicesChanged)
        {
            PhysicsWorld.CollisionWorld.Reset(numStatic, numDynamic);
        }

        if (HaveStaticBodiesChanged || AnyChunk(StaticEntityGroup, Retagged))
        {
            _staticBodies.Resize(numStatic);
            StaticEntityGroup.ForEachChunk(new CreateRigidBodies(_staticBodies.AsSpan()));
            _staticBodies[numStatic - 1] = RigidBody.Zero;
        }

        _staticBodies.AsSpan().CopyTo(PhysicsWorld.StaticBodies);
        PhysicsWorld.DynamicsWorld.Reset(numDynamic, JointEntityGroup.Count);
        DynamicEntityGroup.ForEachChunk(new CreateRigidBodies(PhysicsWorld.DynamicBodies));
        DynamicEntityGroup.ForEachChunk(new CreateMotions(PhysicsWorld.DynamicsWorld));

        if (indicesChanged)
        {
            PhysicsWorld.CollisionWorld.UpdateBodyIndexMap();
        }
    }

    private void CreateJoints()
    {
        JointEntityGroup.ForEachChunk(new CreateJointRecords(PhysicsWorld));
        PhysicsWorld.DynamicsWorld.UpdateJointIndexMap();
    }

    private bool AnyChunk(EntityQuery query, Func<Chunk, uint, bool> changedSince)
    {
        foreach (Chunk chunk in query)
        {
            if (changedSince(chunk, LastSystemVersion))
            {
                return true;
            }
        }

        return false;
    }

    private static bool Reordered(Chunk chunk, uint since) => chunk.OrderChanged(since);

    private static bool Retagged(Chunk chunk, uint since) => chunk.Changed<PhysicsCustomTags>(since);

    private static bool MovedOrReshaped(Chunk chunk, uint since) =>
        chunk.Changed<LocalToWorld>(since)
        || chunk.Changed<Translation>(since)
        || chunk.Changed<Rotation>(since)
        || chunk.Changed<PhysicsCollider>(since);
}
