using Vantor.Mathematics.Wide;

namespace Vantor.Physics;

/// <summary>
/// The memory that steps work in. It grows to fit and is reused, and holds the events of the last step.
/// </summary>
public sealed class SimulationContext
{
    private readonly GrowableList<Velocity> m_InputVelocities = new();
    private readonly GrowableList<Solver.StabilizationMotionData> m_SolverStabilizationMotionData = new();

    /// <summary>The collision events of the last step, until the next one begins.</summary>
    public CollisionEvents CollisionEvents => new(this);

    /// <summary>The trigger events of the last step, until the next one begins.</summary>
    public TriggerEvents TriggerEvents => new(this);

    /// <inheritdoc cref="Parallelism.FewestLanes"/>
    internal int FewestLanes { get; set; } = WideFloat.BreakEvenLanes;

    internal sfloat TimeStep { get; private set; }

    /// <summary>Counts the resets, so that an event kept beyond its step can tell.</summary>
    internal int StepNumber { get; private set; }

    internal StepContext StepContext { get; } = new();

    internal BlockSection CollisionEventDataStream { get; } = new();

    internal BlockSection TriggerEventDataStream { get; } = new();

    /// <summary>Each dynamic body's velocity after gravity and before the solver.</summary>
    internal Span<Velocity> InputVelocities => m_InputVelocities.AsSpan();

    /// <summary>Empty in a step without stabilisation.</summary>
    internal Span<Solver.StabilizationMotionData> SolverStabilizationMotionData =>
        m_SolverStabilizationMotionData.AsSpan();

    /// <summary>Drops what the last step left, its events too, and makes room for the next.</summary>
    public void Reset(in SimulationStepInput input)
    {
        ArgumentNullException.ThrowIfNull(input.World);
        Clear();
        TimeStep = input.TimeStep;
        StepContext.Reserve(input.World.NumDynamicBodies);
        m_InputVelocities.Resize(input.World.NumDynamicBodies);
        if (input.SolverStabilizationHeuristicSettings.EnableSolverStabilization)
        {
            m_SolverStabilizationMotionData.Resize(input.World.NumDynamicBodies);
        }
    }

    /// <summary>The same as <see cref="Reset"/>, as a job. The event streams exist whatever the flag says.</summary>
    public JobHandle ScheduleReset(
        in SimulationStepInput input, JobHandle inputDependency, bool allocateEventDataStreams = true)
    {
        Reset(input);
        return inputDependency;
    }

    internal void Clear()
    {
        StepNumber++;
        StepContext.Clear();
        m_SolverStabilizationMotionData.Clear();
        CollisionEventDataStream.Clear();
        TriggerEventDataStream.Clear();
    }
}
