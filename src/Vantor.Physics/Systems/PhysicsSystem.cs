namespace Vantor.Physics.Systems;

/// <summary>What the physics systems share: the handles that chain them, and the settings of the step.</summary>
public abstract class PhysicsSystem : EntitySystem, IPhysicsSystem
{
    private JobHandle m_InputDependency;
    private JobHandle m_OutputDependency;

    private protected PhysicsSystem()
    {
    }

    /// <summary>The clock's time step in seconds, bit for bit.</summary>
    private protected sfloat TimeStep => (sfloat)World.Clock.TimeStep;

    private protected PhysicsStep Settings =>
        Store.TryGetSingleton(out PhysicsStep settings) ? settings : PhysicsStep.Default;

    /// <inheritdoc/>
    public void AddInputDependency(JobHandle inputDependency) =>
        m_InputDependency = JobHandle.Combine(m_InputDependency, inputDependency);

    /// <inheritdoc/>
    public virtual JobHandle GetOutputDependency() => m_OutputDependency;

    /// <summary>All that this update has to wait for. The inputs count for one update only.</summary>
    private protected JobHandle TakeInputs()
    {
        JobHandle inputs = JobHandle.Combine(Dependency, m_InputDependency);
        m_InputDependency = default;
        return inputs;
    }

    /// <summary>Records the work of this update.</summary>
    /// <returns>The handle for the next system in the chain.</returns>
    private protected JobHandle Publish(JobHandle output)
    {
        m_OutputDependency = output;
        return Dependency = JobHandle.Combine(Dependency, output);
    }
}
