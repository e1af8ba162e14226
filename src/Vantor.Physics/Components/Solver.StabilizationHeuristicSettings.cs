namespace Vantor.Physics;

/// <summary>Turns contacts and joints into impulses.</summary>
public static partial class Solver
{
    /// <summary>Trades some accuracy for bodies that come to rest and stay there.</summary>
    public struct StabilizationHeuristicSettings
    {
        /// <summary>Stabilisation off; once turned on, with friction velocities and both factors at one.</summary>
        public static readonly StabilizationHeuristicSettings Default = new()
        {
            EnableFrictionVelocities = true,
            VelocityClippingFactor = sfloat.One,
            InertiaScalingFactor = sfloat.One,
        };

        private byte m_EnableSolverStabilization;
        private byte m_EnableFrictionVelocities;

        /// <summary>Scales the speed below which a resting body is stopped.</summary>
        public sfloat VelocityClippingFactor;

        /// <summary>Scales the extra inertia given to a body that rests on others.</summary>
        public sfloat InertiaScalingFactor;

        /// <summary>The main switch: without it the other settings do nothing.</summary>
        public bool EnableSolverStabilization
        {
            readonly get => m_EnableSolverStabilization != 0;
            set => m_EnableSolverStabilization = value ? (byte)1 : (byte)0;
        }

        /// <summary>Lets friction work from the step's input velocities when those carry less energy.</summary>
        public bool EnableFrictionVelocities
        {
            readonly get => m_EnableFrictionVelocities != 0;
            set => m_EnableFrictionVelocities = value ? (byte)1 : (byte)0;
        }
    }
}
