/*
 * The limited angle is that of the rotation left over once the reference orientation is taken out
 * of BFromA. Build stores that reference and sets up the spring from the starting error. Solve
 * predicts the orientation at the end of the step, finds the axis and angle of what is left, and
 * applies an impulse through three perpendicular rows so that only the turn about that axis
 * changes.
 */
using static Vantor.Physics.JacobianUtilities;
using static Vantor.Physics.Math;

namespace Vantor.Physics;

/// <summary>Limits the angle of the rotation that carries one joint frame to the other.</summary>
internal struct AngularLimit3DJacobian : ILimitJacobian
{
    public sfloat MinAngle;
    public sfloat MaxAngle;
    public quaternion BFromA;

    /// <summary>What <see cref="BFromA"/> is when the joint frames are parallel.</summary>
    public quaternion RefBFromA;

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
        (MinAngle, MaxAngle) = (constraint.Min, constraint.Max);
        BFromA = OrientationBFromA(motionA, motionB);
        RefBFromA = new quaternion(math.mul(bFromJoint.Rotation, aFromJoint.InverseRotation));
        Spring = new LimitSpring(ErrorAt(math.length(Deviation(BFromA).xyz)), tau, damping);
    }

    public readonly void Solve(
        ref MotionVelocity velocityA, ref MotionVelocity velocityB, sfloat timeStep, sfloat invTimeStep)
    {
        var bFromA = IntegrateOrientationBFromA(BFromA, velocityA.AngularVelocity, velocityB.AngularVelocity, timeStep);
        var deviation = Deviation(bFromA);
        var halfSineSq = math.lengthsq(deviation.xyz);
        var inverseHalfSine = RSqrtSafe(halfSineSq);
        // Without any rotation there is no axis to normalise, so the x axis serves, as the rows
        // below need a unit vector.
        var axis = inverseHalfSine == sfloat.Zero
            ? new float3(sfloat.One, float2.zero)
            : deviation.xyz * inverseHalfSine;
        // A negative w means more than half a turn, while the arcsine yields the shorter angle. A
        // turn of 270 degrees about z is measured as 90, so its axis must become -z.
        if (deviation.w < sfloat.Zero)
        {
            axis = -axis;
        }

        // Row 0 undoes the rotation; the other two keep that from causing any other.
        CalculatePerpendicularNormalized(axis, out var across1, out var across2);
        var row0 = AngularRow.AboutAxisOfA(axis, bFromA);
        var row1 = AngularRow.AboutAxisOfA(across1, bFromA);
        var row2 = AngularRow.AboutAxisOfA(across2, bFromA);
        ref readonly var a = ref velocityA;
        ref readonly var b = ref velocityB;
        // The first vector holds the diagonal, the second the entries 01, 02 and 12. Only the
        // first column of the inverse is used below, because the wanted change is along row 0
        // alone.
        InvertSymmetricMatrix(
            new float3(row0.Coupling(row0, a, b), row1.Coupling(row1, a, b), row2.Coupling(row2, a, b)),
            new float3(row0.Coupling(row1, a, b), row0.Coupling(row2, a, b), row1.Coupling(row2, a, b)),
            out var mass,
            out var offMass);

        var speed = -Spring.Correction(ErrorAt(halfSineSq * inverseHalfSine)) * invTimeStep;
        (speed * ((row0 * mass.x + row1 * offMass.x) + row2 * offMass.y)).ApplyTo(ref velocityA, ref velocityB);
    }

    /// <summary>The rotation by which the frames differ, in A's motion space.</summary>
    private readonly float4 Deviation(in quaternion bFromA) => math.mul(math.inverse(RefBFromA), bFromA).value;

    /// <summary>
    /// The argument is the length of a unit quaternion's vector part, so the angle is never
    /// negative. A length of 0.5 gives twice 30, or 60 degrees.
    /// </summary>
    private readonly sfloat ErrorAt(sfloat sineOfHalfAngle) =>
        CalculateError(Constants.Two * libm.asinf(sineOfHalfAngle), MinAngle, MaxAngle);
}
