/*
 * Sets a body's mass and dampings from one number and checks their lower limits, where NaN ends up
 * like a negative number: 0.001 for mass and 0 for damping.
 */
using Vantor.Physics.Authoring;

namespace Vantor.Vehicle.Tests;

public class PhysicsBodyAuthoringTests : SceneTest
{
    [Theory]
    [InlineData(2f, 2f, 2f)]
    [InlineData(-1f, 0.001f, 0f)]
    [InlineData(float.NaN, 0.001f, 0f)]
    public void SettingsAreClampedAndSurviveAChangeOfMotionTypeAndACopy(float given, float mass, float damping)
    {
        var value = (sfloat)given;
        var body = new PhysicsBodyAuthoring { Mass = value, LinearDamping = value, AngularDamping = value };
        Assert.Equal((damping, damping), ((float)body.LinearDamping, (float)body.AngularDamping));

        body.MotionType = BodyMotionType.Kinematic;
        Assert.Equal((float.PositiveInfinity, 0f), ((float)body.Mass, (float)body.GravityFactor));

        // The copy is made while the mass reads as infinite, so it has to carry the mass that was
        // set before.
        body = new SceneObject("Crate").Add(body).Owner.Copy().Require<PhysicsBodyAuthoring>();
        body.MotionType = BodyMotionType.Dynamic;
        Assert.Equal((mass, 1f), ((float)body.Mass, (float)body.GravityFactor));
    }
}
