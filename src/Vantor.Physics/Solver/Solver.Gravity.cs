namespace Vantor.Physics;

public static partial class Solver
{
    /// <summary>
    /// Adds one step's worth of gravity to every body, and notes the velocities that the solver starts from.
    /// </summary>
    internal static void ApplyGravityAndCopyInputVelocities(
        Span<MotionVelocity> motionVelocities,
        Span<Velocity> inputVelocities,
        in float3 gravityPerStep,
        bool multiThreaded) =>
        JobPool.For(motionVelocities.Length, BodyBatchSize(multiThreaded), new ApplyGravityAndCopyInputVelocitiesJob
        {
            MotionVelocities = motionVelocities,
            InputVelocities = inputVelocities,
            GravityAcceleration = gravityPerStep,
        });

    private static int BodyBatchSize(bool multiThreaded) => multiThreaded ? 64 : int.MaxValue;

    private ref struct ApplyGravityAndCopyInputVelocitiesJob : IParallelJob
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
