namespace Vantor.Physics;

/// <summary>A back end that advances a <see cref="PhysicsWorld"/> by one step.</summary>
public interface ISimulation : IDisposable
{
    /// <summary>The setting that selects this back end.</summary>
    SimulationType Type { get; }

    /// <summary>The end of the last step's work on the world.</summary>
    JobHandle FinalSimulationJobHandle { get; }

    /// <summary>The end of all of the last step's work, its clean-up included.</summary>
    JobHandle FinalJobHandle { get; }

    /// <summary>Steps on the calling thread, without callbacks.</summary>
    void Step(in SimulationStepInput input);

    /// <summary>Steps with callbacks; on the worker threads if the hint is above zero.</summary>
    SimulationJobHandles ScheduleStepJobs(
        in SimulationStepInput input, SimulationCallbacks? callbacks, JobHandle inputDependency, int threadCountHint);

    /// <summary>Steps with callbacks. The bits are the same with and without the worker threads.</summary>
    SimulationJobHandles ScheduleStepJobs(
        in SimulationStepInput input,
        SimulationCallbacks? callbacks,
        JobHandle inputDependency,
        bool multiThreaded = true);
}
