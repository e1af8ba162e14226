namespace Vantor.Physics.Systems;

/// <summary>Advances the built world by one fixed step, with the back end that the settings select.</summary>
[InGroup<FixedStepGroup>]
[RunsAfter<BuildPhysicsWorld>]
[RunsBefore<ExportPhysicsWorld>]
[AlwaysRuns]
public sealed class StepPhysicsWorld : PhysicsSystem
{
    private const int k_NumSimulationTypes = 3;

    private readonly SimulationCallbacks m_Callbacks = new();
    private readonly Func<ISimulation>[] m_SimulationCreators = new Func<ISimulation>[k_NumSimulationTypes];
    private BuildPhysicsWorld _build = null!;
    private ExportPhysicsWorld _export = null!;
    private EndFramePhysicsSystem _endFrame = null!;

    /// <summary>The back end of the last step. Before the first it is one that does nothing.</summary>
    public ISimulation Simulation { get; private set; } = new NullSimulation();

    /// <inheritdoc cref="ISimulation.FinalSimulationJobHandle"/>
    public JobHandle FinalSimulationJobHandle => Simulation.FinalSimulationJobHandle;

    /// <inheritdoc cref="ISimulation.FinalJobHandle"/>
    public override JobHandle GetOutputDependency() => Simulation.FinalJobHandle;

    /// <summary>Sets how the back end is made when the settings next change to <paramref name="type"/>.</summary>
    public void RegisterSimulation(SimulationType type, Func<ISimulation> creator)
    {
        ArgumentNullException.ThrowIfNull(creator);
        m_SimulationCreators[IndexOf(type)] = creator;
    }

    /// <summary>Has a callback run during the coming step, and no later one.</summary>
    public void EnqueueCallback(
        SimulationCallbacks.Phase phase, SimulationCallbacks.Callback callback, JobHandle dependency = default) =>
        m_Callbacks.Enqueue(phase, callback, dependency);

    /// <inheritdoc/>
    protected override void OnCreate()
    {
        _build = World.GetOrCreateSystem<BuildPhysicsWorld>();
        _export = World.GetOrCreateSystem<ExportPhysicsWorld>();
        _endFrame = World.GetOrCreateSystem<EndFramePhysicsSystem>();

        RegisterSimulation(SimulationType.NoPhysics, () => new NullSimulation());
        RegisterSimulation(SimulationType.BuiltInPhysics, () => new Simulation());
        RegisterSimulation(SimulationType.ExternalPhysics, () => throw new NotSupportedException(
            "The external physics package is not present. It must be added with the package manager."));
    }

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        try
        {
            Step(Settings, TakeInputs());
        }
        finally
        {
            // After a failed step too: the next would run these on top of its own.
            m_Callbacks.Clear();
        }

        _export.AddInputDependency(Publish(Simulation.FinalSimulationJobHandle));
        _endFrame.AddInputDependency(Simulation.FinalJobHandle);
    }

    /// <inheritdoc/>
    protected override void OnDestroy() => Simulation.Dispose();

    private static int IndexOf(SimulationType type) => (uint)type < k_NumSimulationTypes
        ? (int)type
        : throw new ArgumentOutOfRangeException(nameof(type), type, "There is no such simulation type.");

    private void Step(in PhysicsStep settings, JobHandle dependency)
    {
        if (Simulation.Type != settings.SimulationType)
        {
            // In this order, so that a back end that cannot be made leaves the old one usable.
            ISimulation replacement = m_SimulationCreators[IndexOf(settings.SimulationType)]();
            Simulation.Dispose();
            Simulation = replacement;
        }

        var input = new SimulationStepInput
        {
            World = _build.PhysicsWorld,
            TimeStep = TimeStep,
            Gravity = settings.Gravity,
            NumSolverIterations = settings.SolverIterationCount,
            SynchronizeCollisionWorld = settings.SynchronizeCollisionWorld != 0,
            SolverStabilizationHeuristicSettings = settings.SolverStabilizationHeuristicSettings,
        };
        Simulation.ScheduleStepJobs(input, m_Callbacks, dependency, settings.MultiThreaded != 0);
    }
}
