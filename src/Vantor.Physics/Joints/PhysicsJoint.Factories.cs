using static Vantor.Physics.Math;

namespace Vantor.Physics;

public partial struct PhysicsJoint
{
    // Where each factory puts the constraints that can be adjusted afterwards.
    internal const int k_LimitedDistanceRangeIndex = 0;
    internal const int k_LimitedHingeRangeIndex = 0;
    internal const int k_PrismaticDistanceOnAxisIndex = 1;
    internal const int k_RagdollPrimaryMaxConeIndex = 1;
    internal const int k_RagdollPrimaryTwistRangeIndex = 0;
    internal const int k_RagdollPerpendicularRangeIndex = 0;
    internal const int k_LimitedDOFLinearIndex = 0;
    internal const int k_LimitedDOFAngularIndex = 1;

    private const int AxisX = 0;

    internal static sfloat RightAngle => sfloat.FromRaw(0x3FC90FDB); // pi / 2

    private static sfloat Frequency => Constraint.DefaultSpringFrequency;

    private static sfloat Damping => Constraint.DefaultSpringDamping;

    private static Constraint SameOrigin => Constraint.BallAndSocket(Frequency, Damping);

    private static Constraint SameAxes => Constraint.FixedAngle(Frequency, Damping);

    private static Constraint SameXAxis => Constraint.Hinge(AxisX, Frequency, Damping);

    /// <summary>Holds two points together, each in its body's space, and leaves rotation free.</summary>
    public static PhysicsJoint CreateBallAndSocket(float3 anchorA, float3 anchorB) =>
        Create(JointType.BallAndSocket, At(anchorA), At(anchorB), SameOrigin);

    /// <summary>Keeps the distance between two points, each in its body's space, in a range.</summary>
    public static PhysicsJoint CreateLimitedDistance(float3 anchorA, float3 anchorB, FloatRange range) => Create(
        JointType.LimitedDistance, At(anchorA), At(anchorB), Constraint.LimitedDistance(range, Frequency, Damping));

    /// <summary>Holds two frames together.</summary>
    public static PhysicsJoint CreateFixed(BodyFrame frameA, BodyFrame frameB) =>
        Create(JointType.Fixed, frameA, frameB, SameOrigin, SameAxes);

    /// <summary>Lets the bodies turn about the frames' x axis.</summary>
    public static PhysicsJoint CreateHinge(BodyFrame frameA, BodyFrame frameB) =>
        Create(JointType.Hinge, frameA, frameB, SameXAxis, SameOrigin);

    /// <summary>Lets the bodies turn about the frames' x axis within a range, in radians.</summary>
    public static PhysicsJoint CreateLimitedHinge(BodyFrame frameA, BodyFrame frameB, FloatRange range) => Create(
        JointType.LimitedHinge,
        frameA,
        frameB,
        Constraint.Twist(AxisX, range, Frequency, Damping),
        SameXAxis,
        SameOrigin);

    /// <summary>Lets body A slide along the frames' x axis within a range.</summary>
    public static PhysicsJoint CreatePrismatic(BodyFrame frameA, BodyFrame frameB, FloatRange distanceOnAxis) => Create(
        JointType.Prismatic,
        frameA,
        frameB,
        SameAxes,
        Constraint.Planar(AxisX, distanceOnAxis, Frequency, Damping),
        Constraint.Cylindrical(AxisX, default, Frequency, Damping));

    /// <summary>
    /// Locks chosen axes of body A's own frame against the frame <paramref name="offset"/> in body B.
    /// </summary>
    public static PhysicsJoint CreateLimitedDOF(RigidTransform offset, bool3 linearLocks, bool3 angularLocks) => Create(
        JointType.LimitedDegreeOfFreedom,
        BodyFrame.Identity,
        offset,
        Constraint.Create(linearLocks, ConstraintType.Linear, default, Frequency, Damping),
        Constraint.Create(angularLocks, ConstraintType.Angular, default, Frequency, Damping));

    /// <summary>Makes the two joints that together give a limb its range of motion. Angles are in radians.</summary>
    /// <param name="frameA">The joint's frame in body A; the limb lies along its x axis.</param>
    /// <param name="frameB">The joint's frame in body B.</param>
    /// <param name="maxConeAngle">How far A's x axis may swing from B's.</param>
    /// <param name="angularPlaneRange">How far A's x axis may leave the plane at right angles to B's y axis.</param>
    /// <param name="angularTwistRange">How far A may turn about its x axis.</param>
    /// <param name="primaryConeAndTwist">The joint that limits the swing and the twist.</param>
    /// <param name="perpendicularCone">
    /// The joint that limits the angle to the plane and holds the origins together.
    /// </param>
    public static void CreateRagdoll(
        BodyFrame frameA,
        BodyFrame frameB,
        sfloat maxConeAngle,
        FloatRange angularPlaneRange,
        FloatRange angularTwistRange,
        out PhysicsJoint primaryConeAndTwist,
        out PhysicsJoint perpendicularCone)
    {
        primaryConeAndTwist = Create(
            JointType.RagdollPrimaryCone,
            frameA,
            frameB,
            Constraint.Twist(AxisX, RagdollTwistLimits(angularTwistRange.Sorted()), Frequency, Damping),
            Constraint.Cone(AxisX, RagdollConeLimits(maxConeAngle), Frequency, Damping));

        perpendicularCone = Create(
            JointType.RagdollPerpendicularCone,
            frameA,
            frameB with { Axis = frameB.PerpendicularAxis, PerpendicularAxis = frameB.Axis },
            Constraint.Cone(AxisX, RagdollPlaneLimits(angularPlaneRange.Sorted()), Frequency, Damping),
            SameOrigin);
    }

    internal static FloatRange RagdollTwistLimits(FloatRange twist) =>
        new(math.clamp(twist.Min, -math.PI, math.PI), math.clamp(twist.Max, -math.PI, math.PI));

    internal static FloatRange RagdollConeLimits(sfloat maxConeAngle) =>
        new(sfloat.Zero, math.min(sfloat.Abs(maxConeAngle), math.PI));

    /// <summary>Turns angles to a plane into angles to its normal, which is what a cone constraint measures.</summary>
    internal static FloatRange RagdollPlaneLimits(FloatRange toPlane) => new(
        math.clamp(toPlane.Min + RightAngle, sfloat.Zero, math.PI),
        math.clamp(toPlane.Max + RightAngle, sfloat.Zero, math.PI));

    private static BodyFrame At(float3 anchor) => BodyFrame.Identity with { Position = anchor };

    private static PhysicsJoint Create(
        JointType type, BodyFrame frameA, BodyFrame frameB, params ReadOnlySpan<Constraint> constraints) => new()
        {
            BodyAFromJoint = frameA,
            BodyBFromJoint = frameB,
            m_JointType = type,
            m_Constraints = new ConstraintList(constraints),
        };
}
