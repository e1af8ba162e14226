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

/// <summary>What every limit record ends with: the error at the start of the step, and how fast to remove it.</summary>
internal readonly record struct LimitSpring(sfloat InitialError, sfloat Tau, sfloat Damping)
{
    public sfloat Correction(sfloat predictedError) =>
        JacobianUtilities.CalculateCorrection(predictedError, InitialError, Tau, Damping);
}

/// <summary>A direction of relative rotation, in the motion space of each body.</summary>
internal readonly record struct AngularRow(float3 InA, float3 InB)
{
    public static AngularRow operator *(in AngularRow row, sfloat scale) => new(row.InA * scale, row.InB * scale);

    public static AngularRow operator *(sfloat scale, in AngularRow row) => new(scale * row.InA, scale * row.InB);

    public static AngularRow operator +(in AngularRow a, in AngularRow b) => new(a.InA + b.InA, a.InB + b.InB);

    /// <summary>The row that turns A about an axis of its own, and B the opposite way.</summary>
    public static AngularRow AboutAxisOfA(in float3 axis, in quaternion bFromA) =>
        new(axis, math.rotate(bFromA, -axis));

    /// <summary>The row that turns B about an axis of its own, and A the opposite way.</summary>
    public static AngularRow AboutAxisOfB(in float3 axis, in quaternion aFromB) =>
        new(math.rotate(aFromB, -axis), axis);

    /// <summary>The angular velocity along the other row that a unit impulse along this one causes.</summary>
    public sfloat Coupling(in AngularRow other, in MotionVelocity a, in MotionVelocity b) =>
        JacobianUtilities.CalculateInvEffectiveMassOffDiag(
            InA, other.InA, a.InverseInertia, InB, other.InB, b.InverseInertia);

    /// <summary>Applies the row, as it stands, as an angular impulse.</summary>
    public void ApplyTo(ref MotionVelocity a, ref MotionVelocity b)
    {
        a.ApplyAngularImpulse(InA);
        b.ApplyAngularImpulse(InB);
    }
}
