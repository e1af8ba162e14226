using Vantor.Physics.Extensions;
using Vantor.Transforms;

namespace Vantor.Physics.GraphicsIntegration;

/// <summary>Poses for drawing a body at a time between steps.</summary>
public static class GraphicalSmoothingUtility
{
    /// <summary>The pose after some more seconds of moving, and of turning about its origin.</summary>
    public static RigidTransform Extrapolate(
        RigidTransform transform, in PhysicsVelocity velocity, in PhysicsMass mass, sfloat timeAhead)
    {
        // The integrator turns an orientation about its own axes, which here are the body's.
        float3 angularInBody = math.rotate(mass.InertiaOrientation, velocity.Angular);
        Integrator.IntegratePosition(ref transform.pos, velocity.Linear, timeAhead);
        Integrator.IntegrateOrientation(ref transform.rot, angularInBody, timeAhead);
        return transform;
    }

    /// <summary>The pose a fraction of the way between two, turning the shorter way.</summary>
    public static RigidTransform Interpolate(in RigidTransform previous, in RigidTransform current, sfloat fraction) =>
        new(math.nlerp(previous.rot, current.rot, fraction), math.lerp(previous.pos, current.pos, fraction));

    /// <summary>
    /// The pose after a whole step, of which the last <paramref name="fraction"/> is made at a blend of the two
    /// velocities and the rest at the previous one, both by <see cref="PhysicsComponentExtensions.Integrate"/>.
    /// </summary>
    public static RigidTransform InterpolateUsingVelocity(
        RigidTransform transform,
        in PhysicsVelocity previous,
        in PhysicsVelocity current,
        in PhysicsMass mass,
        sfloat timeStep,
        sfloat fraction)
    {
        var blend = new PhysicsVelocity
        {
            Linear = math.lerp(previous.Linear, current.Linear, fraction),
            Angular = math.lerp(previous.Angular, current.Angular, fraction),
        };
        previous.Integrate(mass, timeStep * (sfloat.One - fraction), ref transform.pos, ref transform.rot);
        blend.Integrate(mass, timeStep * fraction, ref transform.pos, ref transform.rot);
        return transform;
    }

    /// <summary>
    /// The matrix of a pose. If there is any scale, it is scaled by one row of the first column whose flag is set, or
    /// else of the composite scales. The other columns are not read.
    /// </summary>
    public static LocalToWorld BuildLocalToWorld(
        int row,
        in RigidTransform transform,
        bool hasAnyScale,
        bool hasNonUniformScale,
        ReadOnlySpan<NonUniformScale> nonUniformScales,
        bool hasScale,
        ReadOnlySpan<Scale> scales,
        ReadOnlySpan<CompositeScale> compositeScales)
    {
        var pose = new float4x4(transform);
        if (!hasAnyScale)
        {
            return new LocalToWorld { Value = pose };
        }

        float4x4 scale = hasNonUniformScale ? float4x4.Scale(nonUniformScales[row].Value)
            : hasScale ? float4x4.Scale(scales[row].Value)
            : compositeScales[row].Value;
        return new LocalToWorld { Value = math.mul(pose, scale) };
    }
}
