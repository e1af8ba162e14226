using static Vantor.Physics.JacobianUtilities;
using static Vantor.Physics.Math;

namespace Vantor.Physics;

/// <summary>Limits the angle between one axis of A's joint frame and the same axis of B's.</summary>
internal struct AngularLimit2DJacobian : ILimitJacobian
{
    public float3 AxisAinA;
    public float3 AxisBinB;
    public sfloat MinAngle;
    public sfloat MaxAngle;
    public quaternion BFromA;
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
        AxisAinA = aFromJoint.Rotation[constraint.FreeAxis2D];
        AxisBinB = bFromJoint.Rotation[constraint.FreeAxis2D];
        (MinAngle, MaxAngle) = (constraint.Min, constraint.Max);
        BFromA = OrientationBFromA(motionA, motionB);

        var axisAinB = math.rotate(BFromA, AxisAinA);
        var angle = libm.atan2f(math.length(math.cross(axisAinB, AxisBinB)), math.dot(axisAinB, AxisBinB));
        Spring = new LimitSpring(CalculateError(angle, MinAngle, MaxAngle), tau, damping);
    }

    public readonly void Solve(
        ref MotionVelocity velocityA, ref MotionVelocity velocityB, sfloat timeStep, sfloat invTimeStep)
    {
        var bFromA = IntegrateOrientationBFromA(BFromA, velocityA.AngularVelocity, velocityB.AngularVelocity, timeStep);
        var axisAinB = math.rotate(bFromA, AxisAinA);
        var swing = math.cross(axisAinB, AxisBinB);
        var sineSq = math.lengthsq(swing);
        var inverseSine = RSqrtSafe(sineSq);
        var angle = libm.atan2f(sineSq * inverseSine, math.dot(axisAinB, AxisBinB));

        // Row 0 opens or closes the angle; row 1 keeps that from swinging the axis sideways. They are brought to unit
        // length before their mass is taken, or it would grow without bound as the axes line up.
        var aFromB = math.inverse(bFromA);
        var row0 = AngularRow.AboutAxisOfB(swing, aFromB) * inverseSine;
        var row1 = AngularRow.AboutAxisOfB(math.cross(swing, axisAinB), aFromB) * inverseSine;
        var k00 = row0.Coupling(row0, velocityA, velocityB);
        var k11 = row1.Coupling(row1, velocityA, velocityB);
        var k01 = row0.Coupling(row1, velocityA, velocityB);
        var inverseDeterminant = InvertOrZero(k00 * k11 - k01 * k01);

        var correction = Spring.Correction(CalculateError(angle, MinAngle, MaxAngle));
        var impulse0 = ((-inverseDeterminant * k11) * correction) * invTimeStep;
        var impulse1 = ((inverseDeterminant * k01) * correction) * invTimeStep;
        (impulse0 * row0 + impulse1 * row1).ApplyTo(ref velocityA, ref velocityB);
    }
}
