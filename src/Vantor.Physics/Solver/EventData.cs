using System.Runtime.CompilerServices;

namespace Vantor.Physics;

/// <summary>A collision event as the solver writes it: after its size, and followed by the manifold's points.</summary>
internal struct CollisionEventData
{
    public BodyIndexPair BodyIndices;
    public ColliderKeyPair ColliderKeys;
    public EntityPair Entities;
    public float3 Normal;
    public sfloat SolverImpulse;
    public int NumNarrowPhaseContactPoints;

    public static int CalculateSize(int numContactPoints) =>
        Unsafe.SizeOf<CollisionEventData>() + numContactPoints * Unsafe.SizeOf<ContactPoint>();
}

/// <summary>A trigger event as the solver writes it.</summary>
internal struct TriggerEventData
{
    public BodyIndexPair BodyIndices;
    public ColliderKeyPair ColliderKeys;
    public EntityPair Entities;
}
