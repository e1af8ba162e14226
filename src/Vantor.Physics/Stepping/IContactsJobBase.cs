namespace Vantor.Physics;

/// <summary>User code that may change manifolds before the solver takes them.</summary>
public interface IContactsJobBase
{
    /// <summary>
    /// Called once for each point of each manifold. A change to the manifold is seen at its next point.
    /// </summary>
    void Execute(ref ModifiableContactHeader header, ref ModifiableContactPoint contact);
}

/// <summary>
/// Runs an <see cref="IContactsJobBase"/>, on the calling thread and in an order that is the same on every device.
/// </summary>
public static class IContactsJobExtensions
{
    /// <summary>Runs the job if the back end is the built-in one, and otherwise does nothing.</summary>
    public static JobHandle Schedule<T>(this T job, ISimulation simulation, PhysicsWorld world, JobHandle dependency)
        where T : struct, IContactsJobBase =>
        simulation.Type == SimulationType.BuiltInPhysics
            ? ScheduleBuiltInPhysicsContactsJob(job, simulation, world, dependency)
            : dependency;

    /// <summary>Runs the job over the data of a <see cref="Simulation"/>.</summary>
    /// <exception cref="ArgumentException">The back end is of another class.</exception>
    public static JobHandle ScheduleBuiltInPhysicsContactsJob<T>(
        T job, ISimulation simulation, PhysicsWorld world, JobHandle dependency)
        where T : struct, IContactsJobBase
    {
        foreach (var section in Simulation.From(simulation).StepContext.Contacts.Sections)
        {
            for (var reader = section.GetReader(); reader.HasMore;)
            {
                ref var header = ref reader.Read<ContactHeader>();
                Visit(ref job, ref header, reader.Read<ContactPoint>(header.NumContacts), world);
            }
        }

        return dependency;
    }

    private static void Visit<T>(ref T job, ref ContactHeader header, Span<ContactPoint> points, PhysicsWorld world)
        where T : struct, IContactsJobBase
    {
        for (int i = 0; i < points.Length; i++)
        {
            var headerView = new ModifiableContactHeader
            {
                ContactHeader = header,
                EntityPair = world.EntitiesOf(header.BodyPair),
            };
            var pointView = new ModifiableContactPoint { ContactPoint = points[i], Index = i };
            job.Execute(ref headerView, ref pointView);
            if (headerView.Modified)
            {
                // Whatever the job did to its view, the stream's structure stands.
                header = headerView.ContactHeader with { BodyPair = header.BodyPair, NumContacts = points.Length };
            }

            if (pointView.Modified)
            {
                points[i] = pointView.ContactPoint;
            }
        }
    }
}
