using static Vantor.Physics.Math;

namespace Vantor.Physics;

// Optional heuristics that trade accuracy for calm stacks: a body that rests on several others is made harder to turn,
// and whatever small sideways velocity the solver leaves it with is thrown away.
public static partial class Solver
{
    private static sfloat InertiaGainPerPair => sfloat.FromRaw(0x3E4CCCCD); // 0.2

    private static sfloat ClipWithOnePair => sfloat.FromRaw(0x3DCCCCCD); // 0.1 of what gravity adds in a step

    private static sfloat ClipWithMorePairs => sfloat.FromRaw(0x3E800000); // 0.25 of it

    private static sfloat AngularClipSq => sfloat.FromRaw(0x3C23D70A); // 0.01

    private static void StabilizeVelocities(
        Span<MotionVelocity> motionVelocities,
        bool isFirstIteration,
        sfloat timeStep,
        in StabilizationData stabilization,
        Parallelism parallelism) =>
        JobPool.For(motionVelocities.Length, parallelism.BatchSize(BodiesPerBatch), new StabilizeVelocitiesJob
        {
            MotionVelocities = motionVelocities,
            Stabilization = stabilization,
            GravityPerStep = stabilization.Gravity * timeStep,
            GravityNormalized = math.normalizesafe(stabilization.Gravity),
            IsFirstIteration = isFirstIteration,
        });

    /// <summary>What the heuristics learn about one dynamic body during a step.</summary>
    internal struct StabilizationMotionData
    {
        public sfloat InverseInertiaScale;

        /// <summary>The number of its contacts with bodies heavy enough to rest on.</summary>
        public byte NumPairs;
    }

    /// <summary>What a contact takes from the heuristics for one of its bodies.</summary>
    internal readonly record struct MotionStabilizationInput(Velocity InputVelocity, sfloat InverseInertiaScale)
    {
        public static MotionStabilizationInput Default => new(default, sfloat.One);
    }

    /// <summary>The settings and working arrays of the heuristics. While they are off, no body has data.</summary>
    internal readonly ref struct StabilizationData(
        StabilizationHeuristicSettings settings,
        float3 gravity,
        ReadOnlySpan<Velocity> inputVelocities,
        Span<StabilizationMotionData> motionData)
    {
        public readonly StabilizationHeuristicSettings Settings = settings;
        public readonly float3 Gravity = gravity;
        public readonly ReadOnlySpan<Velocity> InputVelocities = inputVelocities;
        public readonly Span<StabilizationMotionData> MotionData = motionData;

        public bool IsEnabled => Settings.EnableSolverStabilization;

        public bool UsesFrictionVelocities => IsEnabled && Settings.EnableFrictionVelocities;

        /// <summary>Notes, on the first iteration, that a body has a contact with another.</summary>
        public MotionStabilizationInput Update(
            int body, in MotionVelocity own, in MotionVelocity other, bool isFirstIteration)
        {
            if (body >= MotionData.Length)
            {
                return MotionStabilizationInput.Default;
            }

            ref var data = ref MotionData[body];
            if (isFirstIteration)
            {
                data.InverseInertiaScale = sfloat.One;
                if (Constants.Half * other.InverseMass <= own.InverseMass)
                {
                    data.NumPairs++;
                }
            }

            return new MotionStabilizationInput(InputVelocities[body], data.InverseInertiaScale);
        }
    }

    private ref struct StabilizeVelocitiesJob : IParallelJob
    {
        public Span<MotionVelocity> MotionVelocities;
        public StabilizationData Stabilization;
        public float3 GravityPerStep;
        public float3 GravityNormalized;
        public bool IsFirstIteration;

        public readonly void Execute(int body)
        {
            ref var data = ref Stabilization.MotionData[body];
            ref var motion = ref MotionVelocities[body];
            if (data.NumPairs == 0 || motion.InverseMass == sfloat.Zero)
            {
                return;
            }

            if (IsFirstIteration && data.NumPairs > 1)
            {
                var extraPairs = (sfloat)(data.NumPairs - 1);
                var gain = (InertiaGainPerPair * extraPairs) * Stabilization.Settings.InertiaScalingFactor;
                data.InverseInertiaScale = sfloat.One / (sfloat.One + gain);
            }

            ClipVelocities(ref motion, data.NumPairs > 1);
        }

        private readonly void ClipVelocities(ref MotionVelocity motion, bool restsOnSeveral)
        {
            var share = restsOnSeveral ? ClipWithMorePairs : ClipWithOnePair;
            var factor = share * Stabilization.Settings.VelocityClippingFactor;
            var clipSq = math.lengthsq((GravityPerStep * motion.GravityFactor) * factor);
            var vertical = math.dot(motion.LinearVelocity, GravityNormalized) * GravityNormalized;
            if (!(math.lengthsq(motion.LinearVelocity - vertical) < clipSq))
            {
                return;
            }

            motion.LinearVelocity = vertical;
            var radius = motion.AngularExpansionFactor;
            if (restsOnSeveral
                && radius > sfloat.Zero
                && math.lengthsq(motion.AngularVelocity) < clipSq * ((sfloat.One / (radius * radius)) * AngularClipSq))
            {
                motion.AngularVelocity = float3.zero;
            }
        }
    }
}
