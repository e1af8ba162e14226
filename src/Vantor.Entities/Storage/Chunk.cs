using System.Runtime.CompilerServices;

namespace Vantor.Entities;

/// <summary>
/// Up to <see cref="Capacity"/> entities with the same types, stored as one column for each type. It is the unit of
/// parallel work and of change tracking. Its spans are valid until the store's next structural change.
/// </summary>
public sealed class Chunk
{
    /// <summary>How many entities a chunk holds, whatever the size of their components.</summary>
    public const int Capacity = 128;

    private readonly EntityStore _store;
    private readonly Entity[] _entities = new Entity[Capacity];
    private readonly Column?[] _columnsByTypeId;
    private uint _orderVersion;

    internal Chunk(EntityStore store, Archetype archetype)
    {
        _store = store;
        Archetype = archetype;
        _columnsByTypeId = new Column?[archetype.Types is [.., ComponentType last] ? last.Id + 1 : 0];
        foreach (ComponentType type in archetype.Types)
        {
            _columnsByTypeId[type.Id] = type.CreateColumn();
        }
    }

    /// <summary>How many entities are in the chunk.</summary>
    public int Count { get; private set; }

    /// <summary>The entities, in the order of every column.</summary>
    public ReadOnlySpan<Entity> Entities => new(_entities, 0, Count);

    internal Archetype Archetype { get; }

    /// <summary>Whether the chunk's entities carry <typeparamref name="T"/>.</summary>
    public bool Has<T>()
        where T : struct, IEntityData => Find(ComponentType.IdOf<T>()) is not null;

    /// <summary>The column of <typeparamref name="T"/>; empty if the chunk has none.</summary>
    public ReadOnlySpan<T> Read<T>()
        where T : struct, IComponent => Values<T>(Find(ComponentType.IdOf<T>()));

    /// <summary>Like <see cref="Read"/>, and the column counts as changed whether or not a value is stored.</summary>
    public Span<T> Write<T>()
        where T : struct, IComponent => Values<T>(Open(ComponentType.IdOf<T>()));

    /// <summary>The buffer of the entity in <paramref name="row"/>; empty if the chunk has no such buffers.</summary>
    public ReadOnlySpan<T> ReadBuffer<T>(int row)
        where T : struct, IBufferElement =>
        Find(ComponentType.IdOf<T>()) is { } column ? Values<GrowableList<T>>(column)[row].AsSpan() : default;

    /// <summary>The buffer of the entity in <paramref name="row"/>. Its column counts as changed.</summary>
    /// <exception cref="InvalidOperationException">The chunk has no such buffers.</exception>
    public GrowableList<T> WriteBuffer<T>(int row)
        where T : struct, IBufferElement =>
        Open(ComponentType.IdOf<T>()) is { } column
            ? Values<GrowableList<T>>(column)[row]
            : throw new InvalidOperationException($"{Entities[row]} has no {typeof(T).Name}.");

    /// <summary>
    /// Whether the column was opened for writing, or an entity entered the chunk, after version
    /// <paramref name="since"/>. Since version 0 everything has changed; otherwise a missing column has not.
    /// </summary>
    public bool Changed<T>(uint since)
        where T : struct, IEntityData => Changed(ComponentType.IdOf<T>(), since);

    /// <summary>Whether an entity entered or left after version <paramref name="since"/>.</summary>
    public bool OrderChanged(uint since) => ChangeVersion.IsNewer(_orderVersion, since);

    internal bool Changed(int typeId, uint since) =>
        ChangeVersion.IsNewer(Find(typeId)?.Version ?? ChangeVersion.Never, since);

    internal Column? Find(int typeId) => (uint)typeId < (uint)_columnsByTypeId.Length ? _columnsByTypeId[typeId] : null;

    /// <summary>Adds a row whose values come from <paramref name="source"/> where it has them.</summary>
    internal int Append(Entity entity, Chunk? source, int sourceRow)
    {
        Fill(Count, entity, source, sourceRow);
        return Count++;
    }

    /// <summary>Overwrites a row. Values that cannot be taken from <paramref name="source"/> start afresh.</summary>
    internal void Fill(int row, Entity entity, Chunk? source, int sourceRow)
    {
        _entities[row] = entity;
        _orderVersion = _store.Version;
        foreach (ComponentType type in Archetype.Types)
        {
            Column column = (source == this ? Find(type.Id) : Open(type.Id))!;
            if (source?.Find(type.Id) is not { } from)
            {
                column.Initialize(row);
            }
            else if (source._store == _store)
            {
                column.Take(row, from, sourceRow);
            }
            else
            {
                column.Copy(row, from, sourceRow);
            }
        }
    }

    internal void RemoveLast()
    {
        Count--;
        _orderVersion = _store.Version;
        foreach (ComponentType type in Archetype.Types)
        {
            Find(type.Id)!.Vacate(Count);
        }
    }

    private Column? Open(int typeId)
    {
        Column? column = Find(typeId);
        column?.MarkChanged(_store.Version);
        return column;
    }

    // A type's id picks the class of its column, so the cast needs no check.
    private Span<T> Values<T>(Column? column) =>
        column is null ? default : new Span<T>(Unsafe.As<Column<T>>(column).Values, 0, Count);
}
