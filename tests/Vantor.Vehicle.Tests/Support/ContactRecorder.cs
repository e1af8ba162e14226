using Vantor.Physics.Systems;

namespace Vantor.Vehicle.Tests;

internal sealed record Contact(Entity A, Entity B, Double3 Normal, double Distance);

internal readonly struct ContactRecorder(List<Contact> contacts) : IContactsJobBase
{
    /// <summary>A list that the coming step fills with its contact points, as the narrowphase made them.</summary>
    public static List<Contact> OfNextStep(World world)
    {
        List<Contact> contacts = [];
        world.FindSystem<StepPhysicsWorld>()!.EnqueueCallback(
            SimulationCallbacks.Phase.PostCreateContacts,
            (simulation, physics, handle) => new ContactRecorder(contacts).Schedule(simulation, physics, handle));
        return contacts;
    }

    /// <summary>The contact points of the last step, as the solver took them.</summary>
    public static List<Contact> OfLastStep(World world)
    {
        List<Contact> contacts = [];
        ISimulation simulation = world.FindSystem<StepPhysicsWorld>()!.Simulation;
        PhysicsWorld physics = world.FindSystem<BuildPhysicsWorld>()!.PhysicsWorld;
        new ContactRecorder(contacts).Schedule(simulation, physics, default);
        return contacts;
    }

    public void Execute(ref ModifiableContactHeader header, ref ModifiableContactPoint contact) =>
        contacts.Add(new(header.EntityA, header.EntityB, header.Normal.ToDouble(), contact.Distance.ToDouble()));
}
