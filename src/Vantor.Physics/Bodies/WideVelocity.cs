/*
 * Copies the linear and angular velocity of single bodies into chosen lanes and back, so a store
 * leaves the motion's mass, inertia, gravity factor and previous velocities untouched.
 */
using Vantor.Mathematics.Wide;

namespace Vantor.Physics;

/// <summary>The velocities of sixteen bodies.</summary>
internal struct WideVelocity
{
    public WideFloat3 Linear;
    public WideFloat3 Angular;

    public void LoadFrom(int lane, in MotionVelocity motion)
    {
        Linear.Load(lane, motion.LinearVelocity);
        Angular.Load(lane, motion.AngularVelocity);
    }

    public void StoreTo(int lane, ref MotionVelocity motion)
    {
        Linear.Store(lane, out motion.LinearVelocity);
        Angular.Store(lane, out motion.AngularVelocity);
    }
}
