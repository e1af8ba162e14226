using System.Runtime.CompilerServices;

namespace Vantor.Physics;

/// <summary>
/// A collision event as the solver writes it into the step's stream: after its size in bytes, and followed by the
/// manifold's points. Its points are read through the <see cref="CollisionEventDataRef"/> that locates it.
/// </summary>
public struct CollisionEventData
{
    /// <summary>The two bodies, B first.</summary>
    public BodyIndexPair BodyIndices;

    /// <summary>The leaves of the two colliders that touched, B first.</summary>
    public ColliderKeyPair ColliderKeys;

    /// <summary>The entities of the two bodies, B first.</summary>
    public EntityPair Entities;

    /// <summary>The manifold's normal, in world space, from B towards A.</summary>
    public float3 Normal;

    /// <summary>
    /// The impulse that the solver applied along <see cref="Normal"/>, summed over the points: to A, and its opposite
    /// to B. Zero when neither body can be pushed.
    /// </summary>
    public sfloat SolverImpulse;

    /// <summary>How many points the narrowphase found for the manifold, before the solver ran.</summary>
    public int NumNarrowPhaseContactPoints;

    /// <summary>The bytes that an event with so many points takes in the stream, after its size.</summary>
    public static int CalculateSize(int numContactPoints) =>
        Unsafe.SizeOf<CollisionEventData>() + numContactPoints * Unsafe.SizeOf<ContactPoint>();
}

/// <summary>A trigger event as the solver writes it.</summary>
public struct TriggerEventData
{
    /// <summary>The two bodies, B first.</summary>
    public BodyIndexPair BodyIndices;

    /// <summary>The leaves of the two colliders that overlap, B first.</summary>
    public ColliderKeyPair ColliderKeys;

    /// <summary>The entities of the two bodies, B first.</summary>
    public EntityPair Entities;
}
