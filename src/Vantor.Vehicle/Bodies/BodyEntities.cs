namespace Vantor.Vehicle;

/// <summary>The steps that every kind of body has in common: crates, cars and pieces of track.</summary>
internal static class BodyEntities
{
    /// <summary>Makes a body with the components that all bodies have, and those of its kind zeroed.</summary>
    public static Entity CreateBody(
        this EntityStore store,
        in float3 position,
        in quaternion rotation,
        Blob<Collider> collider,
        params ReadOnlySpan<ComponentType> ofItsKind)
    {
        Entity body = store.Create(
        [
            ComponentType.Of<Translation>(),
            ComponentType.Of<Rotation>(),
            ComponentType.Of<LocalToWorld>(),
            ComponentType.Of<PhysicsCollider>(),
            ComponentType.Of<PhysicsCustomTags>(),
            .. ofItsKind,
        ]);
        store.SetPose(body, position, rotation);
        store.Set(body, new PhysicsCollider { Value = collider });
        return body;
    }

    /// <summary>Makes a body that also has a mass, a velocity and damping.</summary>
    public static Entity CreateDynamicBody(
        this EntityStore store,
        in float3 position,
        in quaternion rotation,
        Blob<Collider> collider,
        in PhysicsParams parameters,
        params ReadOnlySpan<ComponentType> ofItsKind)
    {
        Entity body = store.CreateBody(position, rotation, collider,
        [
            ComponentType.Of<PhysicsVelocity>(),
            ComponentType.Of<PhysicsMass>(),
            ComponentType.Of<PhysicsDamping>(),
            .. ofItsKind,
        ]);
        MassProperties shape = store.Get<PhysicsCollider>(body).MassProperties;
        quaternion inertiaFromBody = math.inverse(shape.MassDistribution.Transform.rot);
        store.Set(body, PhysicsMass.CreateDynamic(shape, parameters.mass));
        store.Set(body, new PhysicsVelocity
        {
            Linear = parameters.startingLinearVelocity,
            Angular = math.rotate(inertiaFromBody, parameters.startingAngularVelocity),
        });
        store.Set(body, new PhysicsDamping { Linear = parameters.linearDamping, Angular = parameters.angularDamping });
        return body;
    }

    public static void SetPose(this EntityStore store, Entity entity, in float3 position, in quaternion rotation)
    {
        store.Set(entity, new Translation { Value = position });
        store.Set(entity, new Rotation { Value = rotation });
    }

    /// <summary>Shows a body's pose, bit for bit, as the object's local one.</summary>
    public static void ShowPose(this SceneObject view, in float3 position, in quaternion rotation)
    {
        view.Transform.LocalPosition = (NativeVector3)position;
        view.Transform.LocalRotation = (NativeQuaternion)rotation;
    }
}
