namespace Vantor.Physics;

/// <summary>Two colliders touched in the last step. There is one for each manifold.</summary>
public readonly partial struct CollisionEvent
{
    private readonly CollisionEventData _data;
    private readonly SimulationContext _context;
    private readonly int _stepNumber;

    /// <summary>Stands at the manifold's points, which stay in the step's stream.</summary>
    private readonly BlockReader _points;

    internal CollisionEvent(in CollisionEventData data, BlockReader points, SimulationContext context)
    {
        _data = data;
        _points = points;
        _context = context;
        _stepNumber = context.StepNumber;
        TimeStep = context.TimeStep;
        InputVelocityA = InputVelocityOf(BodyIndexA);
        InputVelocityB = InputVelocityOf(BodyIndexB);

        Velocity InputVelocityOf(int body) =>
            body < context.InputVelocities.Length ? context.InputVelocities[body] : default;
    }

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
