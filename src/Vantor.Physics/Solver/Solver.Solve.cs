using static Vantor.Physics.DispatchPairSequencer;

namespace Vantor.Physics;

public static partial class Solver
{
    /// <summary>
    /// Gauss-Seidel: every iteration visits every record in phase order. The work items of a phase share no body, so
    /// it makes no difference whether they run side by side or in turn.
    /// </summary>
    internal static void SolveJacobians(
        BlockStream jacobians,
        SolverSchedulerInfo schedulerInfo,
        Span<MotionVelocity> motionVelocities,
        sfloat timeStep,
        int numIterations,
        BlockStream collisionEvents,
        BlockStream triggerEvents,
        in StabilizationData stabilization,
        bool multiThreaded)
    {
        collisionEvents.Reset(schedulerInfo.NumWorkItems);
        triggerEvents.Reset(schedulerInfo.NumWorkItems);
        var job = new SolverJob
        {
            MotionVelocities = motionVelocities,
            Stabilization = stabilization,
            Jacobians = jacobians,
            CollisionEvents = collisionEvents,
            TriggerEvents = triggerEvents,
        };

        var phases = schedulerInfo.PhaseInfo;
        for (int iteration = 0; iteration < numIterations; iteration++)
        {
            job.Step = new StepInput(
                iteration == 0,
                iteration == numIterations - 1,
                sfloat.One / (sfloat)numIterations,
                timeStep,
                InverseOfStep(timeStep));
            for (int phase = 0; phase < phases.Length; phase++)
            {
                job.FirstWorkItem = phases[phase].FirstWorkItemIndex;
                JobPool.For(phases[phase].NumWorkItems, phase == OverflowPhase ? int.MaxValue : 1, job);
            }

            if (stabilization.IsEnabled)
            {
                StabilizeVelocities(motionVelocities, iteration == 0, timeStep, stabilization, multiThreaded);
            }
        }
    }

    /// <summary>What the records need to know of the iteration they are in.</summary>
    internal readonly record struct StepInput(
        bool IsFirstIteration,
        bool IsLastIteration,
        sfloat InvNumSolverIterations,
        sfloat Timestep,
        sfloat InvTimestep);

    /// <summary>One iteration over the work items of one phase.</summary>
    private ref struct SolverJob : IParallelJob
    {
        public Span<MotionVelocity> MotionVelocities;
        public StabilizationData Stabilization;
        public BlockStream Jacobians;
        public BlockStream CollisionEvents;
        public BlockStream TriggerEvents;
        public StepInput Step;
        public int FirstWorkItem;

        public readonly void Execute(int index)
        {
            int workItem = FirstWorkItem + index;
            for (var records = new JacobianIterator(Jacobians[workItem]); records.HasJacobiansLeft;)
            {
                ref var header = ref records.ReadJacobianHeader();
                var velocityA = MotionVelocity.OfBody(MotionVelocities, header.BodyPair.BodyIndexA);
                var velocityB = MotionVelocity.OfBody(MotionVelocities, header.BodyPair.BodyIndexB);
                Solve(ref header, ref velocityA, ref velocityB, workItem);
                Store(header.BodyPair.BodyIndexA, velocityA);
                Store(header.BodyPair.BodyIndexB, velocityB);
            }
        }

        private readonly void Solve(ref JacobianHeader header, ref MotionVelocity a, ref MotionVelocity b, int workItem)
        {
            switch (header.Type)
            {
                case JacobianType.Contact:
                    SolveContact(ref header, ref a, ref b, CollisionEvents[workItem]);
                    break;
                case JacobianType.Trigger when header.Enabled:
                    header.AccessBaseJacobian<TriggerJacobian>().Solve(ref header, a, b, Step, TriggerEvents[workItem]);
                    break;
                case JacobianType.LinearLimit:
                    SolveLimit<LinearLimitJacobian>(ref header, ref a, ref b);
                    break;
                case JacobianType.AngularLimit1D:
                    SolveLimit<AngularLimit1DJacobian>(ref header, ref a, ref b);
                    break;
                case JacobianType.AngularLimit2D:
                    SolveLimit<AngularLimit2DJacobian>(ref header, ref a, ref b);
                    break;
                case JacobianType.AngularLimit3D:
                    SolveLimit<AngularLimit3DJacobian>(ref header, ref a, ref b);
                    break;
            }
        }

        private readonly void SolveContact(
            ref JacobianHeader header, ref MotionVelocity a, ref MotionVelocity b, BlockSection events)
        {
            // A disabled contact still counts as something that its bodies rest on.
            var inputA = Stabilization.Update(header.BodyPair.BodyIndexA, a, b, Step.IsFirstIteration);
            var inputB = Stabilization.Update(header.BodyPair.BodyIndexB, b, a, Step.IsFirstIteration);
            if (header.Enabled)
            {
                header.AccessBaseJacobian<ContactJacobian>()
                    .Solve(
                        ref header, ref a, ref b, Step, events, Stabilization.UsesFrictionVelocities, inputA, inputB);
            }
        }

        private readonly void SolveLimit<T>(ref JacobianHeader header, ref MotionVelocity a, ref MotionVelocity b)
            where T : struct, ILimitJacobian
        {
            if (header.Enabled)
            {
                header.AccessBaseJacobian<T>().Solve(ref a, ref b, Step.Timestep, Step.InvTimestep);
            }
        }

        private readonly void Store(int body, in MotionVelocity velocity)
        {
            if (body < MotionVelocities.Length)
            {
                MotionVelocities[body].Current = velocity.Current;
            }
        }
    }
}
