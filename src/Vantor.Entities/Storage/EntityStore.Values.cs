namespace Vantor.Entities;

// Reading and writing values. References, spans and lists are valid until the next structural change.
public sealed partial class EntityStore
{
    /// <summary>Whether the entity exists. A destroyed one does while it has a retained type.</summary>
    public bool Exists(Entity entity) => ChunkOf(entity) is not null;

    /// <summary>Whether the entity exists and carries <typeparamref name="T"/>.</summary>
    public bool Has<T>(Entity entity)
        where T : struct, IEntityData => ChunkOf(entity)?.Has<T>() ?? false;

    /// <summary>The entity's component and buffer types, by full name; none if it does not exist.</summary>
    public ComponentType[] TypesOf(Entity entity) =>
    [
        .. (ChunkOf(entity)?.Archetype.Types ?? [])
            .Where(type => type != ComponentType.Of<Destroyed>())
            .OrderBy(type => type.Type.FullName, StringComparer.Ordinal),
    ];

    /// <summary>The entity's component.</summary>
    /// <exception cref="InvalidOperationException">The entity does not exist, or lacks the type.</exception>
    public ref readonly T Get<T>(Entity entity)
        where T : struct, IComponent => ref Require<T>(entity, out int row).Read<T>()[row];

    /// <summary>The entity's component, to edit in place. It counts as changed for the whole chunk.</summary>
    /// <inheritdoc cref="Get" path="/exception"/>
    public ref T Edit<T>(Entity entity)
        where T : struct, IComponent => ref Require<T>(entity, out int row).Write<T>()[row];

    /// <summary>Overwrites the entity's component. It counts as changed for the whole chunk.</summary>
    /// <inheritdoc cref="Get" path="/exception"/>
    public void Set<T>(Entity entity, in T value)
        where T : struct, IComponent => Edit<T>(entity) = value;

    /// <summary>The elements of the entity's buffer.</summary>
    /// <inheritdoc cref="Get" path="/exception"/>
    public ReadOnlySpan<T> GetBuffer<T>(Entity entity)
        where T : struct, IBufferElement => Require<T>(entity, out int row).ReadBuffer<T>(row);

    /// <summary>The entity's buffer, to edit in place. It counts as changed for the whole chunk.</summary>
    /// <inheritdoc cref="Get" path="/exception"/>
    public GrowableList<T> EditBuffer<T>(Entity entity)
        where T : struct, IBufferElement => Require<T>(entity, out int row).WriteBuffer<T>(row);

    /// <summary>Finds the component of the only entity that has one.</summary>
    /// <exception cref="InvalidOperationException">Several entities have one.</exception>
    public bool TryGetSingleton<T>(out T value)
        where T : struct, IComponent
    {
        Entity owner = FindSingleton<T>();
        value = owner == Entity.Null ? default : Get<T>(owner);
        return owner != Entity.Null;
    }

    /// <summary>The only entity that carries <typeparamref name="T"/>, or the null handle.</summary>
    /// <exception cref="InvalidOperationException">Several entities do.</exception>
    public Entity FindSingleton<T>()
        where T : struct, IEntityData
    {
        Entity owner = Entity.Null;
        foreach (Archetype archetype in Archetypes.All)
        {
            if (archetype.Chunks is [Chunk chunk, ..] && chunk.Has<T>())
            {
                owner = owner == Entity.Null && chunk.Count == 1
                    ? chunk.Entities[0]
                    : throw new InvalidOperationException($"More than one entity has {typeof(T).Name}.");
            }
        }

        return owner;
    }

    internal Chunk? ChunkOf(Entity entity) => _slots.Locate(entity).Chunk;

    private Chunk Require<T>(Entity entity, out int row)
        where T : struct, IEntityData
    {
        (Chunk? chunk, row) = _slots.Locate(entity);
        return chunk is not null && chunk.Has<T>() ? chunk : throw Missing(entity, typeof(T));
    }

    private InvalidOperationException Missing(Entity entity, Type type) => new(ChunkOf(entity) switch
    {
        null => $"{entity} has no {type.Name}: the entity does not exist.",
        var chunk when chunk.Has<Destroyed>() => $"{entity} has no {type.Name}: the entity was destroyed.",
        _ => $"{entity} has no {type.Name}.",
    });
}
