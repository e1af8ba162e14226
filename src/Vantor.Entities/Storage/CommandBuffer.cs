namespace Vantor.Entities;

/// <summary>
/// Structural changes recorded while they cannot be made, as during a query's loop, and played back later in the
/// order of recording. It is for one thread at a time, since that order decides the order of the entities.
/// </summary>
public sealed class CommandBuffer
{
    private readonly GrowableList<Command> _commands = new();
    private readonly GrowableList<ComponentType> _createdTypes = new();
    private readonly GrowableList<Entity> _created = new();
    private readonly Dictionary<ComponentType, IValues> _values = [];

    // The generation of this recording's stand-ins, which tells them from those of earlier ones.
    private int _recording = 1;

    private enum Verb
    {
        Create,
        Destroy,
        Add,
        Set,
        Remove,
    }

    private interface IValues
    {
        void Store(EntityStore store, Entity entity, int index);

        void Clear();
    }

    /// <summary>Records <see cref="EntityStore.Create"/>.</summary>
    /// <returns>
    /// A stand-in that later commands of this recording can act on. It means nothing elsewhere, and is not replaced
    /// inside component values.
    /// </returns>
    public Entity Create(params ReadOnlySpan<ComponentType> types)
    {
        var standIn = new Entity(~_created.Count, _recording);
        _created.Add(Entity.Null);
        _commands.Add(new Command(Verb.Create, standIn, Start: _createdTypes.Count, Length: types.Length));
        _createdTypes.AddRange(types);
        return standIn;
    }

    /// <summary>Records <see cref="EntityStore.Destroy"/>; naming an entity twice is harmless.</summary>
    public void Destroy(Entity entity) => _commands.Add(new Command(Verb.Destroy, entity));

    /// <summary>Records <see cref="EntityStore.Add{T}(Entity)"/>.</summary>
    public void Add<T>(Entity entity)
        where T : struct, IEntityData => _commands.Add(new Command(Verb.Add, entity, ComponentType.Of<T>()));

    /// <summary>Records <see cref="EntityStore.Add{T}(Entity, T)"/>.</summary>
    public void Add<T>(Entity entity, T value)
        where T : struct, IComponent
    {
        Add<T>(entity);
        Set(entity, value);
    }

    /// <summary>Records <see cref="EntityStore.Set"/>.</summary>
    public void Set<T>(Entity entity, in T value)
        where T : struct, IComponent
    {
        ComponentType type = ComponentType.Of<T>();
        if (!_values.TryGetValue(type, out IValues? values))
        {
            _values[type] = values = new Values<T>();
        }

        GrowableList<T> items = ((Values<T>)values).Items;
        _commands.Add(new Command(Verb.Set, entity, type, items.Count));
        items.Add(value);
    }

    /// <summary>Records <see cref="EntityStore.Remove{T}(Entity)"/>.</summary>
    public void Remove<T>(Entity entity)
        where T : struct, IEntityData => _commands.Add(new Command(Verb.Remove, entity, ComponentType.Of<T>()));

    /// <summary>Carries out the commands and empties the buffer for another recording.</summary>
    /// <exception cref="AggregateException">Some commands failed; all the others were carried out.</exception>
    public void PlayBack(EntityStore store)
    {
        if (_commands.Count == 0)
        {
            return;
        }

        List<Exception>? failures = null;
        foreach (ref Command command in _commands)
        {
            try
            {
                Apply(command, store);
            }
            catch (InvalidOperationException failure)
            {
                (failures ??= []).Add(failure);
            }
        }

        Clear();
        if (failures is not null)
        {
            throw new AggregateException("Some recorded commands could not be carried out.", failures);
        }
    }

    private void Apply(in Command command, EntityStore store)
    {
        Entity entity = command.Entity;
        if (entity.Index < 0 && entity.Generation == _recording && ~entity.Index < _created.Count)
        {
            entity = _created[~entity.Index];
        }

        switch (command.Verb)
        {
            case Verb.Create:
                Span<ComponentType> types = _createdTypes.AsSpan().Slice(command.Start, command.Length);
                _created[~command.Entity.Index] = store.Create(types);
                break;
            case Verb.Destroy:
                store.Destroy(entity);
                break;
            case Verb.Add:
                store.Add(entity, command.Type!);
                break;
            case Verb.Set:
                _values[command.Type!].Store(store, entity, command.Start);
                break;
            case Verb.Remove:
                store.Remove(entity, command.Type!);
                break;
        }
    }

    private void Clear()
    {
        _recording++;
        _commands.Clear();
        _createdTypes.Clear();
        _created.Clear();
        foreach (IValues values in _values.Values)
        {
            values.Clear();
        }
    }

    /// <summary>Start and Length locate the command's operand: its value, or the types of a new entity.</summary>
    private readonly record struct Command(
        Verb Verb, Entity Entity, ComponentType? Type = null, int Start = 0, int Length = 0);

    private sealed class Values<T> : IValues
        where T : struct, IComponent
    {
        public GrowableList<T> Items { get; } = new();

        public void Store(EntityStore store, Entity entity, int index) => store.Set(entity, Items[index]);

        public void Clear() => Items.Clear();
    }
}
