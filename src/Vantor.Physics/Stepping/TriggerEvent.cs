namespace Vantor.Physics;

/// <summary>
/// A trigger and another collider overlap, or will by the end of the step. There is one for each manifold.
/// </summary>
public readonly struct TriggerEvent
{
    private readonly TriggerEventData _data;

    internal TriggerEvent(in TriggerEventData data) => _data = data;

    /// <summary>The entity of body A.</summary>
    public Entity EntityA => _data.Entities.EntityA;

    /// <summary>The entity of body B.</summary>
    public Entity EntityB => _data.Entities.EntityB;

    /// <summary>Body A's index in this step's world.</summary>
    public int BodyIndexA => _data.BodyIndices.BodyIndexA;

    /// <summary>Body B's index in this step's world.</summary>
    public int BodyIndexB => _data.BodyIndices.BodyIndexB;

    /// <summary>The leaf of A's collider; empty unless that is a composite.</summary>
    public ColliderKey ColliderKeyA => _data.ColliderKeys.ColliderKeyA;

    /// <summary>The leaf of B's collider; empty unless that is a composite.</summary>
    public ColliderKey ColliderKeyB => _data.ColliderKeys.ColliderKeyB;
}
