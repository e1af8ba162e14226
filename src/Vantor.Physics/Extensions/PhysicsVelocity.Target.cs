using Vantor.Physics.Extensions;
using Vantor.Transforms;

namespace Vantor.Physics;

public partial struct PhysicsVelocity
{
    /// <summary>
    /// The velocity that carries a body to a target in one step of 1 / <paramref name="stepFrequency"/> seconds. The
    /// turn is taken from Euler angles, so it is the more accurate the smaller it is.
    /// </summary>
    public static PhysicsVelocity CalculateVelocityToTarget(
        in PhysicsMass mass,
        in Translation translation,
        in Rotation rotation,
        in RigidTransform target,
        sfloat stepFrequency)
    {
        PhysicsVelocity velocity;
        BodyFormulas.CalculateVelocityToTargetImpl(
            new RigidTransform(rotation.Value, translation.Value),
            math.inverse(math.mul(rotation.Value, mass.InertiaOrientation)),
            mass.CenterOfMass,
            target,
            stepFrequency,
            out velocity.Linear,
            out velocity.Angular);
        return velocity;
    }
}
