/*
 * Tests three rules of joints: the version rises only when a stored value changes, constraint
 * lists reject bad sizes and indices, and a frame's axes are made orthonormal.
 */
using static Vantor.Physics.Tests.Make;

namespace Vantor.Physics.Tests;

public class PhysicsJointTests
{
    [Fact]
    public void TheVersionCountsOnlyRealChanges()
    {
        var joint = PhysicsJoint.CreateHinge(BodyFrame.Identity, BodyFrame.Identity);
        Assert.Equal(2, joint.Version);

        var constraints = joint.GetConstraints();
        joint.BodyAFromJoint = BodyFrame.Identity;
        joint.JointType = JointType.Hinge;
        joint.SetConstraints(ref constraints);
        Assert.Equal(2, joint.Version);

        (constraints[1].Min, constraints[1].Max) = (S(2), S(1));
        // The ends go in as 2 and 1 and must be sorted both in the joint and in the caller's list,
        // which is passed by ref. The second call then changes nothing.
        joint.SetConstraints(ref constraints);
        joint.SetConstraints(ref constraints);
        joint.BodyBFromJoint = BodyFrame.Identity with { Position = V(1, 0, 0) };
        joint.JointType = JointType.Custom;
        // Constraints, body B's frame and the type add one each: 2 + 3 = 5.
        Assert.Equal(5, joint.Version);
        Assert.Equal((S(1), S(2), S(1)), (joint[1].Min, joint[1].Max, constraints[1].Min));
    }

    [Fact]
    public void AConstraintListRefusesWhatDoesNotFit()
    {
        Assert.Throws<InvalidOperationException>(() => new ConstraintList(new Constraint[ConstraintList.Capacity + 1]));
        Assert.Throws<IndexOutOfRangeException>(() => PhysicsJoint.CreateBallAndSocket(default, default)[1]);
    }

    [Theory]
    [InlineData(0, 1, 0, /* towards */ 0, 3, 4, /* gives */ 0, 1, 0, /* and */ 0, 0, 1)]
    [InlineData(0, 0, 5, /* towards */ 2, 0, 1, /* gives */ 0, 0, 1, /* and */ 1, 0, 0)]
    [InlineData(0, 0, 0, /* towards */ 0, 0, 2, /* gives */ 1, 0, 0, /* and */ 0, 0, 1)]
    [InlineData(0, 0, 1, /* towards */ 0, 0, 0, /* gives */ 1, 0, 0, /* and */ 0, 1, 0)]
    [InlineData(0, 0, 2, /* towards */ 0, 0, 0, /* gives */ 0, 0, 1, /* and */ 0, -1, 0)]
    [InlineData(0, 2, 0, /* towards */ 0, 1, 0, /* gives */ 0, 1, 0, /* and */ -1, 0, 0)]
    public void AnyTwoAxesMakeARightHandedFrame(params int[] c)
    {
        // The twelve numbers are four vectors: axis, perpendicular, then the expected first two
        // columns. Towards (2, 0, 1) from Z, only the X part survives, at unit length.
        var axes = new BodyFrame { Axis = V(c[0], c[1], c[2]), PerpendicularAxis = V(c[3], c[4], c[5]) }.ValidateAxes();

        var (x, y) = (V(c[6], c[7], c[8]), V(c[9], c[10], c[11]));
        Assert.Equal(new float3x3(x, y, math.cross(x, y)), axes);
    }
}
