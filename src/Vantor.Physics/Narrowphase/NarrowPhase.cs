using static Vantor.Physics.DispatchPairSequencer;

namespace Vantor.Physics;

/// <summary>The stage that turns dispatch pairs into contact manifolds.</summary>
internal static class NarrowPhase
{
    /// <summary>Writes the manifolds of each work item into its own section, in the order of its pairs.</summary>
    public static void CreateContacts(
        PhysicsWorld world,
        ReadOnlySpan<DispatchPair> pairs,
        SolverSchedulerInfo schedulerInfo,
        sfloat timeStep,
        BlockStream contacts)
    {
        contacts.Reset(schedulerInfo.NumWorkItems);
        JobPool.For(schedulerInfo.NumWorkItems, 1, new CreateContactsJob
        {
            World = world,
            Pairs = pairs,
            SchedulerInfo = schedulerInfo,
            TimeStep = timeStep,
            Contacts = contacts,
        });
    }

    private ref struct CreateContactsJob : IParallelJob
    {
        public PhysicsWorld World;
        public ReadOnlySpan<DispatchPair> Pairs;
        public SolverSchedulerInfo SchedulerInfo;
        public sfloat TimeStep;
        public BlockStream Contacts;

        public readonly void Execute(int workItem)
        {
            var bodies = World.Bodies;
            var velocities = World.MotionVelocities;
            foreach (var pair in SchedulerInfo.PairsOf(workItem, Pairs))
            {
                if (pair.IsValid && pair.IsContact)
                {
                    ManifoldQueries.BodyBody(
                        bodies[pair.BodyIndexA],
                        bodies[pair.BodyIndexB],
                        MotionVelocity.OfBody(velocities, pair.BodyIndexA),
                        MotionVelocity.OfBody(velocities, pair.BodyIndexB),
                        CollisionWorld.CollisionTolerance,
                        TimeStep,
                        pair.Bodies,
                        Contacts[workItem]);
                }
            }
        }
    }
}
