namespace Vantor.Entities;

/// <summary>
/// Behaviour that a world runs over its entities. A system that is not marked <see cref="AlwaysRunsAttribute"/> skips
/// an update when a query that it requires is empty or, if it requires none, when it has queries and all are empty.
/// </summary>
public abstract class EntitySystem
{
    private readonly List<EntityQuery> _queries = [];
    private readonly List<EntityQuery> _required = [];
    private readonly bool _alwaysRuns;
    private World? _world;

    /// <summary>Systems are made by <see cref="World.GetOrCreateSystem{T}"/>.</summary>
    protected EntitySystem() => _alwaysRuns = GetType().IsDefined(typeof(AlwaysRunsAttribute), inherit: true);

    /// <summary>The world that made the system, known from <see cref="OnCreate"/> on.</summary>
    public World World => _world ?? throw new InvalidOperationException($"No world has created {GetType().Name} yet.");

    /// <summary>The world's entities.</summary>
    public EntityStore Store => World.Store;

    /// <summary>
    /// The store's version during the last update that ran to its end; 0 before the first. What is newer has changed
    /// since, by another hand than this system's.
    /// </summary>
    public uint LastSystemVersion { get; private set; }

    /// <summary>The work that this system's jobs come after, and then the work that it scheduled.</summary>
    protected JobHandle Dependency { get; set; }

    /// <summary>Runs the system once, if it has anything to do.</summary>
    /// <exception cref="ObjectDisposedException">The world was disposed.</exception>
    public void Update()
    {
        ObjectDisposedException.ThrowIf(World.IsDisposed, World);
        if (!ShouldRun())
        {
            return;
        }

        uint version = Store.Version;
        try
        {
            OnUpdate();
        }
        finally
        {
            Store.AdvanceVersion();
        }

        LastSystemVersion = version;
        foreach (EntityQuery query in _queries)
        {
            query.ChangedSince = version;
        }
    }

    internal void Create(World world)
    {
        _world = world;
        OnCreate();
    }

    internal void Destroy() => OnDestroy();

    /// <summary>Called once. The world already lists the system, so two systems may fetch each other here.</summary>
    protected virtual void OnCreate()
    {
    }

    /// <summary>Does the work of one update.</summary>
    protected abstract void OnUpdate();

    /// <summary>Called when the world is disposed, in reverse order of creation.</summary>
    protected virtual void OnDestroy()
    {
    }

    /// <summary>Makes a query that counts in deciding whether the system runs. Call it once and keep it.</summary>
    protected EntityQuery CreateQuery(EntityFilter filter)
    {
        var query = new EntityQuery(Store, filter) { ChangedSince = LastSystemVersion };
        _queries.Add(query);
        return query;
    }

    /// <summary>Lets the system run only while <paramref name="query"/>, which may be another's, matches.</summary>
    /// <returns>The same query.</returns>
    protected EntityQuery Require(EntityQuery query)
    {
        _required.Add(query);
        return query;
    }

    private bool ShouldRun() =>
        _alwaysRuns
        || (_required.Count > 0
            ? _required.TrueForAll(static query => !query.IsEmpty)
            : _queries.Count == 0 || _queries.Exists(static query => !query.IsEmpty));
}
