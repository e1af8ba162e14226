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
        ReadOnlySpan<DispatchPair> pairs,
        SolverSchedulerInfo schedulerInfo,
        BlockStream contacts,
        BlockStream jacobians)
    {
        jacobians.Reset(schedulerInfo.NumWorkItems);
        JobPool.For(schedulerInfo.NumWorkItems, 1, new BuildJacobiansJob
        {
            World = world,
            Input = new BuildInput(timeStep, InverseOfStep(timeStep), math.length(gravity), numSolverIterations),
            Pairs = pairs,
            SchedulerInfo = schedulerInfo,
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
            ref var header = ref JacobianHeader.Append(writer, joint.BodyPair, type);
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
        public ReadOnlySpan<DispatchPair> Pairs;
        public SolverSchedulerInfo SchedulerInfo;
        public BlockStream Contacts;
        public BlockStream Jacobians;

        public readonly void Execute(int workItem)
        {
            var contacts = Contacts[workItem].GetReader();
            foreach (var pair in SchedulerInfo.PairsOf(workItem, Pairs))
            {
                if (!pair.IsValid)
                {
                    continue;
                }

                if (pair.IsJoint)
                {
                    BuildJoint(World.Joints[pair.JointIndex], Jacobians[workItem]);
                }
                else if (NextManifoldIsOf(pair, ref contacts))
                {
                    BuildContacts(pair, ref contacts, Jacobians[workItem]);
                }
            }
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

        private readonly void BuildContacts(DispatchPair pair, ref BlockReader contacts, BlockSection writer)
        {
            var builder = new ContactJacobianBuilder(World, pair.Bodies, in Input);
            do
            {
                ref readonly var manifold = ref contacts.Read<ContactHeader>();
                builder.Build(manifold, contacts.Read<ContactPoint>(manifold.NumContacts), writer);
            }
            while (NextManifoldIsOf(pair, ref contacts));
        }
    }
}
