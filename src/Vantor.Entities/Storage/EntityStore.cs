namespace Vantor.Entities;

/// <summary>
/// The entities of one world and their data. Their order is a function of the structural changes made (creating,
/// destroying, adding and removing types) and of nothing else. Structural changes belong to one thread and never
/// to a job; values may be read and written from jobs.
/// </summary>
public sealed partial class EntityStore
{
    private readonly EntitySlots _slots = new();

    /// <summary>Makes an empty store.</summary>
    public EntityStore() => Archetypes = new ArchetypeTable(this);

    /// <summary>How many entities exist, counting destroyed ones that still have a retained type.</summary>
    public int Count => _slots.Count;

    /// <summary>The version that changes are dated with now. It advances after each system update.</summary>
    public uint Version { get; internal set; } = ChangeVersion.After(ChangeVersion.Never);

    /// <summary>Counts structural changes, so that queries know when their lists of chunks are out of date.</summary>
    internal long StructureVersion { get; private set; } = 1;

    internal ArchetypeTable Archetypes { get; private set; }

    /// <summary>Makes an entity with exactly these types: components zeroed, buffers empty.</summary>
    public Entity Create(params ReadOnlySpan<ComponentType> types)
    {
        Archetype archetype = Archetypes.Of(types);
        Entity entity = _slots.Allocate();
        _slots.Place(entity, archetype.Append(entity, null, 0));
        StructureVersion++;
        return entity;
    }

    /// <summary>
    /// Destroys an entity, all but its <see cref="IRetained"/> types. Nothing happens if it is already gone.
    /// </summary>
    public void Destroy(Entity entity)
    {
        if (_slots.Locate(entity) is not ({ } chunk, int row))
        {
            return;
        }

        if (chunk.Archetype.HasRetainedType)
        {
            Move(entity, chunk, row, Archetypes.RemainsOf(chunk.Archetype));
        }
        else
        {
            Vacate(chunk, row);
            _slots.Free(entity);
        }
    }

    /// <summary>Adds a zeroed component or an empty buffer. An entity that has one keeps it as it is.</summary>
    /// <exception cref="InvalidOperationException">
    /// The entity does not exist, or was destroyed and the type is not <see cref="IRetained"/>.
    /// </exception>
    public void Add(Entity entity, ComponentType type)
    {
        if (_slots.Locate(entity) is not ({ } chunk, int row))
        {
            throw new InvalidOperationException($"Cannot add {type} to {entity}: the entity does not exist.");
        }

        if (chunk.Has<Destroyed>() && !type.IsRetained)
        {
            throw new InvalidOperationException($"Cannot add {type} to {entity}: the entity was destroyed.");
        }

        if (chunk.Find(type.Id) is null)
        {
            Move(entity, chunk, row, Archetypes.Toggle(chunk.Archetype, type));
        }
    }

    /// <inheritdoc cref="Add(Entity, ComponentType)"/>
    public void Add<T>(Entity entity)
        where T : struct, IEntityData => Add(entity, ComponentType.Of<T>());

    /// <summary>Does <see cref="Add(Entity, ComponentType)"/> for each entity in turn.</summary>
    /// <remarks>Pass a copy, never a chunk's own entities: those move while the types are added.</remarks>
    public void Add<T>(ReadOnlySpan<Entity> entities)
        where T : struct, IEntityData
    {
        foreach (Entity entity in entities)
        {
            Add<T>(entity);
        }
    }

    /// <summary>Sets a component, adding it first if the entity lacks it.</summary>
    /// <inheritdoc cref="Add(Entity, ComponentType)" path="/exception"/>
    public void Add<T>(Entity entity, T value)
        where T : struct, IComponent
    {
        Add<T>(entity);
        Set(entity, value);
    }

    /// <summary>Removes a component or buffer. Nothing happens if the entity lacks it or is gone.</summary>
    public void Remove(Entity entity, ComponentType type)
    {
        if (_slots.Locate(entity) is not ({ } chunk, int row) || chunk.Find(type.Id) is null)
        {
            return;
        }

        Archetype rest = Archetypes.Toggle(chunk.Archetype, type);
        if (chunk.Has<Destroyed>() && !rest.HasRetainedType)
        {
            Vacate(chunk, row);
            _slots.Free(entity);
        }
        else
        {
            Move(entity, chunk, row, rest);
        }
    }

    /// <inheritdoc cref="Remove(Entity, ComponentType)"/>
    public void Remove<T>(Entity entity)
        where T : struct, IEntityData => Remove(entity, ComponentType.Of<T>());

    /// <summary>Does <see cref="Remove(Entity, ComponentType)"/> for each entity in turn.</summary>
    /// <remarks>Pass a copy, never a chunk's own entities: those move while the types are removed.</remarks>
    public void Remove<T>(ReadOnlySpan<Entity> entities)
        where T : struct, IEntityData
    {
        foreach (Entity entity in entities)
        {
            Remove<T>(entity);
        }
    }

    /// <summary>
    /// Drops every entity and takes copies of those of <paramref name="source"/>, with the same handles, in the same
    /// order, all counting as changed. A handle from before may therefore name one of the copies.
    /// </summary>
    public void ReplaceWithCopyOf(EntityStore source)
    {
        if (source == this)
        {
            return;
        }

        _slots.Mirror(source._slots);
        Archetypes = new ArchetypeTable(this);
        StructureVersion++;
        foreach (Archetype original in source.Archetypes.All)
        {
            Archetype copy = Archetypes.Of(original.Types);
            foreach (Chunk chunk in original.Chunks)
            {
                for (int row = 0; row < chunk.Count; row++)
                {
                    _slots.Place(chunk.Entities[row], copy.Append(chunk.Entities[row], chunk, row));
                }
            }
        }
    }

    internal void AdvanceVersion() => Version = ChangeVersion.After(Version);

    private void Move(Entity entity, Chunk chunk, int row, Archetype destination)
    {
        if (destination != chunk.Archetype)
        {
            _slots.Place(entity, destination.Append(entity, chunk, row));
            Vacate(chunk, row);
        }
    }

    private void Vacate(Chunk chunk, int row)
    {
        Entity moved = chunk.Archetype.Remove(chunk, row);
        if (moved != Entity.Null)
        {
            _slots.Place(moved, (chunk, row));
        }

        StructureVersion++;
    }
}
