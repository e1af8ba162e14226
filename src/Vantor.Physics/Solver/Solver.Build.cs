using Vantor.Mathematics.Wide;
using static Vantor.Physics.DispatchPairSequencer;
using static Vantor.Physics.Math;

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

    /// <summary>Writes one record for each of the joint's constraints that has an axis.</summary>
    internal static void BuildJointJacobian(
        in Joint joint,
        in MotionData motionA,
        in MotionData motionB,
        sfloat timeStep,
        int numIterations,
        BlockSection writer)
    {
        var aFromJoint = Mul(Inverse(new MTransform(motionA.BodyFromMotion)), joint.AFromJoint);
        var bFromJoint = Mul(Inverse(new MTransform(motionB.BodyFromMotion)), joint.BFromJoint);
        foreach (ref readonly var constraint in joint.Constraints.AsSpan())
        {
            if (constraint.Dimension == 0)
            {
                continue;
            }

            if (constraint.Type is not (ConstraintType.Linear or ConstraintType.Angular))
            {
                return;
            }

            var type =
                JacobianType.LinearLimit + (byte)(constraint.Type == ConstraintType.Angular ? constraint.Dimension : 0);
            ref var header = ref JacobianHeader.At(writer, JacobianHeader.Append(writer, joint.BodyPair, type));
            JacobianUtilities.CalculateTauAndDamping(constraint, timeStep, numIterations, out var tau, out var damping);
            switch (type)
            {
                case JacobianType.LinearLimit:
                    header.AccessBaseJacobian<LinearLimitJacobian>().Build(
                        aFromJoint, bFromJoint, motionA, motionB, constraint, tau, damping);
                    break;
                case JacobianType.AngularLimit1D:
                    header.AccessBaseJacobian<AngularLimit1DJacobian>().Build(
                        aFromJoint, bFromJoint, motionA, motionB, constraint, tau, damping);
                    break;
                case JacobianType.AngularLimit2D:
                    header.AccessBaseJacobian<AngularLimit2DJacobian>().Build(
                        aFromJoint, bFromJoint, motionA, motionB, constraint, tau, damping);
                    break;
                case JacobianType.AngularLimit3D:
                    header.AccessBaseJacobian<AngularLimit3DJacobian>().Build(
                        aFromJoint, bFromJoint, motionA, motionB, constraint, tau, damping);
                    break;
            }
        }
    }

    private static sfloat InverseOfStep(sfloat timeStep) =>
        timeStep > sfloat.Zero ? sfloat.One / timeStep : sfloat.Zero;

    /// <summary>
    /// A joint's frame on a static body is relative to that body, so here it needs a motion of its own.
    /// </summary>
    private static MotionData GetMotion(PhysicsWorld world, int body) => body < world.MotionDatas.Length
        ? world.MotionDatas[body]
        : MotionData.Zero with { WorldFromMotion = world.Bodies[body].WorldFromBody };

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
            Span<UnbuiltContact> waiting = stackalloc UnbuiltContact[WorkItems.PairsPerItem];
            int waitingCount = 0;
            var contacts = Contacts[workItem].GetReader();
            foreach (var pair in WorkItems[workItem])
            {
                if (pair.IsJoint)
                {
                    BuildJoint(World.Joints[pair.JointIndex], Jacobians[workItem]);
                    continue;
                }

                while (NextManifoldIsOf(pair, ref contacts))
                {
                    int offset = contacts.Position;
                    ref readonly var manifold = ref contacts.Read<ContactHeader>();
                    var points = contacts.Read<ContactPoint>(manifold.NumContacts);
                    if (!ContactJacobianBuilder.NeedsRecord(World, manifold))
                    {
                        continue;
                    }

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

        private static bool NextManifoldIsOf(DispatchPair pair, ref BlockReader contacts) =>
            contacts.HasMore
            && contacts.Peek<ContactHeader>().BodyPair is var bodies
            && bodies.BodyIndexA == pair.BodyIndexA
            && bodies.BodyIndexB == pair.BodyIndexB;

        private readonly void BuildJoint(in Joint joint, BlockSection writer) => BuildJointJacobian(
            joint,
            GetMotion(World, joint.BodyPair.BodyIndexA),
            GetMotion(World, joint.BodyPair.BodyIndexB),
            Input.TimeStep,
            Input.NumIterations,
            writer);

        private readonly void BuildSideBySide(scoped Span<UnbuiltContact> contacts, int workItem)
        {
            StableSort.Sort(contacts);
            while (int.Min(contacts.Length, WideFloat.Count) is var lanes && lanes >= WorkItems.Parallelism.FewestLanes)
            {
                new ContactBundleBuilder(
                    World, contacts[..lanes], Contacts[workItem], Jacobians[workItem]).Build(Input.InvTimeStep);
                contacts = contacts[lanes..];
            }

            foreach (var contact in contacts)
            {
                BuildOne(contact, workItem);
            }
        }

        private readonly void BuildOne(UnbuiltContact contact, int workItem)
        {
            ref readonly var manifold = ref contact.ReadManifold(Contacts[workItem], out var points);
            ref var record = ref JacobianHeader.At(Jacobians[workItem], contact.RecordOffset);
            new ContactJacobianBuilder(World, manifold.BodyPair, in Input).Build(manifold, points, ref record);
        }
    }
}
