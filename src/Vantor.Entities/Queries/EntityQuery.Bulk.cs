namespace Vantor.Entities;

// Operations on all of a query's entities. Each change is the single one, made for each entity in the query's order.
public sealed partial class EntityQuery
{
    private readonly GrowableList<Entity> _snapshot = new();

    /// <summary>
    /// A copy of the entities' handles, which structural changes leave alone. The next snapshot or bulk change of
    /// this query overwrites it.
    /// </summary>
    public ReadOnlySpan<Entity> Snapshot()
    {
        _snapshot.Clear();
        foreach (Chunk chunk in this)
        {
            _snapshot.AddRange(chunk.Entities);
        }

        return _snapshot.AsSpan();
    }

    /// <summary>Adds a zeroed component or an empty buffer to each entity that lacks it.</summary>
    public void AddToAll<T>()
        where T : struct, IEntityData => store.Add<T>(Snapshot());

    /// <summary>Removes a component or buffer from each entity that has it.</summary>
    public void RemoveFromAll<T>()
        where T : struct, IEntityData => store.Remove<T>(Snapshot());
}
