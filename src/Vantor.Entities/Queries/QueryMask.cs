namespace Vantor.Entities;

/// <summary>
/// Tells in constant time, from any thread, whether an entity matches a query, change filter aside. Valid until
/// the store's next structural change.
/// </summary>
public readonly struct QueryMask
{
    private readonly EntityStore _store;
    private readonly GrowableList<bool> _matchesByArchetype;

    internal QueryMask(EntityStore store, GrowableList<bool> matchesByArchetype) =>
        (_store, _matchesByArchetype) = (store, matchesByArchetype);

    /// <summary>Whether the entity exists and matches.</summary>
    public bool Matches(Entity entity) =>
        _store.ChunkOf(entity) is { } chunk && _matchesByArchetype[chunk.Archetype.Index];
}
