/*
 * Satisfies the simulation interface without reading the step input or the callbacks, so bodies
 * keep the state the build gave them.
 */
namespace Vantor.Physics.Systems;

/// <summary>The back end that moves nothing and runs no callback.</summary>
internal sealed class NullSimulation : ISimulation
{
    public SimulationType Type => SimulationType.NoPhysics;

    public JobHandle FinalSimulationJobHandle => default;

    public JobHandle FinalJobHandle => default;

    public void Step(in SimulationStepInput input)
    {
    }

    /// <summary>
    /// Nothing is scheduled here, so the result carries only the caller's own dependency.
    /// </summary>
    public SimulationJobHandles ScheduleStepJobs(
        in SimulationStepInput input, SimulationCallbacks? callbacks, JobHandle inputDependency, int threadCountHint) =>
        new(inputDependency);

    public SimulationJobHandles ScheduleStepJobs(
        in SimulationStepInput input, SimulationCallbacks? callbacks, JobHandle inputDependency, bool multiThreaded) =>
        new(inputDependency);

    public void Dispose()
    {
    }
}
