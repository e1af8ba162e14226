namespace Vantor.Physics.Extensions;

/// <summary>
/// Operations on a body through its index in a world, all in world space. For an index that is not a dynamic body's,
/// a getter answers zero (or the identity) and the others do nothing.
/// </summary>
public static class PhysicsWorldExtensions
{
    /// <summary>The filter of any body's collider; the default filter if there is no such body or collider.</summary>
    public static CollisionFilter GetCollisionFilter(this PhysicsWorld world, int bodyIndex) =>
        (uint)bodyIndex < (uint)world.NumBodies && world.Bodies[bodyIndex].Collider is { IsCreated: true } collider
            ? collider.Value.Filter
            : CollisionFilter.Default;

    /// <summary>The mass; zero for a kinematic body.</summary>
    public static sfloat GetMass(this PhysicsWorld world, int bodyIndex) =>
        world.HasMotion(bodyIndex) && !world.MotionVelocities[bodyIndex].InverseMass.IsZero()
            ? sfloat.One / world.MotionVelocities[bodyIndex].InverseMass
            : sfloat.Zero;

    /// <inheritdoc cref="BodyFormulas.GetEffectiveMassImpl"/>
    public static sfloat GetEffectiveMass(this PhysicsWorld world, int bodyIndex, in float3 impulse, in float3 point) =>
        world.HasMotion(bodyIndex)
            ? BodyFormulas.GetEffectiveMassImpl(
                world.GetCenterOfMass(bodyIndex), world.MotionVelocities[bodyIndex].InverseInertia, impulse, point)
            : sfloat.Zero;

    /// <summary>Where the centre of mass is.</summary>
    public static float3 GetCenterOfMass(this PhysicsWorld world, int bodyIndex) =>
        world.HasMotion(bodyIndex) ? world.WorldFromMotion(bodyIndex).pos : float3.zero;

    /// <summary>Where the body's origin is. It follows the motion, so after a step it is the new one.</summary>
    public static float3 GetPosition(this PhysicsWorld world, int bodyIndex) =>
        world.HasMotion(bodyIndex) ? world.MotionDatas[bodyIndex].WorldFromBody.pos : float3.zero;

    /// <summary>How the body is turned. It follows the motion, so after a step it is the new one.</summary>
    public static quaternion GetRotation(this PhysicsWorld world, int bodyIndex) =>
        world.HasMotion(bodyIndex) ? world.MotionDatas[bodyIndex].WorldFromBody.rot : quaternion.identity;

    /// <summary>The velocity of the centre of mass.</summary>
    public static float3 GetLinearVelocity(this PhysicsWorld world, int bodyIndex) =>
        world.HasMotion(bodyIndex) ? world.MotionVelocities[bodyIndex].LinearVelocity : float3.zero;

    /// <summary>The velocity of the body's material at a point.</summary>
    public static float3 GetLinearVelocity(this PhysicsWorld world, int bodyIndex, in float3 point)
    {
        if (!world.HasMotion(bodyIndex))
        {
            return float3.zero;
        }

        ref readonly MotionVelocity velocity = ref world.MotionVelocities[bodyIndex];
        return BodyFormulas.GetLinearVelocityImpl(
            world.WorldFromMotion(bodyIndex), velocity.AngularVelocity, velocity.LinearVelocity, point);
    }

    /// <summary>The angular velocity, in radians a second.</summary>
    public static float3 GetAngularVelocity(this PhysicsWorld world, int bodyIndex) => world.HasMotion(bodyIndex)
        ? math.rotate(world.WorldFromMotion(bodyIndex).rot, world.MotionVelocities[bodyIndex].AngularVelocity)
        : float3.zero;

    /// <summary>Both velocities.</summary>
    public static (float3 Linear, float3 Angular) GetLinearAngularVelocity(this PhysicsWorld world, int bodyIndex) =>
        (world.GetLinearVelocity(bodyIndex), world.GetAngularVelocity(bodyIndex));

    /// <summary>Sets the velocity of the centre of mass.</summary>
    public static void SetLinearVelocity(this PhysicsWorld world, int bodyIndex, in float3 linear)
    {
        if (world.HasMotion(bodyIndex))
        {
            world.MotionVelocities[bodyIndex].LinearVelocity = linear;
        }
    }

    /// <summary>Sets the angular velocity, in radians a second.</summary>
    public static void SetAngularVelocity(this PhysicsWorld world, int bodyIndex, in float3 angular)
    {
        if (world.HasMotion(bodyIndex))
        {
            world.MotionVelocities[bodyIndex].AngularVelocity = math.rotate(world.MotionFromWorld(bodyIndex), angular);
        }
    }

    /// <summary>Sets both velocities.</summary>
    public static void SetLinearAngularVelocity(this PhysicsWorld world, int bodyIndex, float3 linear, float3 angular)
    {
        world.SetLinearVelocity(bodyIndex, linear);
        world.SetAngularVelocity(bodyIndex, angular);
    }

    /// <summary>Applies an impulse at the centre of mass.</summary>
    public static void ApplyLinearImpulse(this PhysicsWorld world, int bodyIndex, in float3 impulse)
    {
        if (world.HasMotion(bodyIndex))
        {
            world.MotionVelocities[bodyIndex].ApplyLinearImpulse(impulse);
        }
    }

    /// <summary>Applies an angular impulse about the centre of mass.</summary>
    public static void ApplyAngularImpulse(this PhysicsWorld world, int bodyIndex, in float3 impulse)
    {
        if (world.HasMotion(bodyIndex))
        {
            float3 inMotionSpace = math.rotate(world.MotionFromWorld(bodyIndex), impulse);
            world.MotionVelocities[bodyIndex].ApplyAngularImpulse(inMotionSpace);
        }
    }

    /// <summary>Applies an impulse at a point.</summary>
    public static void ApplyImpulse(this PhysicsWorld world, int bodyIndex, in float3 impulse, in float3 point)
    {
        if (world.HasMotion(bodyIndex))
        {
            float3 angularImpulse = BodyFormulas.AngularImpulse(world.WorldFromMotion(bodyIndex), impulse, point);
            world.MotionVelocities[bodyIndex].ApplyLinearImpulse(impulse);
            world.MotionVelocities[bodyIndex].ApplyAngularImpulse(angularImpulse);
        }
    }

    /// <summary>
    /// The velocities that carry a body to a target in one step of 1 / <paramref name="stepFrequency"/> seconds.
    /// Unlike the rest of this class it gives the angular one in motion space, as a motion stores it.
    /// </summary>
    public static void CalculateVelocityToTarget(
        this PhysicsWorld world,
        int bodyIndex,
        in RigidTransform target,
        sfloat stepFrequency,
        out float3 linear,
        out float3 angular)
    {
        if (!world.HasMotion(bodyIndex))
        {
            linear = angular = float3.zero;
            return;
        }

        ref readonly MotionData motion = ref world.MotionDatas[bodyIndex];
        BodyFormulas.CalculateVelocityToTargetImpl(
            motion.WorldFromBody,
            world.MotionFromWorld(bodyIndex),
            motion.BodyFromMotion.pos,
            target,
            stepFrequency,
            out linear,
            out angular);
    }

    private static ref readonly RigidTransform WorldFromMotion(this PhysicsWorld world, int bodyIndex) =>
        ref world.MotionDatas[bodyIndex].WorldFromMotion;

    private static quaternion MotionFromWorld(this PhysicsWorld world, int bodyIndex) =>
        math.inverse(world.WorldFromMotion(bodyIndex).rot);
}
