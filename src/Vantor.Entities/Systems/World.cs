using static Vantor.Entities.SystemRelationAttribute;

namespace Vantor.Entities;

/// <summary>Entities, the systems that act on them, and a clock. A world is used from one thread at a time.</summary>
public sealed class World(string name) : IDisposable
{
    private static readonly Type[] RootGroups =
        [typeof(InitializationGroup), typeof(SimulationGroup), typeof(PresentationGroup)];

    private readonly OrderedDictionary<Type, EntitySystem> _systems = [];

    /// <summary>
    /// Raised when a member of a group throws. Without a handler the failure goes to the standard error stream.
    /// </summary>
    public event Action<EntitySystem, Exception>? SystemFailed;

    /// <summary>What the world is called in messages.</summary>
    public string Name => name;

    /// <summary>The world's entities.</summary>
    public EntityStore Store { get; } = new();

    /// <summary>The time that systems see. Only a clock system, or the world's owner, moves it.</summary>
    public WorldClock Clock { get; set; }

    /// <summary>The most time, in seconds, that one update makes up for; a third of a second at first.</summary>
    public float MaximumTimeStep
    {
        get;
        set => field = WorldClock.RequireDuration(value);
    } = 1f / 3;

    /// <summary>While set, every group stops after the member that is running, or after its first.</summary>
    public bool QuitRequested { get; set; }

    /// <summary>Whether <see cref="Dispose"/> was called.</summary>
    public bool IsDisposed { get; private set; }

    /// <summary>Every system, in order of creation.</summary>
    public IReadOnlyList<EntitySystem> Systems => _systems.Values;

    /// <summary>The system of exactly this type, if the world has it.</summary>
    public T? FindSystem<T>()
        where T : EntitySystem => (T?)_systems.GetValueOrDefault(typeof(T));

    /// <summary>The system of exactly this type, created if need be. Creating it puts it in no group.</summary>
    public T GetOrCreateSystem<T>()
        where T : EntitySystem, new() => (T)GetOrCreateSystem(typeof(T));

    /// <summary>
    /// Creates the three root groups and these systems, in this order, and puts each system in the group it declares.
    /// A group that is not among them is created and placed as well.
    /// </summary>
    /// <exception cref="InvalidOperationException">The constraints within a group form a cycle.</exception>
    public void AddSystems(params IEnumerable<Type> types)
    {
        foreach (Type type in RootGroups.Concat(types))
        {
            Place(GetOrCreateSystem(type));
        }

        // Sorting now makes a cycle an error of the set-up, and not a report in every update.
        foreach (SystemGroup group in _systems.Values.OfType<SystemGroup>())
        {
            _ = group.Members;
        }
    }

    /// <summary>Runs the initialisation, simulation and presentation groups, as far as the world has them.</summary>
    public void Update()
    {
        ObjectDisposedException.ThrowIf(IsDisposed, this);
        foreach (Type root in RootGroups)
        {
            _systems.GetValueOrDefault(root)?.Update();
        }
    }

    /// <summary>Destroys the systems, the last created first, and then drops the entities.</summary>
    public void Dispose()
    {
        IsDisposed = true;
        while (_systems.Count > 0)
        {
            EntitySystem system = _systems.GetAt(_systems.Count - 1).Value;
            _systems.RemoveAt(_systems.Count - 1);
            try
            {
                system.Destroy();
            }
            catch (Exception failure)
            {
                Report(system, failure);
            }
        }

        Store.ReplaceWithCopyOf(new EntityStore());
    }

    /// <inheritdoc/>
    public override string ToString() => Name;

    internal void Report(EntitySystem system, Exception failure)
    {
        if (SystemFailed is { } handler)
        {
            handler(system, failure);
        }
        else
        {
            Console.Error.WriteLine($"{system.GetType().Name} failed in world \"{Name}\": {failure}");
        }
    }

    private EntitySystem GetOrCreateSystem(Type type)
    {
        if (_systems.TryGetValue(type, out EntitySystem? existing))
        {
            return existing;
        }

        ObjectDisposedException.ThrowIf(IsDisposed, this);
        var system = Activator.CreateInstance(type, nonPublic: true) as EntitySystem
            ?? throw new ArgumentException($"{type.FullName} is not a system.", nameof(type));
        _systems.Add(type, system);
        try
        {
            system.Create(this);
        }
        catch
        {
            _systems.Remove(type);
            throw;
        }

        return system;
    }

    private void Place(EntitySystem system)
    {
        if (!RootGroups.Contains(system.GetType()))
        {
            Type home = Named(system.GetType(), Relation.InGroup).FirstOrDefault(typeof(SimulationGroup));
            var group = (SystemGroup)GetOrCreateSystem(home);
            group.Add(system);
            Place(group);
        }
    }
}
