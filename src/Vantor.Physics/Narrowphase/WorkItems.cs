using static Vantor.Physics.DispatchPairSequencer;

namespace Vantor.Physics;

/// <summary>
/// The ordered pairs of a step, cut into runs that threads can take one at a time. The contact and Jacobian streams
/// have a section for each run, so reading their sections in turn gives the order of the pairs.
/// </summary>
internal readonly ref struct WorkItems(ReadOnlySpan<DispatchPair> pairs, Parallelism parallelism)
{
    /// <summary>Enough to fill the SIMD lanes several times over, and to be worth handing to another thread.</summary>
    public const int PairsPerItem = 64;

    public readonly Parallelism Parallelism = parallelism;

    private readonly ReadOnlySpan<DispatchPair> _pairs = pairs;

    public int Count => CountFor(_pairs.Length);

    public ReadOnlySpan<DispatchPair> this[int item] =>
        _pairs[(item * PairsPerItem)..int.Min((item + 1) * PairsPerItem, _pairs.Length)];

    public static int CountFor(int pairCount) => (pairCount + PairsPerItem - 1) / PairsPerItem;
}
