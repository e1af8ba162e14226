namespace Vantor.Physics;

/// <summary>User code that reads the trigger events of the last step.</summary>
public interface ITriggerEventsJobBase
{
    /// <summary>Called once for each event.</summary>
    void Execute(TriggerEvent triggerEvent);
}

/// <summary>
/// Runs an <see cref="ITriggerEventsJobBase"/>, on the calling thread and in an order that is the same on every device.
/// </summary>
public static class ITriggerEventJobExtensions
{
    /// <summary>Runs the job if the back end is the built-in one, and otherwise does nothing.</summary>
    public static JobHandle Schedule<T>(this T job, ISimulation simulation, PhysicsWorld world, JobHandle dependency)
        where T : struct, ITriggerEventsJobBase =>
        simulation.Type == SimulationType.BuiltInPhysics
            ? ScheduleBuiltInPhysicsTriggerEventsJob(job, simulation, world, dependency)
            : dependency;

    /// <summary>Runs the job over the data of a <see cref="Simulation"/>.</summary>
    /// <exception cref="ArgumentException">The back end is of another class.</exception>
    public static JobHandle ScheduleBuiltInPhysicsTriggerEventsJob<T>(
        T job, ISimulation simulation, PhysicsWorld world, JobHandle dependency)
        where T : struct, ITriggerEventsJobBase
    {
        foreach (var triggerEvent in Simulation.From(simulation).TriggerEvents)
        {
            job.Execute(triggerEvent);
        }

        return dependency;
    }
}
