namespace Vantor.Physics;

/// <summary>The shape of a body. Bodies may share one collider; whoever created it disposes it.</summary>
public struct PhysicsCollider : IComponent
{
    /// <summary>May be null: such a body moves but touches nothing.</summary>
    public Blob<Collider> Value;

    /// <summary>Whether there is a collider.</summary>
    public readonly bool IsValid => Value.IsCreated;

    /// <summary>A handle to the collider that does not own it.</summary>
    public readonly ColliderRef ColliderPtr => Value;

    /// <summary>The collider's mass properties, or those of a unit sphere when there is none.</summary>
    public readonly MassProperties MassProperties => IsValid ? Value.Value.MassProperties : MassProperties.UnitSphere;
}
