/*
 * Predicts a store's contents and order from two views kept in step: the values of each entity,
 * and lists of entities grouped by their exact set of type names. Set, Remove and Destroy edit the
 * values through Change, which moves the entity to another list when its set of names has changed.
 */
namespace Vantor.Entities.Tests;

/// <summary>
/// The documented rules of the store, order included, in dictionaries and lists. Types are known by name, and the
/// retained ones are named when the model is made.
/// </summary>
internal sealed class StoreModel(params string[] retained)
{
    private const string DestroyedMark = "(destroyed)";

    /// <summary>
    /// Keyed by the sorted type names. A list that becomes empty stays, so its place in the overall
    /// order is kept for later entities.
    /// </summary>
    private readonly OrderedDictionary<string, List<Entity>> _archetypes = [];

    /// <summary>For each entity, the value under each type's name.</summary>
    public Dictionary<Entity, SortedDictionary<string, string>> Entities { get; } = [];

    public IEnumerable<Entity> Order => _archetypes.Values.SelectMany(entities => entities);

    public void Create(Entity entity, SortedDictionary<string, string> values)
    {
        Entities.Add(entity, values);
        _archetypes.TryAdd(KeyOf(values), []);
        _archetypes[KeyOf(values)].Add(entity);
    }

    public bool Accepts(Entity entity, string type) =>
        Entities.TryGetValue(entity, out SortedDictionary<string, string>? values)
        && (retained.Contains(type) || !values.ContainsKey(DestroyedMark));

    public void Set(Entity entity, string type, string value) => Change(entity, values => values[type] = value);

    public void Remove(Entity entity, string type) => Change(entity, values => values.Remove(type));

    /// <summary>
    /// The mark changes the key, so Change moves or drops the entity; a second Destroy changes
    /// nothing. ToList is needed because the keys are removed while being walked.
    /// </summary>
    public void Destroy(Entity entity) => Change(entity, values =>
    {
        values.Keys.Where(type => !retained.Contains(type)).ToList().ForEach(type => values.Remove(type));
        values[DestroyedMark] = "";
    });

    public string Describe(Entity entity) => string.Concat(Entities[entity].Where(pair => pair.Key != DestroyedMark));

    private static string KeyOf(SortedDictionary<string, string> values) => string.Join(' ', values.Keys);

    private void Change(Entity entity, Action<SortedDictionary<string, string>> change)
    {
        if (!Entities.TryGetValue(entity, out SortedDictionary<string, string>? values))
        {
            return;
        }

        // Must be taken before the change, which edits this same dictionary.
        string key = KeyOf(values);
        change(values);
        if (KeyOf(values) == key)
        {
            return;
        }

        List<Entity> list = _archetypes[key];
        // The last entity fills the gap: removing a from [a, b, c] leaves [c, b].
        list[list.IndexOf(entity)] = list[^1];
        list.RemoveAt(list.Count - 1);
        Entities.Remove(entity);
        // A destroyed entity lives on only while it has a retained type, so removing the last one
        // ends it.
        if (!values.ContainsKey(DestroyedMark) || values.Keys.Any(retained.Contains))
        {
            Create(entity, values);
        }
    }
}
