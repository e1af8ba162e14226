namespace Vantor.Physics;

/// <summary>
/// Two colliders touched in the last step. There is one for each manifold. The bodies, keys and normal stay readable;
/// <see cref="EventData"/> and the details only until the next step begins.
/// </summary>
public readonly partial struct CollisionEvent
{
    private readonly CollisionEventData _data;

    internal CollisionEvent(in CollisionEventData data, CollisionEventDataRef eventData, SimulationContext context)
    {
        _data = data;
        EventData = eventData;
        TimeStep = context.TimeStep;
        InputVelocityA = InputVelocityOf(BodyIndexA);
        InputVelocityB = InputVelocityOf(BodyIndexB);

        Velocity InputVelocityOf(int body) =>
            body < context.InputVelocities.Length ? context.InputVelocities[body] : default;
    }

    /// <summary>The event in the step's stream: its solver impulse, and the manifold's points.</summary>
    public CollisionEventDataRef EventData { get; }

    /// <summary>The length of the step that raised the event.</summary>
    public sfloat TimeStep { get; }

    /// <summary>Body A's velocity after gravity and before the solver; zero for a static body.</summary>
    public Velocity InputVelocityA { get; }

    /// <summary>The same for body B.</summary>
    public Velocity InputVelocityB { get; }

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

    /// <summary>In world space, from B towards A.</summary>
    public float3 Normal => _data.Normal;
}
