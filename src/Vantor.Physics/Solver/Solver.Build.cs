/*
 * Turns the step's pairs and contact manifolds into the Jacobian records that the solver iterates
 * over, with one parallel job for each work item. A job walks its pairs and its section of the
 * contact stream together, appending records to the section of the same index, so no two jobs
 * write to one section. Joints are built at once. Contact records are appended in order, but their
 * rows may be filled later, several at a time, through the offsets kept in UnbuiltContact.
 */
using static Vantor.Physics.DispatchPairSequencer;

namespace Vantor.Physics;

public static partial class Solver
{
    /// <summary>Writes the records of each work item into its own section, in the order of its pairs.</summary>
    internal static void BuildJacobians(
        PhysicsWorld world,
        sfloat timeStep,
        in float3 gravity,
        int numSolverIterations,
        WorkItems workItems,
        BlockStream contacts,
        BlockStream jacobians)
    {
        jacobians.Reset(workItems.Count);
        JobPool.For(workItems.Count, workItems.Parallelism.BatchSize(1), new BuildJacobiansJob
        {
            World = world,
            Input = new BuildInput(timeStep, InverseOfStep(timeStep), math.length(gravity), numSolverIterations),
            WorkItems = workItems,
            Contacts = contacts,
            Jacobians = jacobians,
        });
    }

    /// <summary>
    /// A step of zero or less gives zero instead of a division by zero; a step of 0.02 gives 50.
    /// </summary>
    private static sfloat InverseOfStep(sfloat timeStep) =>
        timeStep > sfloat.Zero ? sfloat.One / timeStep : sfloat.Zero;

    internal readonly record struct BuildInput(
        sfloat TimeStep, sfloat InvTimeStep, sfloat GravityAcceleration, int NumIterations);

    private ref struct BuildJacobiansJob : IParallelJob
    {
        public PhysicsWorld World;
        public BuildInput Input;
        public WorkItems WorkItems;
        public BlockStream Contacts;
        public BlockStream Jacobians;

        /// <summary>
        /// Appends the records in order, but puts off the rows of those that can be built side by side.
        /// </summary>
        public readonly void Execute(int workItem)
        {
            // One pair can have several manifolds, so this buffer can fill up; contacts beyond it
            // are built singly.
            Span<UnbuiltContact> waiting = stackalloc UnbuiltContact[WorkItems.PairsPerItem];
            int waitingCount = 0;
            var contacts = Contacts[workItem].GetReader();
            foreach (var pair in WorkItems[workItem])
            {
                if (pair.IsJoint)
                {
                    BuildJointJacobian(World, World.Joints[pair.JointIndex], Input, Jacobians[workItem]);
                    continue;
                }

                // A pair may have no manifold, one or several. The manifolds must lie in the order
                // of the pairs, because the reader only moves on when the next one belongs to the
                // current pair.
                while (NextManifoldIsOf(pair, ref contacts))
                {
                    // Taken before the header is read, so that the manifold can be found again
                    // from it.
                    int offset = contacts.Position;
                    ref readonly var manifold = ref contacts.Read<ContactHeader>();
                    // The points are read even if the manifold is then skipped, which leaves the
                    // reader at the next header.
                    var points = contacts.Read<ContactPoint>(manifold.NumContacts);
                    if (!ContactJacobianBuilder.NeedsRecord(World, manifold))
                    {
                        continue;
                    }

                    // The record takes its place now, whenever its rows are built, which keeps the
                    // stream in pair order.
                    int record = ContactJacobianBuilder.AppendRecord(World, manifold, points, Jacobians[workItem]);
                    var contact = new UnbuiltContact(offset, record, points.Length);
                    if (waitingCount < waiting.Length && ContactBundleBuilder.Takes(World, manifold))
                    {
                        waiting[waitingCount++] = contact;
                    }
                    else
                    {
                        BuildOne(contact, workItem);
                    }
                }
            }

            BuildSideBySide(waiting[..waitingCount], workItem);
        }

        /// <summary>
        /// Looks at the next header without consuming it; the HasMore test must come first, as
        /// there may be none left.
        /// </summary>
        private static bool NextManifoldIsOf(DispatchPair pair, ref BlockReader contacts) =>
            contacts.HasMore
            && contacts.Peek<ContactHeader>().BodyPair is var bodies
            && bodies.BodyIndexA == pair.BodyIndexA
            && bodies.BodyIndexB == pair.BodyIndexB;

        private readonly void BuildSideBySide(scoped Span<UnbuiltContact> contacts, int workItem)
        {
            // Sorting changes only the order of building, as each contact carries the offset of
            // its record. Being stable, it keeps equal contacts in pair order.
            StableSort.Sort(contacts);
            // Takes full bundles off the front until the rest fill none. With four lanes each
            // time, 11 contacts make two bundles and leave three to build singly.
            while (WorkItems.Parallelism.FillsLanes(contacts.Length, out int lanes))
            {
                new ContactBundleBuilder(World, contacts[..lanes], Contacts[workItem], Jacobians[workItem])
                    .Build(Input.InvTimeStep);
                contacts = contacts[lanes..];
            }

            foreach (var contact in contacts)
            {
                BuildOne(contact, workItem);
            }
        }

        /// <summary>
        /// Finds the manifold and the record again by their offsets, so the record must have been
        /// appended before.
        /// </summary>
        private readonly void BuildOne(UnbuiltContact contact, int workItem)
        {
            ref readonly var manifold = ref contact.ReadManifold(Contacts[workItem], out var points);
            ref var record = ref JacobianHeader.At(Jacobians[workItem], contact.RecordOffset);
            new ContactJacobianBuilder(World, manifold.BodyPair, in Input).Build(manifold, points, ref record);
        }
    }
}
