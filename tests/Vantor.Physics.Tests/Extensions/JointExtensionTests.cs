/*
 * Checks that changing a joint's limits through a setter ends in the same constraints as building
 * the joint with those limits. Each test creates a joint with default limits, calls the setter,
 * and builds a second joint through the same factory with the final values. AssertChangedOnceTo
 * then compares the two, and the getter is read back to show that it finds the constraint the
 * setter wrote.
 */
using Vantor.Physics.Extensions;
using static Vantor.Physics.Math;
using static Vantor.Physics.PhysicsJoint;
using static Vantor.Physics.Tests.Make;

namespace Vantor.Physics.Tests;

/// <summary>A setter must leave a joint as if its factory had been given the new limits.</summary>
public sealed class JointExtensionTests
{
    private static readonly BodyFrame Frame = BodyFrame.Identity;
    private static readonly FloatRange Range = new(S(0.25), S(0.5));
    /// <summary>
    /// Holds the ends of Range swapped, so a setter given this value passes only if it sorts before
    /// it stores.
    /// </summary>
    private static readonly FloatRange Reversed = new(S(0.5), S(0.25));

    [Fact]
    public void ARangeIsSortedAndStoredInTheRightConstraint()
    {
        PhysicsJoint joint = CreateLimitedDistance(default, default, default);
        joint.SetLimitedDistanceRange(Reversed);
        AssertChangedOnceTo(CreateLimitedDistance(default, default, Range), joint);
        Assert.Equal(Range, joint.GetLimitedDistanceRange());

        joint = CreateLimitedHinge(Frame, Frame, default);
        joint.SetLimitedHingeRange(Reversed);
        AssertChangedOnceTo(CreateLimitedHinge(Frame, Frame, Range), joint);
        Assert.Equal(Range, joint.GetLimitedHingeRange());

        joint = CreatePrismatic(Frame, Frame, default);
        joint.SetPrismaticRange(Reversed);
        AssertChangedOnceTo(CreatePrismatic(Frame, Frame, Range), joint);
        Assert.Equal(Range, joint.GetPrismaticRange());
    }

    [Fact]
    public void ARagdollsLimitsAreClamped()
    {
        // The lower end lies inside both limits and must survive, while 9 is beyond both: it is
        // cut to pi for the twist and to pi / 2 for the perpendicular cone.
        var wide = new FloatRange(S(-0.5), S(9));
        CreateRagdoll(Frame, Frame, default, default, default, out PhysicsJoint primary, out PhysicsJoint second);
        // The cone angle goes in as -0.7 and must equal a factory-built 0.7, so its sign is
        // dropped.
        primary.SetRagdollPrimaryConeAndTwistRange(S(-0.7), wide);
        second.SetRagdollPerpendicularConeRange(wide);

        CreateRagdoll(Frame, Frame, S(0.7), wide, wide, out PhysicsJoint newPrimary, out PhysicsJoint newSecond);
        AssertChangedOnceTo(newPrimary, primary);
        AssertChangedOnceTo(newSecond, second);
        primary.GetRagdollPrimaryConeAndTwistRange(out sfloat cone, out FloatRange twist);
        Near.Equal(V(0.7, -0.5, double.Pi), new float3(cone, twist));
        Near.Equal(V(0, -0.5, double.Pi / 2), new float3(sfloat.Zero, second.GetRagdollPerpendicularConeRange()));
    }

    [Fact]
    public void LockedAxesCanBeChanged()
    {
        (bool3 linear, bool3 angular) = (new(true, false, false), new(false, true, true));
        PhysicsJoint joint = CreateLimitedDOF(RigidTransform.identity, default, default);
        joint.setLimitedDOFAxes(linear, angular);

        AssertChangedOnceTo(CreateLimitedDOF(RigidTransform.identity, linear, angular), joint);
        joint.GetLimitedDOFAxes(out bool3 lockedLinear, out bool3 lockedAngular);
        Assert.Equal((linear, angular), (lockedLinear, lockedAngular));
    }

    private static void AssertChangedOnceTo(PhysicsJoint expected, PhysicsJoint changed)
    {
        Assert.Equal(expected.Constraints, changed.Constraints);
        // Both joints come from the same factory, so a difference of exactly one means that the
        // setter stored its change as a single step.
        Assert.Equal(expected.Version + 1, changed.Version);
    }
}
