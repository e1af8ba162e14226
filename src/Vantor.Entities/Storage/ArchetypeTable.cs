namespace Vantor.Entities;

/// <summary>A store's archetypes, in the order in which an entity first had each set of types.</summary>
internal sealed class ArchetypeTable(EntityStore store)
{
    private readonly GrowableList<Archetype> _archetypes = new();
    private readonly GrowableList<ComponentType> _wanted = new();

    public ReadOnlySpan<Archetype> All => _archetypes.AsSpan();

    /// <summary>The archetype of these types, in any order and with any repeats.</summary>
    public Archetype Of(ReadOnlySpan<ComponentType> types)
    {
        _wanted.Clear();
        foreach (ComponentType type in types)
        {
            Want(type);
        }

        return FindOrAddWanted();
    }

    /// <summary>The archetype with <paramref name="type"/> added if it is absent, or removed if present.</summary>
    public Archetype Toggle(Archetype from, ComponentType type)
    {
        if (from.Neighbours.TryGetValue(type, out Archetype? neighbour))
        {
            return neighbour;
        }

        _wanted.Clear();
        _wanted.AddRange(from.Types);
        if (from.Has(type))
        {
            _wanted.RemoveAt(Array.IndexOf(from.Types, type));
        }
        else
        {
            Want(type);
        }

        return from.Neighbours[type] = FindOrAddWanted();
    }

    /// <summary>The archetype that holds what is left of an entity of <paramref name="from"/> once destroyed.</summary>
    public Archetype RemainsOf(Archetype from)
    {
        _wanted.Clear();
        Want(ComponentType.Of<Destroyed>());
        foreach (ComponentType type in from.Types)
        {
            if (type.IsRetained)
            {
                Want(type);
            }
        }

        return FindOrAddWanted();
    }

    private void Want(ComponentType type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (!_wanted.AsSpan().Contains(type))
        {
            _wanted.Add(type);
        }
    }

    // A linear search: worlds have tens of archetypes, and moves between them are cached as neighbours.
    private Archetype FindOrAddWanted()
    {
        Span<ComponentType> types = _wanted.AsSpan();
        StableSort.Sort(types, default(ById));
        foreach (Archetype archetype in _archetypes)
        {
            if (types.SequenceEqual(archetype.Types))
            {
                return archetype;
            }
        }

        var added = new Archetype(store, _archetypes.Count, types.ToArray());
        _archetypes.Add(added);
        return added;
    }

    private readonly struct ById : IComparer<ComponentType>
    {
        public int Compare(ComponentType? x, ComponentType? y) => x!.Id.CompareTo(y!.Id);
    }
}

/// <summary>Tags an entity that was destroyed and exists only for the sake of its retained types.</summary>
internal struct Destroyed : IComponent;
