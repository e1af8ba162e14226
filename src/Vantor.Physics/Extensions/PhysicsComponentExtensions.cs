using Vantor.Transforms;

namespace Vantor.Physics.Extensions;

/// <summary>
/// Operations on a body through its components. Points, impulses and forces are in world space unless stated.
/// </summary>
public static class PhysicsComponentExtensions
{
    /// <summary>Applies an impulse at the centre of mass.</summary>
    public static void ApplyLinearImpulse(ref this PhysicsVelocity velocity, in PhysicsMass mass, in float3 impulse) =>
        velocity.Linear += impulse * mass.InverseMass;

    /// <summary>Applies an angular impulse that is given in the inertia frame.</summary>
    public static void ApplyAngularImpulse(ref this PhysicsVelocity velocity, in PhysicsMass mass, in float3 impulse) =>
        velocity.Angular += impulse * mass.InverseInertia;

    /// <summary>Applies an impulse at a point.</summary>
    public static void ApplyImpulse(
        ref this PhysicsVelocity velocity,
        in PhysicsMass mass,
        in Translation translation,
        in Rotation rotation,
        float3 impulse,
        in float3 point)
    {
        RigidTransform worldFromMotion = WorldFromMotion(mass, translation, rotation);
        float3 angularImpulse = BodyFormulas.AngularImpulse(worldFromMotion, impulse, point);
        velocity.ApplyLinearImpulse(mass, impulse);
        velocity.ApplyAngularImpulse(mass, angularImpulse);
    }

    /// <summary>The velocity of the body's material at a point.</summary>
    public static float3 GetLinearVelocity(
        in this PhysicsVelocity velocity,
        in PhysicsMass mass,
        in Translation translation,
        in Rotation rotation,
        in float3 point) =>
        BodyFormulas.GetLinearVelocityImpl(
            WorldFromMotion(mass, translation, rotation), velocity.Angular, velocity.Linear, point);

    /// <summary>Where the centre of mass is.</summary>
    public static float3 GetCenterOfMassWorldSpace(
        in this PhysicsMass mass, in Translation translation, in Rotation rotation) =>
        math.rotate(rotation.Value, mass.CenterOfMass) + translation.Value;

    /// <summary>Moves the centre of mass within the body. The inertia stays as it is.</summary>
    public static void SetCenterOfMassWorldSpace(
        ref this PhysicsMass mass, in Translation translation, in Rotation rotation, in float3 centerOfMass) =>
        mass.CenterOfMass = math.rotate(math.inverse(rotation.Value), centerOfMass - translation.Value);

    /// <summary>The angular velocity about the world's axes.</summary>
    public static float3 GetAngularVelocityWorldSpace(
        in this PhysicsVelocity velocity, in PhysicsMass mass, in Rotation rotation) =>
        math.rotate(math.mul(rotation.Value, mass.InertiaOrientation), velocity.Angular);

    /// <summary>Sets the angular velocity about the world's axes.</summary>
    public static void SetAngularVelocityWorldSpace(
        ref this PhysicsVelocity velocity, in PhysicsMass mass, in Rotation rotation, in float3 angularVelocity) =>
        velocity.Angular =
            math.rotate(math.inverse(math.mul(rotation.Value, mass.InertiaOrientation)), angularVelocity);

    /// <inheritdoc cref="BodyFormulas.GetEffectiveMassImpl"/>
    public static sfloat GetEffectiveMass(
        in this PhysicsMass mass,
        in Translation translation,
        in Rotation rotation,
        in float3 impulse,
        in float3 point) =>
        BodyFormulas.GetEffectiveMassImpl(
            mass.GetCenterOfMassWorldSpace(translation, rotation), mass.InverseInertia, impulse, point);

