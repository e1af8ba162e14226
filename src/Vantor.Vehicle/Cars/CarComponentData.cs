using CarControl;

/// <summary>The saved state of one car, or of any dynamic body. It lives in memory only.</summary>
public sealed class CarComponentData
{
    /// <summary>The player whose cars are restored from this record.</summary>
    public long playerID;

    /// <summary>The matrix as the last transform pass left it.</summary>
    public LocalToWorld local;

    /// <summary>A reference to the collider, not a copy: it must still exist when the record is restored.</summary>
    public PhysicsCollider collider;

    /// <inheritdoc cref="PhysicsCustomTags"/>
    public PhysicsCustomTags customTags;

    /// <inheritdoc cref="PhysicsDamping"/>
    public PhysicsDamping damping;

    /// <inheritdoc cref="PhysicsMass"/>
    public PhysicsMass mass;

    /// <inheritdoc cref="PhysicsVelocity"/>
    public PhysicsVelocity velocity;

    /// <inheritdoc cref="Rotation"/>
    public Rotation rotation;

    /// <inheritdoc cref="Translation"/>
    public Translation translation;

    /// <summary>The inputs at the time of the save, for the caller to read. A restore does not apply them.</summary>
    public CarComp carComp;

    /// <summary>A new record of a dynamic body, without <see cref="playerID"/> and <see cref="carComp"/>.</summary>
    /// <exception cref="InvalidOperationException">The entity does not exist, or is no dynamic body.</exception>
    public static CarComponentData SaveBody(EntityStore store, Entity body) => new()
    {
        local = store.Get<LocalToWorld>(body),
        collider = store.Get<PhysicsCollider>(body),
        customTags = store.Get<PhysicsCustomTags>(body),
        damping = store.Get<PhysicsDamping>(body),
        mass = store.Get<PhysicsMass>(body),
        velocity = store.Get<PhysicsVelocity>(body),
        rotation = store.Get<Rotation>(body),
        translation = store.Get<Translation>(body),
    };

    /// <summary>Writes back what <see cref="SaveBody"/> reads.</summary>
    /// <inheritdoc cref="SaveBody" path="/exception"/>
    public void RestoreBody(EntityStore store, Entity body)
    {
        store.Set(body, local);
        store.Set(body, collider);
        store.Set(body, customTags);
        store.Set(body, damping);
        store.Set(body, mass);
        store.Set(body, velocity);
        store.Set(body, rotation);
        store.Set(body, translation);
    }
}
