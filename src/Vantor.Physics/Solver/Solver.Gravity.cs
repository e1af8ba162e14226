/*
 * Adds gravity to the motion velocities and records the result as the solver's input, one job
 * index per body. The immediate form calls the scheduled one with threading turned off, so a
 * change to GravityJob reaches both.
 */
namespace Vantor.Physics;

public static partial class Solver
{
    /// <summary>
    /// StabilizeVelocities batches its bodies by this number too.
    /// </summary>
    private const int BodiesPerBatch = 64;

    /// <summary>
    /// Adds one step's worth of gravity to every body, and notes the velocities that the solver starts from.
    /// </summary>
    public static JobHandle ScheduleApplyGravityAndCopyInputVelocitiesJob(
        Span<MotionVelocity> motionVelocities,
        Span<Velocity> inputVelocities,
        in float3 gravityPerStep,
        JobHandle inputDeps,
        bool multiThreaded = true)
    {
        var job = new GravityJob
        {
            MotionVelocities = motionVelocities,
            InputVelocities = inputVelocities,
            GravityAcceleration = gravityPerStep,
        };
        return JobPool.For(motionVelocities.Length, JobPool.BatchSize(BodiesPerBatch, multiThreaded), job, inputDeps);
    }

    /// <summary>Does the same on the calling thread.</summary>
    public static void ApplyGravityAndCopyInputVelocities(
        Span<MotionVelocity> motionVelocities, Span<Velocity> inputVelocities, in float3 gravityPerStep) =>
        ScheduleApplyGravityAndCopyInputVelocitiesJob(
            motionVelocities, inputVelocities, gravityPerStep, default, multiThreaded: false);

    private ref struct GravityJob : IParallelJob
    {
        public Span<MotionVelocity> MotionVelocities;
        public Span<Velocity> InputVelocities;
        public float3 GravityAcceleration;

        /// <summary>
        /// Each index touches just its own slot in both spans, so batches may run in any order.
        /// InputVelocities must be at least as long as MotionVelocities.
        /// </summary>
        public readonly void Execute(int body)
        {
            ref var motion = ref MotionVelocities[body];
            motion.LinearVelocity += GravityAcceleration * motion.GravityFactor;
            // Copied after the addition, so the input already contains gravity.
            InputVelocities[body] = motion.Current;
        }
    }
}
