namespace Vantor.Physics;

/// <summary>
/// A trigger and another collider overlap, or will by the end of the step. There is one for each manifold.
/// </summary>
public readonly struct TriggerEvent
{
    internal TriggerEvent(in TriggerEventData data) => EventData = data;

    /// <summary>A copy of the event as the solver wrote it.</summary>
    public TriggerEventData EventData { get; }

    /// <summary>The entity of body A.</summary>
    public Entity EntityA => EventData.Entities.EntityA;

    /// <summary>The entity of body B.</summary>
    public Entity EntityB => EventData.Entities.EntityB;

    /// <summary>Body A's index in this step's world.</summary>
    public int BodyIndexA => EventData.BodyIndices.BodyIndexA;

    /// <summary>Body B's index in this step's world.</summary>
    public int BodyIndexB => EventData.BodyIndices.BodyIndexB;

    /// <summary>The leaf of A's collider; empty unless that is a composite.</summary>
    public ColliderKey ColliderKeyA => EventData.ColliderKeys.ColliderKeyA;

    /// <summary>The leaf of B's collider; empty unless that is a composite.</summary>
    public ColliderKey ColliderKeyB => EventData.ColliderKeys.ColliderKeyB;
}
