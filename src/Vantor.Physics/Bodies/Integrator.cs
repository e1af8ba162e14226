namespace Vantor.Physics;

/// <summary>The last stage of a step: moves each body by its solved velocities, and then damps them.</summary>
public static class Integrator
{
    private const int BatchSize = 64;

    /// <summary>Integrates every motion of a world.</summary>
    public static JobHandle ScheduleIntegrateJobs(
        DynamicsWorld world, sfloat timeStep, JobHandle inputDeps, bool multiThreaded = true)
    {
        var job = new IntegrateJob(world.MotionDatas, world.MotionVelocities, timeStep);
        return JobPool.For(world.NumMotions, JobPool.BatchSize(BatchSize, multiThreaded), job, inputDeps);
    }

    /// <summary>Integrates some motions on the calling thread.</summary>
    public static void Integrate(Span<MotionData> motionDatas, Span<MotionVelocity> motionVelocities, sfloat timeStep)
    {
        for (int i = 0; i < motionDatas.Length; i++)
        {
            Integrate(ref motionDatas[i], ref motionVelocities[i], timeStep);
        }
    }

    /// <summary>Moves a position by a velocity for one step.</summary>
    public static void IntegratePosition(ref float3 position, in float3 linearVelocity, sfloat timeStep) =>
        position += linearVelocity * timeStep;

    /// <summary>Turns an orientation by an angular velocity in its own space, and normalises it.</summary>
    public static void IntegrateOrientation(ref quaternion orientation, in float3 angularVelocity, sfloat timeStep)
    {
        float4 turned = math.mul(orientation, IntegrateAngularVelocity(angularVelocity, timeStep)).value;
        orientation = new quaternion(turned * (sfloat.One / libm.sqrtf(math.dot(turned, turned))));
    }

    /// <summary>One step's rotation, to first order. It is not normalised.</summary>
    public static quaternion IntegrateAngularVelocity(in float3 angularVelocity, sfloat timeStep) =>
        new(new float4(angularVelocity * (timeStep * Math.Constants.Half), sfloat.One));

    private static void Integrate(ref MotionData motion, ref MotionVelocity velocity, sfloat timeStep)
    {
        IntegratePosition(ref motion.WorldFromMotion.pos, velocity.LinearVelocity, timeStep);
        IntegrateOrientation(ref motion.WorldFromMotion.rot, velocity.AngularVelocity, timeStep);
        velocity.LinearVelocity *= DampingFactor(motion.LinearDamping, timeStep);
        velocity.AngularVelocity *= DampingFactor(motion.AngularDamping, timeStep);
    }

    private static sfloat DampingFactor(sfloat damping, sfloat timeStep) =>
        math.clamp(sfloat.One - (damping * timeStep), sfloat.Zero, sfloat.One);

    private readonly ref struct IntegrateJob(Span<MotionData> motions, Span<MotionVelocity> velocities, sfloat timeStep)
        : IParallelJob
    {
        private readonly Span<MotionData> _motions = motions;
        private readonly Span<MotionVelocity> _velocities = velocities;

        public void Execute(int index) => Integrate(ref _motions[index], ref _velocities[index], timeStep);
    }
}
