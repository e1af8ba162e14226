namespace Vantor.Physics.Extensions;

/// <summary>The arithmetic that a body's components and its place in a world have in common.</summary>
internal static class BodyFormulas
{
    /// <summary>The world-space velocity at a world-space point, from an angular velocity in motion space.</summary>
    public static float3 GetLinearVelocityImpl(
        in RigidTransform worldFromMotion, in float3 angular, in float3 linear, in float3 point) =>
        linear + math.cross(math.rotate(worldFromMotion.rot, angular), point - worldFromMotion.pos);

    /// <summary>The moment, in motion space, of a world-space impulse at a world-space point.</summary>
    public static float3 AngularImpulse(in RigidTransform worldFromMotion, in float3 impulse, in float3 point) =>
        math.rotate(math.inverse(worldFromMotion.rot), math.cross(point - worldFromMotion.pos, impulse));

    /// <summary>
    /// A rough measure of how the body resists being turned by an impulse at a point. It depends on the angle between
    /// the arm and the impulse, but not on the arm's length or on the mass. It is zero if the impulse turns nothing.
    /// </summary>
    public static sfloat GetEffectiveMassImpl(
        in float3 centerOfMass, in float3 inverseInertia, in float3 impulse, in float3 point)
    {
        float3 axis = math.cross(math.normalizesafe(point - centerOfMass), math.normalizesafe(impulse));
        sfloat inverse = math.dot(new float3(math.lengthsq(axis)), inverseInertia);
        return sfloat.Abs(inverse) < Math.Constants.DefaultEpsilon ? sfloat.Zero : sfloat.One / inverse;
    }

    /// <summary>The velocities that carry a body to a target in one step; the angular one in motion space.</summary>
    public static void CalculateVelocityToTargetImpl(
        in RigidTransform worldFromBody,
        in quaternion motionFromWorld,
        in float3 centerOfMass,
        in RigidTransform target,
        sfloat stepFrequency,
        out float3 linear,
        out float3 angular)
    {
        var center = new float4(centerOfMass, sfloat.One);
        linear = (math.mul(target, center).xyz - math.mul(worldFromBody, center).xyz) * stepFrequency;

        quaternion turn = math.mul(target.rot, math.inverse(worldFromBody.rot));
        angular = math.rotate(motionFromWorld, Math.ToEulerAngles(turn, math.RotationOrder.XYZ) * stepFrequency);
    }
}
