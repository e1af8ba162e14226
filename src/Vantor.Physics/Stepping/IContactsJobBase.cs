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
        for (var cursor = new StreamCursor(Simulation.From(simulation).StepContext.Contacts); cursor.SeekItem();)
        {
            ref var header = ref cursor.Reader.Read<ContactHeader>();
            var points = cursor.Reader.Read<ContactPoint>(header.NumContacts);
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

        return dependency;
    }
}
