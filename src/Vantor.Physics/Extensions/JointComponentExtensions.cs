using static Vantor.Physics.Math;
using static Vantor.Physics.PhysicsJoint;

namespace Vantor.Physics.Extensions;

/// <summary>
/// Reads and changes the limits that a joint's factory was given. Each pair of members is for one kind of joint; the
/// kind is not checked. Angles are in radians.
/// </summary>
public static class JointComponentExtensions
{
    /// <summary>The range of a limited-distance joint.</summary>
    public static FloatRange GetLimitedDistanceRange(in this PhysicsJoint joint) =>
        joint.RangeOf(k_LimitedDistanceRangeIndex);

    /// <summary>Sets the range of a limited-distance joint.</summary>
    public static void SetLimitedDistanceRange(ref this PhysicsJoint joint, FloatRange range) =>
        joint.SetRanges((k_LimitedDistanceRangeIndex, range));

    /// <summary>The range of a limited hinge.</summary>
    public static FloatRange GetLimitedHingeRange(in this PhysicsJoint joint) =>
        joint.RangeOf(k_LimitedHingeRangeIndex);

    /// <summary>Sets the range of a limited hinge.</summary>
    public static void SetLimitedHingeRange(ref this PhysicsJoint joint, FloatRange range) =>
        joint.SetRanges((k_LimitedHingeRangeIndex, range));

    /// <summary>The range of a prismatic joint.</summary>
    public static FloatRange GetPrismaticRange(in this PhysicsJoint joint) =>
        joint.RangeOf(k_PrismaticDistanceOnAxisIndex);

    /// <summary>Sets the range of a prismatic joint.</summary>
    public static void SetPrismaticRange(ref this PhysicsJoint joint, FloatRange range) =>
        joint.SetRanges((k_PrismaticDistanceOnAxisIndex, range));

    /// <summary>The limits of a ragdoll's first joint.</summary>
    public static void GetRagdollPrimaryConeAndTwistRange(
        in this PhysicsJoint joint, out sfloat maxConeAngle, out FloatRange twist)
    {
        maxConeAngle = joint[k_RagdollPrimaryMaxConeIndex].Max;
        twist = joint.RangeOf(k_RagdollPrimaryTwistRangeIndex);
    }

    /// <summary>Sets the limits of a ragdoll's first joint, each to at most half a turn.</summary>
    public static void SetRagdollPrimaryConeAndTwistRange(
        ref this PhysicsJoint joint, sfloat maxConeAngle, FloatRange twist) =>
        joint.SetRanges(
            (k_RagdollPrimaryMaxConeIndex, RagdollConeLimits(maxConeAngle)),
            (k_RagdollPrimaryTwistRangeIndex, RagdollTwistLimits(twist)));

    /// <summary>The range of a ragdoll's second joint, as angles to the plane.</summary>
    public static FloatRange GetRagdollPerpendicularConeRange(in this PhysicsJoint joint) =>
        (float2)joint.RangeOf(k_RagdollPerpendicularRangeIndex) - RightAngle;

    /// <summary>Sets the range of a ragdoll's second joint, to at most a quarter turn from the plane.</summary>
    public static void SetRagdollPerpendicularConeRange(ref this PhysicsJoint joint, FloatRange range) =>
        joint.SetRanges((k_RagdollPerpendicularRangeIndex, RagdollPlaneLimits(range)));

    /// <summary>The axes that a joint of limited freedom locks.</summary>
    public static void GetLimitedDOFAxes(in this PhysicsJoint joint, out bool3 linear, out bool3 angular)
    {
        linear = joint[k_LimitedDOFLinearIndex].ConstrainedAxes;
        angular = joint[k_LimitedDOFAngularIndex].ConstrainedAxes;
    }

    /// <summary>Sets the axes that a joint of limited freedom locks.</summary>
    public static void setLimitedDOFAxes(ref this PhysicsJoint joint, bool3 linear, bool3 angular)
    {
        ConstraintList constraints = joint.GetConstraints();
        constraints[k_LimitedDOFLinearIndex].ConstrainedAxes = linear;
        constraints[k_LimitedDOFAngularIndex].ConstrainedAxes = angular;
        joint.SetConstraints(ref constraints);
    }

    private static FloatRange RangeOf(in this PhysicsJoint joint, int index) => new(joint[index].Min, joint[index].Max);

    // All in one go, so that the joint's version counts one change.
    private static void SetRanges(ref this PhysicsJoint joint, params ReadOnlySpan<(int, FloatRange)> ranges)
    {
        ConstraintList constraints = joint.GetConstraints();
        foreach ((int index, FloatRange range) in ranges)
        {
            constraints[index].Min = range.Min;
            constraints[index].Max = range.Max;
        }

        joint.SetConstraints(ref constraints);
    }
}