    /// <summary>
    /// The impulse that a force amounts to in one step, and the mass to apply it with: a unit one in the modes that
    /// disregard mass. An unknown mode gives no impulse.
    /// </summary>
    public static void GetImpulseFromForce(
        in this PhysicsMass mass,
        in float3 force,
        ForceMode mode,
        sfloat timeStep,
        out float3 impulse,
        out PhysicsMass impulseMass)
    {
        impulse = mode switch
        {
            ForceMode.Force or ForceMode.Acceleration => force * timeStep,
            ForceMode.Impulse or ForceMode.VelocityChange => force,
            _ => float3.zero,
        };
        impulseMass = mode is ForceMode.VelocityChange or ForceMode.Acceleration
            ? new PhysicsMass { Transform = mass.Transform, InverseMass = sfloat.One, InverseInertia = sfloat.One }
            : mass;
    }

    /// <summary>
    /// Pushes a body away from an explosion, at its nearest point. The force fades to nothing at the radius, or not at
    /// all if the radius is zero. The upwards modifier lowers the point of application and leaves the direction alone.
    /// A body without a collider, or one that the filter rejects, is not touched.
    /// </summary>
    public static void ApplyExplosionForce(
        ref this PhysicsVelocity velocity,
        in PhysicsMass mass,
        in PhysicsCollider collider,
        in Translation translation,
        in Rotation rotation,
        sfloat explosionForce,
        in float3 explosionPosition,
        sfloat explosionRadius,
        sfloat timeStep,
        in float3 up,
        in CollisionFilter filter,
        sfloat upwardsModifier = default,
        ForceMode mode = ForceMode.Force)
    {
        var worldFromBody = new RigidTransform(rotation.Value, translation.Value);
        bool fades = !explosionRadius.IsZero();
        var search = new PointDistanceInput
        {
            Position = math.transform(math.inverse(worldFromBody), explosionPosition),
            MaxDistance = fades ? explosionRadius : sfloat.MaxValue,
            Filter = filter,
        };
        if (!collider.IsValid || !collider.Value.Value.CalculateDistance(search, out DistanceHit nearest))
        {
            return;
        }

        sfloat strength = fades ? explosionForce * (sfloat.One - nearest.Distance / explosionRadius) : explosionForce;
        float3 point = math.transform(worldFromBody, nearest.Position);
        float3 force = strength * math.normalizesafe(point - explosionPosition);
        if (!upwardsModifier.IsZero())
        {
            point -= up * upwardsModifier;
        }

        mass.GetImpulseFromForce(force, mode, timeStep, out float3 impulse, out PhysicsMass impulseMass);
        velocity.ApplyImpulse(impulseMass, translation, rotation, impulse, point);
    }

    /// <summary>Pushes a body away from an explosion that has the default filter.</summary>
    public static void ApplyExplosionForce(
        ref this PhysicsVelocity velocity,
        in PhysicsMass mass,
        in PhysicsCollider collider,
        in Translation translation,
        in Rotation rotation,
        sfloat explosionForce,
        in float3 explosionPosition,
        sfloat explosionRadius,
        sfloat timeStep,
        in float3 up,
        sfloat upwardsModifier = default,
        ForceMode mode = ForceMode.Force) =>
        velocity.ApplyExplosionForce(
            mass, collider, translation, rotation, explosionForce, explosionPosition, explosionRadius, timeStep, up,
            CollisionFilter.Default, upwardsModifier, mode);

    /// <summary>
    /// Advances a position and an orientation. The world-space angular velocity is applied about the body's own axes,
    /// so the turn agrees with the simulation's only while the body is unrotated or rotated about its axis of spin.
    /// </summary>
    public static void Integrate(
        in this PhysicsVelocity velocity,
        in PhysicsMass mass,
        sfloat timeStep,
        ref float3 position,
        ref quaternion orientation)
    {
        float3 angularVelocity = velocity.GetAngularVelocityWorldSpace(mass, new Rotation { Value = orientation });
        Integrator.IntegratePosition(ref position, velocity.Linear, timeStep);
        Integrator.IntegrateOrientation(ref orientation, angularVelocity, timeStep);
    }

    private static RigidTransform WorldFromMotion(
        in PhysicsMass mass, in Translation translation, in Rotation rotation) =>
        math.mul(new RigidTransform(rotation.Value, translation.Value), mass.Transform);
}
