namespace Vantor.Physics;

/// <summary>The work of a step, or of one of its stages.</summary>
/// <param name="handle">Stands for both the work and its cleaning up.</param>
public struct SimulationJobHandles(JobHandle handle)
{
    /// <summary>The work that produces the results.</summary>
    public JobHandle FinalExecutionHandle = handle;

    /// <summary>The work that cleans up afterwards.</summary>
    public JobHandle FinalDisposeHandle = handle;
}
