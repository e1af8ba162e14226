namespace Vantor.Physics;

/// <summary>User code that reads the collision events of the last step.</summary>
public interface ICollisionEventsJobBase
{
    /// <summary>Called once for each event.</summary>
    void Execute(CollisionEvent collisionEvent);
}

/// <summary>
/// Runs an <see cref="ICollisionEventsJobBase"/>, on the calling thread and in the same order on every device.
/// </summary>
public static class ICollisionEventJobExtensions
{
    /// <summary>Runs the job if the back end is the built-in one, and otherwise does nothing.</summary>
    public static JobHandle Schedule<T>(this T job, ISimulation simulation, PhysicsWorld world, JobHandle dependency)
        where T : struct, ICollisionEventsJobBase =>
        simulation.Type == SimulationType.BuiltInPhysics
            ? ScheduleBuiltInPhysicsCollisionEventsJob(job, simulation, world, dependency)
            : dependency;

    /// <summary>Runs the job over the data of a <see cref="Simulation"/>.</summary>
    /// <exception cref="ArgumentException">The back end is of another class.</exception>
    public static JobHandle ScheduleBuiltInPhysicsCollisionEventsJob<T>(
        T job, ISimulation simulation, PhysicsWorld world, JobHandle dependency)
        where T : struct, ICollisionEventsJobBase
    {
        foreach (var collisionEvent in Simulation.From(simulation).CollisionEvents)
        {
            job.Execute(collisionEvent);
        }

        return dependency;
    }
}
