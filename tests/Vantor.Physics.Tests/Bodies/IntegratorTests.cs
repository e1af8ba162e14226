/*
 * Checks one integration step for position, rotation and damping, and the growth of a bounding box
 * over a step. Integrate changes both arrays in place, so the tests read their results from the
 * arrays they passed in. Expected values come from closed formulas.
 */
using static Vantor.Physics.Tests.Make;

namespace Vantor.Physics.Tests;

public sealed class IntegratorTests
{
    [Fact]
    public void ABodyMovesInWorldSpaceAndTurnsAboutItsOwnAxes()
    {
        // This quarter turn about x points the body's z axis along world -y. Spinning about its
        // own z therefore carries its x axis towards world +z, which gives the positive sine
        // below.
        quaternion start = Rotation(V(1, 0, 0), double.Pi / 2);
        MotionData[] motion = [new() { WorldFromMotion = new RigidTransform(start, V(1, 2, 3)) }];
        MotionVelocity[] velocity = [new() { LinearVelocity = V(2, 0, -4), AngularVelocity = V(0, 0, 1) }];

        for (int step = 0; step < 20; step++)
        {
            Integrator.Integrate(motion, velocity, S(0.05));
        }

        // A normalised first-order step turns by twice the arctangent of half the angle.
        double angle = 20 * 2 * double.Atan(0.025);
        Near.Equal(V(3, 2, -1), motion[0].WorldFromMotion.pos);
        Near.Equal(
            new Double3(double.Cos(angle), 0, double.Sin(angle)),
            new Double3(1, 0, 0).Rotate(motion[0].WorldFromMotion.rot));
        // Without normalising, each step would stretch the quaternion by the root of 1 + 0.025²,
        // or about 1.006 in all after twenty steps.
        Near.Equal(1, math.length(motion[0].WorldFromMotion.rot.value), 1e-6);
    }

    /// <summary>
    /// The factor kept is 1 - damping * 0.25, held between 0 and 1. Damping 9 would give -1.25 and
    /// reverse the motion, and -1 would give 1.25 and speed it up. NaN leaves the velocity alone.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 0.75)]
    [InlineData(9, 0)]
    [InlineData(-1, 1)]
    [InlineData(double.NaN, 1)]
    public void DampingFollowsTheMoveAndNeverReversesOrSpeedsUp(double damping, double kept)
    {
        MotionData[] motions =
            [MotionData.Zero with { LinearDamping = S(damping) }, MotionData.Zero with { AngularDamping = S(damping) }];
        var moving = new MotionVelocity { LinearVelocity = V(4, 0, 0), AngularVelocity = V(0, 2, 0) };
        MotionVelocity[] velocities = [moving, moving];

        Integrator.Integrate(motions, velocities, S(0.25));

        // The move uses the velocity from before damping, so it is 4 * 0.25 = 1 even when nothing
        // is kept.
        Assert.Equal(V(1, 0, 0), motions[0].WorldFromMotion.pos);
        Assert.Equal((V(4 * kept, 0, 0), V(0, 2, 0)), (velocities[0].LinearVelocity, velocities[0].AngularVelocity));
        Assert.Equal((V(4, 0, 0), V(0, 2 * kept, 0)), (velocities[1].LinearVelocity, velocities[1].AngularVelocity));
    }

    /// <summary>
    /// In 0.25 the box moves by (3, -4, 0), a distance of 5, and stretches only on the sides it
    /// moves towards. Spin adds 2 * 0.25 = 0.5 all round, while 100 * 0.25 = 25 is capped at 1.
    /// </summary>
    [Theory]
    [InlineData(2, 0.5)]
    [InlineData(100, 1)]
    public void ABoxGrowsAlongTheMotionAndAllRoundForAtMostOneRadian(double spin, double growth)
    {
        var velocity = new MotionVelocity
        {
            LinearVelocity = V(12, -16, 0),
            AngularVelocity = V(0, spin, 0),
            AngularExpansionFactor = sfloat.One,
        };

        MotionExpansion expansion = velocity.CalculateExpansion(S(0.25));
        Aabb swept = expansion.ExpandAabb(new Aabb { Min = V(0, 0, 0), Max = V(1, 1, 1) });

        Assert.Equal((V(0, -4, 0) - S(growth), V(4, 1, 1) + S(growth)), (swept.Min, swept.Max));
        Assert.Equal(S(5 + growth), expansion.MaxDistance);
    }
}
