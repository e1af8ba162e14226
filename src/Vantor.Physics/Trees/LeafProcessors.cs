namespace Vantor.Physics;

/// <summary>Receives every item whose box overlaps a query box.</summary>
internal interface IOverlapLeafProcessor
{
    void ProcessLeaf(int item);
}

/// <summary>Tests the items that a cast or a distance search reaches, and says how far it has still to look.</summary>
internal interface ISearchLeafProcessor
{
    /// <summary>A fraction of the cast, or a distance. It may change with every item.</summary>
    sfloat MaxFraction { get; }

    bool EarlyOutOnFirstHit { get; }

    /// <summary>Answers whether the item was hit.</summary>
    bool ProcessLeaf(int item);
}
