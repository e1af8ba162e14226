namespace Vantor.Physics;

public static partial class Solver
{
    private const int BodiesPerBatch = 64;

    /// <summary>
    /// Adds one step's worth of gravity to every body, and notes the velocities that the solver starts from.
    /// </summary>
    internal static void ApplyGravityAndCopyInputVelocities(
        Span<MotionVelocity> motionVelocities,
        Span<Velocity> inputVelocities,
        in float3 gravityPerStep,
        Parallelism parallelism) =>
        JobPool.For(motionVelocities.Length, parallelism.BatchSize(BodiesPerBatch), new GravityJob
        {
            MotionVelocities = motionVelocities,
            InputVelocities = inputVelocities,
            GravityAcceleration = gravityPerStep,
        });

    private ref struct GravityJob : IParallelJob
    {
        public Span<MotionVelocity> MotionVelocities;
        public Span<Velocity> InputVelocities;
        public float3 GravityAcceleration;

        public readonly void Execute(int body)
        {
            ref var motion = ref MotionVelocities[body];
            motion.LinearVelocity += GravityAcceleration * motion.GravityFactor;
            InputVelocities[body] = motion.Current;
        }
    }
}
