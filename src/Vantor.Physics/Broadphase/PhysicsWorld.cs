namespace Vantor.Physics;

/// <summary>
/// All the bodies and joints that one step works on. The dynamic bodies come first, so that body i has motion i. The
/// spans are good until the next <see cref="Reset"/>.
/// </summary>
public sealed partial class PhysicsWorld : IDisposable
{
    /// <summary>Makes a world with room for so many bodies and joints, for the caller to fill in.</summary>
    public PhysicsWorld(int numStaticBodies, int numDynamicBodies, int numJoints)
        : this(new CollisionWorld(numStaticBodies, numDynamicBodies), new DynamicsWorld(numDynamicBodies, numJoints))
    {
    }

    private PhysicsWorld(CollisionWorld collisionWorld, DynamicsWorld dynamicsWorld)
    {
        CollisionWorld = collisionWorld;
        DynamicsWorld = dynamicsWorld;
    }

    /// <summary>The bodies and their trees.</summary>
    public CollisionWorld CollisionWorld { get; }

    /// <summary>The motions and joints.</summary>
    public DynamicsWorld DynamicsWorld { get; }

    /// <inheritdoc cref="CollisionWorld.NumBodies"/>
    public int NumBodies => CollisionWorld.NumBodies;

    /// <inheritdoc cref="CollisionWorld.NumStaticBodies"/>
    public int NumStaticBodies => CollisionWorld.NumStaticBodies;

    /// <inheritdoc cref="CollisionWorld.NumDynamicBodies"/>
    public int NumDynamicBodies => CollisionWorld.NumDynamicBodies;

    /// <inheritdoc cref="DynamicsWorld.NumJoints"/>
    public int NumJoints => DynamicsWorld.NumJoints;

    /// <inheritdoc cref="CollisionWorld.Bodies"/>
    public Span<RigidBody> Bodies => CollisionWorld.Bodies;

    /// <inheritdoc cref="CollisionWorld.StaticBodies"/>
    public Span<RigidBody> StaticBodies => CollisionWorld.StaticBodies;

    /// <inheritdoc cref="CollisionWorld.DynamicBodies"/>
    public Span<RigidBody> DynamicBodies => CollisionWorld.DynamicBodies;

    /// <inheritdoc cref="DynamicsWorld.MotionDatas"/>
    public Span<MotionData> MotionDatas => DynamicsWorld.MotionDatas;

    /// <inheritdoc cref="DynamicsWorld.MotionVelocities"/>
    public Span<MotionVelocity> MotionVelocities => DynamicsWorld.MotionVelocities;

    /// <inheritdoc cref="DynamicsWorld.Joints"/>
    public Span<Joint> Joints => DynamicsWorld.Joints;

    /// <summary>Sets the counts and forgets all entities. The caller must write every element afresh.</summary>
    public void Reset(int numStaticBodies, int numDynamicBodies, int numJoints)
    {
        CollisionWorld.Reset(numStaticBodies, numDynamicBodies);
        DynamicsWorld.Reset(numDynamicBodies, numJoints);
    }

    /// <inheritdoc cref="CollisionWorld.Clone"/>
    public PhysicsWorld Clone() => new(CollisionWorld.Clone(), DynamicsWorld.Clone());

    /// <inheritdoc cref="DynamicsWorld.Dispose"/>
    public void Dispose()
    {
        CollisionWorld.Dispose();
        DynamicsWorld.Dispose();
    }

    /// <inheritdoc cref="CollisionWorld.GetRigidBodyIndex"/>
    public int GetRigidBodyIndex(Entity entity) => CollisionWorld.GetRigidBodyIndex(entity);

    /// <inheritdoc cref="DynamicsWorld.GetJointIndex"/>
    public int GetJointIndex(Entity entity) => DynamicsWorld.GetJointIndex(entity);

    /// <summary>Makes the look-ups by entity agree with the bodies and joints.</summary>
    public void UpdateIndexMaps()
    {
        CollisionWorld.UpdateBodyIndexMap();
        DynamicsWorld.UpdateJointIndexMap();
    }

    /// <inheritdoc cref="CollisionWorld.CalculateAabb()"/>
    public Aabb CalculateAabb() => CollisionWorld.CalculateAabb();

    /// <inheritdoc cref="CollisionWorld.CalculateAabb(in RigidTransform)"/>
    public Aabb CalculateAabb(in RigidTransform transform) => CollisionWorld.CalculateAabb(transform);

    /// <summary>Whether no impulse can move either body.</summary>
    internal bool HasInfiniteMass(BodyIndexPair pair) =>
        MotionVelocity.OfBody(MotionVelocities, pair.BodyIndexA).HasInfiniteInertiaAndMass
        && MotionVelocity.OfBody(MotionVelocities, pair.BodyIndexB).HasInfiniteInertiaAndMass;

    internal EntityPair EntitiesOf(BodyIndexPair pair) =>
        new() { EntityA = Bodies[pair.BodyIndexA].Entity, EntityB = Bodies[pair.BodyIndexB].Entity };

    /// <summary>Whether an index, which may be any number, is that of a dynamic body.</summary>
    internal bool HasMotion(int bodyIndex) => (uint)bodyIndex < (uint)NumDynamicBodies;
}
