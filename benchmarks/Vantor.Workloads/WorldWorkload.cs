using Vantor.Physics.Systems;

namespace Vantor.Workloads;

/// <summary>
/// A scene in the client's own locked world, with the default physics settings. The client keeps that world in
/// static fields, so only one such scene may be set up at a time.
/// </summary>
public abstract class WorldWorkload : IWorkload
{
    private readonly List<Blob<Collider>> _colliders = [];
    private readonly Entity _settings;
    private Exception? _failure;

    protected WorldWorkload(bool multiThreaded)
    {
        World = new GameManager().SetUp();
        World.SystemFailed += (_, failure) => _failure ??= failure;
        _settings = Store.Create();
        Store.Add(_settings, PhysicsStep.Default with { MultiThreaded = multiThreaded ? (byte)1 : (byte)0 });
    }

    public World World { get; }

    public PhysicsWorld PhysicsWorld => World.GetOrCreateSystem<BuildPhysicsWorld>().PhysicsWorld;

    protected EntityStore Store => World.Store;

    protected ref PhysicsStep Settings => ref Store.Edit<PhysicsStep>(_settings);

    /// <summary>How many steps have been taken.</summary>
    protected int StepNumber { get; private set; }

    /// <summary>Applies the script and updates the whole world. The first update holds two fixed steps.</summary>
    /// <exception cref="InvalidOperationException">A system failed, which the world itself only reports.</exception>
    public void Step()
    {
        ApplyScript();
        World.Update();
        StepNumber++;
        if (_failure is not null)
        {
            throw new InvalidOperationException($"A system failed in step {StepNumber}.", _failure);
        }
    }

    public void Step(int count)
    {
        for (int i = 0; i < count; i++)
        {
            Step();
        }
    }

    /// <summary>Adds the order of the entities, and all that moves: poses, velocities and matrices.</summary>
    public virtual void AddState(StateHash hash)
    {
        foreach (Chunk chunk in ChunksWith<LocalToWorld>())
        {
            hash.AddRange(chunk.Entities);
            hash.AddRange(chunk.Read<Translation>());
            hash.AddRange(chunk.Read<Rotation>());
            hash.AddRange(chunk.Read<PhysicsVelocity>());
            hash.AddRange(chunk.Read<PhysicsMass>());
            hash.AddRange(chunk.Read<LocalToParent>());
            hash.AddRange(chunk.Read<LocalToWorld>());
            hash.AddRange(chunk.Read<WorldToLocal>());
        }
    }

    public void Dispose()
    {
        World.Dispose();
        _colliders.ForEach(collider => collider.Dispose());
        _colliders.Clear();
        GC.SuppressFinalize(this);
    }

    /// <summary>What the gameplay code would do before an update.</summary>
    protected virtual void ApplyScript()
    {
    }

    protected EntityQuery ChunksWith<T>()
        where T : struct, IComponent => new(Store, new EntityFilter().Reads<T>());

    /// <summary>Has the collider disposed with the scene.</summary>
    protected Blob<Collider> Own(Blob<Collider> collider)
    {
        _colliders.Add(collider);
        return collider;
    }

    protected Blob<Collider> Box(in float3 size, Material? material = null) =>
        Own(BoxCollider.Create(new BoxGeometry { Size = size, Orientation = quaternion.identity }, null, material));

    protected Entity AddStatic(Blob<Collider> collider, in float3 position, quaternion? rotation = null) =>
        AddBody(collider, position, rotation, default);

    /// <summary>Adds a body of one kilogram, at rest.</summary>
    protected Entity AddDynamic(Blob<Collider> collider, in float3 position, quaternion? rotation = null) =>
        AddBody(collider, position, rotation, PhysicsParams.Default);

    private Entity AddBody(Blob<Collider> collider, in float3 position, quaternion? rotation, PhysicsParams motion) =>
        World.GetOrCreateSystem<MotionManager>()
            .CreatePhysicsBody(position, rotation ?? quaternion.identity, collider, motion);
}
