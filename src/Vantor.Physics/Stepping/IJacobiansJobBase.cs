namespace Vantor.Physics;

/// <summary>User code that may change the solver's contact and trigger records. It does not see joints.</summary>
public interface IJacobiansJobBase
{
    /// <summary>Called once for each contact record.</summary>
    void Execute(ref ModifiableJacobianHeader header, ref ModifiableContactJacobian jacobian);

    /// <summary>Called once for each trigger record.</summary>
    void Execute(ref ModifiableJacobianHeader header, ref ModifiableTriggerJacobian jacobian);
}

/// <summary>
/// Runs an <see cref="IJacobiansJobBase"/>, on the calling thread and in an order that is the same on every device.
/// </summary>
public static class IJacobiansJobExtensions
{
    /// <summary>Runs the job if the back end is the built-in one, and otherwise does nothing.</summary>
    public static JobHandle Schedule<T>(this T job, ISimulation simulation, PhysicsWorld world, JobHandle dependency)
        where T : struct, IJacobiansJobBase =>
        simulation.Type == SimulationType.BuiltInPhysics
            ? ScheduleBuiltInPhysicsJacobiansJob(job, simulation, world, dependency)
            : dependency;

    /// <summary>Runs the job over the data of a <see cref="Simulation"/>.</summary>
    /// <exception cref="ArgumentException">The back end is of another class.</exception>
    public static JobHandle ScheduleBuiltInPhysicsJacobiansJob<T>(
        T job, ISimulation simulation, PhysicsWorld world, JobHandle dependency)
        where T : struct, IJacobiansJobBase
    {
        foreach (var workItem in Simulation.From(simulation).StepContext.Jacobians.Sections)
        {
            foreach (int offset in new JacobianIterator(workItem))
            {
                Visit(ref job, ref JacobianHeader.At(workItem, offset), world);
            }
        }

        return dependency;
    }

    private static void Visit<T>(ref T job, ref JacobianHeader header, PhysicsWorld world)
        where T : struct, IJacobiansJobBase
    {
        var headerView = new ModifiableJacobianHeader(ref header, world.EntitiesOf(header.BodyPair));
        if (header.Type == JacobianType.Contact)
        {
            var contact = new ModifiableContactJacobian(ref header.AccessBaseJacobian<ContactJacobian>());
            job.Execute(ref headerView, ref contact);
        }
        else if (header.Type == JacobianType.Trigger)
        {
            var trigger = default(ModifiableTriggerJacobian);
            job.Execute(ref headerView, ref trigger);
        }
    }
}
