namespace Vantor.Physics;

/// <summary>
/// Puts the overlapping pairs and the joints into the one order in which the rest of the step treats them. That order
/// follows from body and joint indices alone, never from the order in which the broadphase happened to find the pairs.
/// </summary>
internal sealed partial class DispatchPairSequencer
{
    public const int NumPhases = 16;

    /// <summary>Takes the pairs that fit in no other phase.</summary>
    public const int OverflowPhase = NumPhases - 1;

    private const int k_MinBatchSize = 8;

    private readonly GrowableList<DispatchPair> _unsorted = new();
    private readonly GrowableList<DispatchPair> _sorted = new();
    private readonly GrowableList<int> _bucketEnds = new();
    private readonly PhaseAssigner _assigner = new();

    /// <summary>How many pairs each phase had in the last step.</summary>
    public ReadOnlySpan<int> PairsPerPhase => _assigner.PairsPerPhase;

    public void Reserve(int pairCount)
    {
        _unsorted.EnsureCapacity(pairCount);
        _sorted.EnsureCapacity(pairCount);
        _assigner.Reserve(pairCount);
    }

    /// <summary>Fills <paramref name="phasedPairs"/>, phase after phase.</summary>
    public void CreateDispatchPairs(
        BlockStream dynamicVsDynamic,
        BlockStream staticVsDynamic,
        int numDynamicBodies,
        ReadOnlySpan<Joint> joints,
        GrowableList<DispatchPair> phasedPairs)
    {
        _unsorted.Clear();
        CollectOverlaps(dynamicVsDynamic);
        CollectOverlaps(staticVsDynamic);
        CollectJoints(joints, numDynamicBodies);

        var pairs = DropUnwantedContacts(Sort(numDynamicBodies));
        phasedPairs.Resize(pairs.Length);
        _assigner.Arrange(pairs, numDynamicBodies, phasedPairs.AsSpan());
    }

    /// <summary>
    /// Removes repeated contact pairs, and those between joined bodies unless one of their joints allows collision.
    /// Such a joint sorts last among the joints of its bodies, so it is the one just before the contact.
    /// </summary>
    private static Span<DispatchPair> DropUnwantedContacts(Span<DispatchPair> sorted)
    {
        int kept = 0;
        bool contactAllowed = false;
        foreach (var pair in sorted)
        {
            bool sameBodies = kept > 0 && pair.HasSameBodies(sorted[kept - 1]);
            if (!sameBodies || pair.IsJoint || contactAllowed)
            {
                contactAllowed = (pair.IsJoint && pair.JointAllowsCollision) || (contactAllowed && sameBodies);
                sorted[kept++] = pair;
            }
        }

        return sorted[..kept];
    }

    private void CollectOverlaps(BlockStream overlaps)
    {
        foreach (var section in overlaps.Sections)
        {
            foreach (var pair in section.AsSpan<BodyIndexPair>())
            {
                _unsorted.Add(DispatchPair.CreateCollisionPair(pair));
            }
        }
    }

    private void CollectJoints(ReadOnlySpan<Joint> joints, int numDynamicBodies)
    {
        for (int i = 0; i < joints.Length; i++)
        {
            var bodies = joints[i].BodyPair;
            if (bodies.IsValid && int.Min(bodies.BodyIndexA, bodies.BodyIndexB) < numDynamicBodies)
            {
                _unsorted.Add(DispatchPair.CreateJoint(bodies, i, joints[i].EnableCollision));
            }
        }
    }

    /// <summary>
    /// A counting sort by body A, which leaves only each body's few pairs to be sorted by comparison.
    /// </summary>
    private Span<DispatchPair> Sort(int numDynamicBodies)
    {
        _bucketEnds.Clear();
        _bucketEnds.Resize(numDynamicBodies);
        _sorted.Resize(_unsorted.Count);
        var buckets = _bucketEnds.AsSpan();
        var sorted = _sorted.AsSpan();

        foreach (var pair in _unsorted.AsSpan())
        {
            buckets[pair.BodyIndexA]++;
        }

        CountingSort.CountsToStarts(buckets);
        foreach (var pair in _unsorted.AsSpan())
        {
            sorted[buckets[pair.BodyIndexA]++] = pair;
        }

        int start = 0;
        foreach (int end in buckets)
        {
            StableSort.Sort(sorted[start..end]);
            start = end;
        }

        return sorted;
    }
}
