namespace Vantor.Physics;

/// <summary>Decides which hits of a query to keep, and how far the search has to go.</summary>
public interface ICollector<T>
    where T : struct, IQueryResult
{
    /// <summary>Whether the search may stop once a hit has been accepted.</summary>
    bool EarlyOutOnFirstHit { get; }

    /// <summary>
    /// Only nearer hits are offered, except those of a ray that starts inside a solid. It is read again before every
    /// leaf, so lowering it prunes the search.
    /// </summary>
    sfloat MaxFraction { get; }

    /// <summary>How many hits are held.</summary>
    int NumHits { get; }

    /// <summary>Offers a hit; true when it is accepted.</summary>
    bool AddHit(T hit);
}

/// <summary>Whether the shape queries report triggers.</summary>
public enum QueryInteraction : byte
{
    /// <summary>Triggers are hit like anything else.</summary>
    Default = 0,

    /// <summary>Leaves whose material raises trigger events are passed over.</summary>
    IgnoreTriggers = 1,
}

/// <summary>Only asks whether there is a hit; the query's result is the answer.</summary>
public readonly struct AnyHitCollector<T>(sfloat maxFraction) : ICollector<T>
    where T : struct, IQueryResult
{
    /// <inheritdoc/>
    public bool EarlyOutOnFirstHit => true;

    /// <inheritdoc/>
    public sfloat MaxFraction => maxFraction;

    /// <summary>Always zero: nothing is stored.</summary>
    public int NumHits => 0;

    /// <inheritdoc/>
    public bool AddHit(T hit) => true;
}

/// <summary>Keeps the nearest hit. It compares nothing: each hit becomes the limit that the next has to beat.</summary>
public struct ClosestHitCollector<T>(sfloat maxFraction) : ICollector<T>
    where T : struct, IQueryResult
{
    /// <inheritdoc/>
    public readonly bool EarlyOutOnFirstHit => false;

    /// <inheritdoc/>
    public sfloat MaxFraction { get; set; } = maxFraction;

    /// <inheritdoc/>
    public int NumHits { get; set; }

    /// <summary>All zero until there is a hit.</summary>
    public T ClosestHit { get; private set; }

    /// <inheritdoc/>
    public bool AddHit(T hit)
    {
        MaxFraction = hit.Fraction;
        ClosestHit = hit;
        NumHits = 1;
        return true;
    }
}

/// <summary>Appends every hit to the caller's list, in the order of the search and not by distance.</summary>
public readonly struct AllHitsCollector<T>(sfloat maxFraction, GrowableList<T> allHits) : ICollector<T>
    where T : struct, IQueryResult
{
    /// <inheritdoc/>
    public bool EarlyOutOnFirstHit => false;

    /// <inheritdoc/>
    public sfloat MaxFraction => maxFraction;

    /// <summary>The length of the list, with whatever it held before.</summary>
    public int NumHits => allHits.Count;

    /// <summary>The caller's list. It is never cleared, and serves one query at a time.</summary>
    public GrowableList<T> AllHits => allHits;

    /// <inheritdoc/>
    public bool AddHit(T hit)
    {
        allHits.Add(hit);
        return true;
    }
}

/// <summary>Keeps triggers away from a copy of another collector.</summary>
public struct QueryInteractionCollector<T, TCollector>(in TCollector collector) : ICollector<T>
    where T : struct, IQueryResult
    where TCollector : struct, ICollector<T>
{
    /// <summary>The copy, to be read back after the query.</summary>
    public TCollector Collector = collector;

    /// <inheritdoc/>
    public bool EarlyOutOnFirstHit => Collector.EarlyOutOnFirstHit;

    /// <inheritdoc/>
    public sfloat MaxFraction => Collector.MaxFraction;

    /// <inheritdoc/>
    public int NumHits => Collector.NumHits;

    /// <inheritdoc/>
    public bool AddHit(T hit) =>
        hit.Material.CollisionResponse != CollisionResponsePolicy.RaiseTriggerEvents && Collector.AddHit(hit);
}
