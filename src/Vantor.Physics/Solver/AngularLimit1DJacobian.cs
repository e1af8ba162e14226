/*
 * Build stores the limits, the axis and the rotations between joint and motion spaces, and sets up
 * the spring from the starting error. Solve then works from those fields without changing them: it
 * predicts the relative orientation at the end of the step, measures the angle's error there and
 * corrects both angular velocities along a single row.
 */
using static Vantor.Physics.JacobianUtilities;
using static Vantor.Physics.Math;

namespace Vantor.Physics;

/// <summary>Limits the signed turn about one axis of the joint frame.</summary>
internal struct AngularLimit1DJacobian : ILimitJacobian
{
    public float3 AxisInMotionA;
    public int AxisIndex;
    public sfloat MinAngle;
    public sfloat MaxAngle;
    public quaternion MotionBFromA;
    public quaternion MotionAFromJoint;
    public quaternion MotionBFromJoint;
    public LimitSpring Spring;

    public void Build(
        in MTransform aFromJoint,
        in MTransform bFromJoint,
        in MotionData motionA,
        in MotionData motionB,
        in Constraint constraint,
        sfloat tau,
        sfloat damping)
    {
        AxisIndex = constraint.ConstrainedAxis1D;
        AxisInMotionA = aFromJoint.Rotation[AxisIndex];
        (MinAngle, MaxAngle) = (constraint.Min, constraint.Max);
        MotionBFromA = OrientationBFromA(motionA, motionB);
        MotionAFromJoint = new quaternion(aFromJoint.Rotation);
        MotionBFromJoint = new quaternion(bFromJoint.Rotation);
        // CalculateError reads the axis index, the limits and both joint rotations, so this has to
        // come after they are set.
        Spring = new LimitSpring(CalculateError(MotionBFromA), tau, damping);
    }

    public readonly void Solve(
        ref MotionVelocity velocityA, ref MotionVelocity velocityB, sfloat timeStep, sfloat invTimeStep)
    {
        // The prediction uses the velocities as they are now, so impulses already applied to them
        // count towards the error.
        var bFromA = IntegrateOrientationBFromA(
            MotionBFromA, velocityA.AngularVelocity, velocityB.AngularVelocity, timeStep);
        var row = AngularRow.AboutAxisOfA(AxisInMotionA, bFromA);
        var effectiveMass = InvertOrZero(row.Coupling(row, velocityA, velocityB));
        var impulse = (effectiveMass * -Spring.Correction(CalculateError(bFromA))) * invTimeStep;
        (impulse * row).ApplyTo(ref velocityA, ref velocityB);
    }

    private readonly sfloat CalculateError(in quaternion motionBFromA)
    {
        // Read from right to left, this goes from A's joint frame through both motion spaces to
        // B's joint frame.
        var jointBFromA = math.mul(math.mul(math.inverse(MotionBFromJoint), motionBFromA), MotionAFromJoint);
        var angle = CalculateTwistAngle(jointBFromA, AxisIndex);

        // Of the angles a full turn apart, the one nearest to the range counts.
        var middle = (MinAngle + MaxAngle) / Constants.Two;
        // For a range of 170 to 190 degrees the middle is 180. An angle of -175 lies below 0, so
        // it becomes 185, which is within the range instead of 345 degrees short of it.
        if (angle > middle + math.PI)
        {
            angle -= Constants.Two * math.PI;
        }
        else if (angle < middle - math.PI)
        {
            angle += Constants.Two * math.PI;
        }

        return JacobianUtilities.CalculateError(angle, MinAngle, MaxAngle);
    }
}
