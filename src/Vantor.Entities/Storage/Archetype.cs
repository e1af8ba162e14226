namespace Vantor.Entities;

/// <summary>
/// The entities that have one exact set of types. They form a list without gaps, cut into chunks, so their order
/// does not depend on the chunks' capacity.
/// </summary>
/// <param name="store">The owner.</param>
/// <param name="index">The archetype's place in the owner's order.</param>
/// <param name="types">The set, ascending by id.</param>
internal sealed class Archetype(EntityStore store, int index, ComponentType[] types)
{
    // Emptied chunks stay at the end of the list, for the next entities.
    private readonly GrowableList<Chunk> _chunks = new();

    public int Index => index;

    public ComponentType[] Types => types;

    public bool HasRetainedType { get; } = types.Any(type => type.IsRetained);

    /// <summary>The archetypes reached so far by adding or removing one type.</summary>
    public Dictionary<ComponentType, Archetype> Neighbours { get; } = [];

    public int EntityCount { get; private set; }

    public ReadOnlySpan<Chunk> Chunks => _chunks.AsSpan()[..((EntityCount + Chunk.Capacity - 1) / Chunk.Capacity)];

    public bool Has(ComponentType type) => Array.IndexOf(types, type) >= 0;

    /// <summary>Puts an entity at the end, with whichever of its values <paramref name="source"/> has.</summary>
    public (Chunk Chunk, int Row) Append(Entity entity, Chunk? source, int sourceRow)
    {
        if (EntityCount == _chunks.Count * Chunk.Capacity)
        {
            _chunks.Add(new Chunk(store, this));
        }

        Chunk chunk = _chunks[EntityCount++ / Chunk.Capacity];
        return (chunk, chunk.Append(entity, source, sourceRow));
    }

    /// <summary>Removes a row by moving the last entity into it. Returns that entity; null if none moved.</summary>
    public Entity Remove(Chunk chunk, int row)
    {
        Chunk last = Chunks[^1];
        Entity moved = Entity.Null;
        if (last != chunk || row != last.Count - 1)
        {
            moved = last.Entities[^1];
            chunk.Fill(row, moved, last, last.Count - 1);
        }

        last.RemoveLast();
        EntityCount--;
        return moved;
    }
}
