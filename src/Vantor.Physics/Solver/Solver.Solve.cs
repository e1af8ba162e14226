/*
 * Solves the records of a step by iterating over them. SolveJacobians has the schedule plan levels
 * and batches once, then in every iteration takes the levels in order and hands each level's
 * batches to the job pool. SolverJob solves a batch as a SIMD bundle or record by record, and
 * writes to the shared motion velocities. That needs no locks, because records of one level share
 * no dynamic body, but a level must be complete before the next starts, as later levels read the
 * velocities it wrote.
 */
using static Vantor.Physics.SolverSchedulerInfo;

namespace Vantor.Physics;

public static partial class Solver
{
    /// <summary>
    /// A step with fewer records than this is solved sooner than sleeping workers could be woken for it.
    /// </summary>
    internal const int FewestRecordsToShare = 128;

    /// <summary>
    /// Gauss-Seidel: every iteration visits every record, and each sees the velocities that those before left.
    /// </summary>
    internal static void SolveJacobians(
        PhysicsWorld world,
        BlockStream jacobians,
        SolverSchedulerInfo schedule,
        sfloat timeStep,
        int numIterations,
        in StabilizationData stabilization,
        Parallelism parallelism)
    {
        // ItemCount counts items and not records, so the limit is scaled to match. A stream
        // exactly at the limit may still use threads.
        if (jacobians.ItemCount < FewestRecordsToShare * JacobianHeader.ItemsPerRecord)
        {
            parallelism = parallelism with { MultiThreaded = false };
        }

        // The bundles know nothing of the heuristics.
        if (stabilization.IsEnabled)
        {
            // No level can reach this minimum, so the plan makes no bundles and each contact
            // passes through SolveContact, which calls Stabilization.Update.
            parallelism = parallelism with { FewestLanes = int.MaxValue };
        }

        // Comes after both changes to parallelism, since the batches are cut by it, and before the
        // loop reads the levels.
        schedule.Plan(jacobians, world, parallelism);
        var job = new SolverJob
        {
            MotionVelocities = world.MotionVelocities,
            Stabilization = stabilization,
            Jacobians = jacobians,
            Schedule = schedule,
        };

        var (invNumIterations, invTimeStep) = (sfloat.One / (sfloat)numIterations, InverseOfStep(timeStep));
        for (int iteration = 0; iteration < numIterations; iteration++)
        {
            // With a single iteration both flags are true, so a bundle is loaded, solved and
            // stored in one visit.
            job.Step = new StepInput(
                IsFirstIteration: iteration == 0,
                IsLastIteration: iteration == numIterations - 1,
                InvNumSolverIterations: invNumIterations,
                Timestep: timeStep,
                InvTimestep: invTimeStep);
            for (int level = 0; level < schedule.LevelCount; level++)
            {
                job.Batches = schedule.BatchesOf(level);
                JobPool.For(job.Batches.Length, parallelism.BatchSize(1), job);
            }

            if (stabilization.IsEnabled)
            {
                // Waits until all levels are done, because it changes velocities that records of
                // any level may use. The inertia scale it sets in the first iteration reaches the
                // contacts from the second on.
                StabilizeVelocities(world.MotionVelocities, iteration == 0, timeStep, stabilization, parallelism);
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

    /// <summary>One iteration over the batches of one level.</summary>
    private ref struct SolverJob : IParallelJob
    {
        public Span<MotionVelocity> MotionVelocities;
        public StabilizationData Stabilization;
        public BlockStream Jacobians;
        public SolverSchedulerInfo Schedule;
        public StepInput Step;
        /// <summary>
        /// Replaced for each level, as Step is for each iteration. The other fields stay the same
        /// during the whole solve.
        /// </summary>
        public ReadOnlySpan<Batch> Batches;

        public readonly void Execute(int index)
        {
            if (Batches[index].IsBundle)
            {
                SolveBundle(Batches[index]);
                return;
            }

            foreach (var address in Schedule.RecordsOf(Batches[index]))
            {
                ref var header = ref address.In(Jacobians);
                // These are copies, since a static body has no slot in the span to refer to.
                var velocityA = MotionVelocity.OfBody(MotionVelocities, header.BodyPair.BodyIndexA);
                var velocityB = MotionVelocity.OfBody(MotionVelocities, header.BodyPair.BodyIndexB);
                Solve(ref header, ref velocityA, ref velocityB);
                Store(header.BodyPair.BodyIndexA, velocityA);
                Store(header.BodyPair.BodyIndexB, velocityB);
            }
        }

        private readonly void SolveBundle(in Batch batch)
        {
            ref var bundle = ref Schedule.BundleOf(batch);
            var rows = Schedule.RowsOf(batch);
            if (Step.IsFirstIteration)
            {
                // Later iterations go on from what is loaded here, so the bundle and its rows must
                // be left alone between iterations.
                bundle.Load(Schedule.RecordsOf(batch), Jacobians, MotionVelocities, rows);
            }

            bundle.Solve(rows, MotionVelocities, Step.InvNumSolverIterations);
            if (Step.IsLastIteration)
            {
                // Until now the impulses were kept in the rows. HasCollided sums them from the
                // records, so they have to be put back.
                bundle.StoreImpulses(Schedule.RecordsOf(batch), Jacobians, rows);
            }
        }

        /// <summary>
        /// A record of a type not listed here is passed over without effect.
        /// </summary>
        private readonly void Solve(ref JacobianHeader header, ref MotionVelocity a, ref MotionVelocity b)
        {
            switch (header.Type)
            {
                case JacobianType.Contact:
                    SolveContact(ref header, ref a, ref b);
                    break;
                case JacobianType.Trigger:
                    TestForTouch(ref header, a, b);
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

        private readonly void SolveContact(ref JacobianHeader header, ref MotionVelocity a, ref MotionVelocity b)
        {
            // A disabled contact still counts as something that its bodies rest on.
            var inputA = Stabilization.Update(header.BodyPair.BodyIndexA, a, b, Step.IsFirstIteration);
            // The roles are swapped, so that each body is judged against the other. A pair counts
            // for a body if the other has at least half its mass: with masses of 1 for A and 4 for
            // B, it counts for A (0.5 * 0.25 <= 1) but not for B (0.5 * 1 > 0.25).
            var inputB = Stabilization.Update(header.BodyPair.BodyIndexB, b, a, Step.IsFirstIteration);
            if (a.HasInfiniteInertiaAndMass && b.HasInfiniteInertiaAndMass)
            {
                // No impulse could move either body, so the touch flag is all that an event can go
                // by.
                TestForTouch(ref header, a, b);
            }
            else if (header.Enabled)
            {
                header.AccessBaseJacobian<ContactJacobian>()
                    .Solve(ref header, ref a, ref b, Step, Stabilization.UsesFrictionVelocities, inputA, inputB);
            }
        }

        /// <summary>The event is written later, but depends on the velocities that the record meets here.</summary>
        private readonly void TestForTouch(ref JacobianHeader header, in MotionVelocity a, in MotionVelocity b)
        {
            if (Step.IsLastIteration)
            {
                // Serves triggers as well, which works because BaseJacobian is the first field of
                // TriggerJacobian. It has to stay first.
                ref readonly var contact = ref header.AccessBaseJacobian<BaseContactJacobian>();
                header.Touches = contact.Touches(header.AngularJacobians, a.Current, b.Current);
            }
        }

        private readonly void SolveLimit<T>(ref JacobianHeader header, ref MotionVelocity a, ref MotionVelocity b)
            where T : struct, ILimitJacobian =>
            header.AccessBaseJacobian<T>().Solve(ref a, ref b, Step.Timestep, Step.InvTimestep);

        private readonly void Store(int body, in MotionVelocity velocity)
        {
            // Indices past the end belong to static bodies, and whatever the solve did to their
            // copies is dropped.
            if (body < MotionVelocities.Length)
            {
                MotionVelocities[body].Current = velocity.Current;
            }
        }
    }
}
