using static Vantor.Physics.Math;

namespace Vantor.Physics;

/// <summary>
/// One constraint of a joint as the solver sees it. Each iteration predicts where the bodies would be at the end of
/// the step, measures the limit's error there, and applies one impulse against it; positions are never set directly.
/// </summary>
internal interface ILimitJacobian
{
    /// <summary>The joint frames are given in the bodies' motion spaces.</summary>
    void Build(
        in MTransform aFromJoint,
        in MTransform bFromJoint,
        in MotionData motionA,
        in MotionData motionB,
        in Constraint constraint,
        sfloat tau,
        sfloat damping);

    void Solve(ref MotionVelocity velocityA, ref MotionVelocity velocityB, sfloat timeStep, sfloat invTimeStep);
}
