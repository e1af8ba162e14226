/*
 * Keeps the pivot of A within a minimum and maximum distance of a point, line or plane fixed in B,
 * by impulses alone. Build must run first: it stores the poses at the start of the step, the axis
 * and the spring with its initial error. Each Solve then predicts both poses from those stored
 * ones and the current velocities, measures the error there and changes only the velocities. Both
 * go through the same CalculateError, so the initial and the predicted error can be compared.
 */
using static Vantor.Physics.JacobianUtilities;
using static Vantor.Physics.Math;

namespace Vantor.Physics;

/// <summary>Limits the distance of A's pivot from a point, a line or a plane fixed in B.</summary>
internal struct LinearLimitJacobian : ILimitJacobian
{
    public float3 PivotAinA;
    public float3 PivotBinB;
    public sfloat MinDistance;
    public sfloat MaxDistance;
    /// <summary>
    /// The poses at the start of the step. Solve integrates copies of them, so each iteration
    /// predicts the whole step afresh.
    /// </summary>
    public RigidTransform WorldFromA;
    public RigidTransform WorldFromB;

    /// <summary>The plane's normal when <see cref="Is1D"/>, else the line's direction, or zero for a point.</summary>
    public float3 AxisInB;

    public bool Is1D;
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
        (WorldFromA, WorldFromB) = (motionA.WorldFromMotion, motionB.WorldFromMotion);
        (PivotAinA, PivotBinB) = (aFromJoint.Translation, bFromJoint.Translation);
        (MinDistance, MaxDistance) = (constraint.Min, constraint.Max);
        // With three constrained axes nothing is set here, which relies on the record being
        // zeroed: a zero axis and a false Is1D make CalculateError measure the full distance
        // between the pivots.
        if (constraint.Dimension < 3)
        {
            Is1D = constraint.Dimension == 1;
            AxisInB = bFromJoint.Rotation[Is1D ? constraint.ConstrainedAxis1D : constraint.FreeAxis2D];
            // Needs the poses and pivots stored above. It changes the lever arm of B but not the
            // error, which ignores movement along the free axes.
            SlidePivotOfB(bFromJoint.Rotation, constraint.ConstrainedAxes);
        }

