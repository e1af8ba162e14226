using Vantor.Physics.Systems;

/// <summary>Has the coming step run a <see cref="ModifyNormalsJob"/> for each marked surface in turn.</summary>
[InGroup<FixedStepGroup>]
[RunsAfter<BuildPhysicsWorld>]
[RunsBefore<StepPhysicsWorld>]
public sealed class ModifyNarrowphaseContactsSystem : EntitySystem
{
    // The callback at an index serves the surface at that index, so each is made once and not in every step.
    private readonly List<SimulationCallbacks.Callback> _callbacks = [];
    private readonly List<ModifyNarrowphaseContacts> _surfaces = [];
    private StepPhysicsWorld m_StepPhysicsWorld = null!;
    private EntityQuery _marked = null!;

    /// <inheritdoc/>
    protected override void OnCreate()
    {
        m_StepPhysicsWorld = World.GetOrCreateSystem<StepPhysicsWorld>();
        _marked = Require(CreateQuery(new EntityFilter().Reads<ModifyNarrowphaseContacts>()));
    }

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        if (m_StepPhysicsWorld.Simulation.Type == SimulationType.NoPhysics)
        {
            return;
        }

        _surfaces.Clear();
        foreach (Chunk chunk in _marked)
        {
            _surfaces.AddRange(chunk.Read<ModifyNarrowphaseContacts>());
        }

        for (int i = 0; i < _surfaces.Count; i++)
        {
            if (i == _callbacks.Count)
            {
                _callbacks.Add(CreateCallback(i));
            }

            m_StepPhysicsWorld.EnqueueCallback(SimulationCallbacks.Phase.PostCreateContacts, _callbacks[i]);
        }
    }

    private SimulationCallbacks.Callback CreateCallback(int index) => (simulation, world, dependency) =>
        new ModifyNormalsJob
        {
            SurfaceEntity = _surfaces[index].surfaceEntity,
            SurfaceNormal = _surfaces[index].surfaceNormal,
            CollisionWorld = world.CollisionWorld,
        }.Schedule(simulation, world, dependency);
}
