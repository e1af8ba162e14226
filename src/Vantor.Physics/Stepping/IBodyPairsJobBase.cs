namespace Vantor.Physics;

/// <summary>User code that may keep overlapping bodies from colliding. It does not see joints.</summary>
public interface IBodyPairsJobBase
{
    /// <summary>Called once for each pair that is still enabled.</summary>
    void Execute(ref ModifiableBodyPair pair);
}

/// <summary>
/// Runs an <see cref="IBodyPairsJobBase"/>, on the calling thread and in an order that is the same on every device.
/// </summary>
public static class IBodyPairsJobExtensions
{
    /// <summary>Runs the job if the back end is the built-in one, and otherwise does nothing.</summary>
    public static JobHandle Schedule<T>(this T job, ISimulation simulation, PhysicsWorld world, JobHandle dependency)
        where T : struct, IBodyPairsJobBase =>
        simulation.Type == SimulationType.BuiltInPhysics
            ? ScheduleBuiltInPhysicsBodyPairsJob(job, simulation, world, dependency)
            : dependency;

    /// <summary>Runs the job over the data of a <see cref="Simulation"/>.</summary>
    /// <exception cref="ArgumentException">The back end is of another class.</exception>
    public static JobHandle ScheduleBuiltInPhysicsBodyPairsJob<T>(
        T job, ISimulation simulation, PhysicsWorld world, JobHandle dependency)
        where T : struct, IBodyPairsJobBase
    {
        foreach (ref var pair in Simulation.From(simulation).StepContext.PhasedDispatchPairs.AsSpan())
        {
            if (pair.NeedsManifolds)
            {
                var view = new ModifiableBodyPair
                {
                    BodyIndexPair = pair.Bodies,
                    EntityPair = world.EntitiesOf(pair.Bodies),
                };
                job.Execute(ref view);
                if (!view.BodyIndexPair.IsValid)
                {
                    pair = DispatchPairSequencer.DispatchPair.Invalid;
                }
            }
        }

        return dependency;
    }
}