        var initialError = CalculateError(new MTransform(WorldFromA), new MTransform(WorldFromB), out _);
        Spring = new LimitSpring(initialError, tau, damping);
    }

    public readonly void Solve(
        ref MotionVelocity velocityA, ref MotionVelocity velocityB, sfloat timeStep, sfloat invTimeStep)
    {
        var worldFromA = Predict(WorldFromA, velocityA, timeStep);
        var worldFromB = Predict(WorldFromB, velocityB, timeStep);
        var angularA = CalculateAngulars(PivotAinA, worldFromA);
        var angularB = CalculateAngulars(PivotBinB, worldFromB);
        var effectiveMass = EffectiveMass(angularA, velocityA, angularB, velocityB);

        var correction = Spring.Correction(CalculateError(worldFromA, worldFromB, out var direction));
        // The correction is a length, so dividing by the time step gives the velocity change
        // wanted, and the effective mass turns that into an impulse in world space.
        var impulse = math.mul(effectiveMass, direction * correction) * invTimeStep;
        ApplyImpulse(impulse, angularA, ref velocityA);
        ApplyImpulse(-impulse, angularB, ref velocityB);
    }

    private static MTransform Predict(RigidTransform worldFromMotion, in MotionVelocity velocity, sfloat timeStep)
    {
        Integrator.IntegrateOrientation(ref worldFromMotion.rot, velocity.AngularVelocity, timeStep);
        Integrator.IntegratePosition(ref worldFromMotion.pos, velocity.LinearVelocity, timeStep);
        return new MTransform(worldFromMotion);
    }

    /// <summary>
    /// Column i is the angular impulse, in motion space, of a unit impulse at the pivot along world axis i.
    /// </summary>
    private static float3x3 CalculateAngulars(in float3 pivot, in MTransform worldFromMotion)
    {
        // The columns of the inverse rotation are the world axes seen from motion space. With no
        // rotation and a pivot at (1, 0, 0), column 1 is (0, 0, 1): a push along y turns the body
        // about z.
        var worldAxes = worldFromMotion.InverseRotation;
        return new float3x3(
            math.cross(pivot, worldAxes.c0), math.cross(pivot, worldAxes.c1), math.cross(pivot, worldAxes.c2));
    }

    /// <summary>
    /// Inverts the symmetric matrix that maps a world impulse at the pivots to their relative
    /// velocity. If neither body can move, the matrix is singular and the result is zero, so no
    /// impulse follows. The velocities come by value because local functions cannot capture ref or
    /// in parameters.
    /// </summary>
    private static float3x3 EffectiveMass(float3x3 angularA, MotionVelocity a, float3x3 angularB, MotionVelocity b)
    {
        InvertSymmetricMatrix(
            new float3(Diagonal(0), Diagonal(1), Diagonal(2)),
            new float3(OffDiagonal(0, 1), OffDiagonal(0, 2), OffDiagonal(1, 2)),
            out var mass,
            out var offMass);
        return BuildSymmetricMatrix(mass, offMass);

        sfloat Diagonal(int i) => CalculateInvEffectiveMassDiag(
            angularA[i], a.InverseInertia, a.InverseMass, angularB[i], b.InverseInertia, b.InverseMass);

        // The inverse masses are absent here, since a push along one world axis causes no linear
        // velocity along another.
        sfloat OffDiagonal(int i, int j) => CalculateInvEffectiveMassOffDiag(
            angularA[i], angularA[j], a.InverseInertia, angularB[i], angularB[j], b.InverseInertia);
    }

    private static void ApplyImpulse(in float3 impulse, in float3x3 angular, ref MotionVelocity velocity)
    {
        velocity.ApplyLinearImpulse(impulse);
        velocity.ApplyAngularImpulse(math.mul(angular, impulse));
    }

    /// <summary>Moves B's pivot along the free axes until it faces A's, so that the impulse acts where A is.</summary>
    private void SlidePivotOfB(in float3x3 jointAxesInB, bool3 constrainedAxes)
    {
        // The pivot of A in B's space, relative to B's pivot. It is taken once, before the loop
        // moves that pivot; the joint axes are perpendicular, so each step leaves the others
        // valid.
        var offset = math.transform(math.mul(math.inverse(WorldFromB), WorldFromA), PivotAinA) - PivotBinB;
        for (int i = 0; i < 3; i++)
        {
            if (!constrainedAxes[i])
            {
                // With only x free and an offset of (4, 1, 0), the pivot moves by (4, 0, 0) and
                // the constrained part of 1 remains.
                PivotBinB += jointAxesInB[i] * math.dot(jointAxesInB[i], offset);
            }
        }
    }

    /// <summary>The direction is that in which pushing A shortens the distance, in world space.</summary>
    private readonly sfloat CalculateError(in MTransform worldFromA, in MTransform worldFromB, out float3 direction)
    {
        var axis = math.mul(worldFromB.Rotation, AxisInB);
        var offset = Mul(worldFromB, PivotBinB) - Mul(worldFromA, PivotAinA);
        var alongAxis = math.dot(offset, axis);
        if (Is1D)
        {
            // The distance from a plane is signed, positive on the side the axis points to. With
            // limits 0 and 2 and A at 3, the error is 1 and A is pushed against the axis.
            direction = -axis;
            return JacobianUtilities.CalculateError(-alongAxis, MinDistance, MaxDistance);
        }

        // Leaves the part perpendicular to the line; for a point the axis is zero and nothing is
        // removed.
        offset -= axis * alongAxis;
        var distanceSq = math.lengthsq(offset);
        var inverseDistance = InvertOrZero(libm.sqrtf(distanceSq));
        direction = offset * inverseDistance;
        // The square times the inverse root is the distance itself. Pivots that coincide give a
        // distance and a direction of zero, without a division by zero.
        return JacobianUtilities.CalculateError(distanceSq * inverseDistance, MinDistance, MaxDistance);
    }
}
