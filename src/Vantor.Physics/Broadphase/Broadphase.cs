using System.Runtime.CompilerServices;

namespace Vantor.Physics;

/// <summary>
/// Two trees of bodies, and the search for the pairs among them that may touch during a step. The static tree is
/// rebuilt only when its bodies change, the dynamic one every step.
/// </summary>
internal sealed partial class Broadphase(Broadphase.Tree staticTree, Broadphase.Tree dynamicTree)
{
    /// <summary>
    /// What buffers are sized for: a dense heap has a little over three overlapping pairs for each body.
    /// </summary>
    public const int PairsPerBodyInAHeap = 4;

    // Few and long sections keep their sizes from step to step, so a warm search has nothing to grow.
    private const int ParallelSectionCount = 16;

    private readonly BlockStream _dynamicVsDynamicPairs = new();
    private readonly BlockStream _staticVsDynamicPairs = new();

    public Broadphase(int numStaticBodies, int numDynamicBodies)
        : this(new Tree(numStaticBodies), new Tree(numDynamicBodies))
    {
    }

    public Tree StaticTree { get; } = staticTree;

    public Tree DynamicTree { get; } = dynamicTree;

    public int NumStaticBodies => StaticTree.NumBodies;

    public int NumDynamicBodies => DynamicTree.NumBodies;

    public Aabb Domain =>
        Aabb.Union(StaticTree.BoundingVolumeHierarchy.Domain, DynamicTree.BoundingVolumeHierarchy.Domain);

    public void Reset(int numStaticBodies, int numDynamicBodies)
    {
        StaticTree.Reset(numStaticBodies);
        DynamicTree.Reset(numDynamicBodies);
    }

    public Broadphase Clone() => new(StaticTree.Clone(), DynamicTree.Clone());

    /// <summary>
    /// Lists the pairs whose boxes overlap and whose filters and materials let them collide, as records of
    /// <see cref="BodyIndexPair"/>. Both modes find the same pairs, in different orders.
    /// </summary>
    public void FindOverlaps(out BlockStream dynamicVsDynamic, out BlockStream staticVsDynamic, bool multiThreaded)
    {
        bool byBranches = multiThreaded && DynamicTree.Branches.Length > 1;
        int sectionCount = byBranches ? ParallelSectionCount : 1;
        dynamicVsDynamic = _dynamicVsDynamicPairs;
        staticVsDynamic = _staticVsDynamicPairs;

        // The pairs do not spread evenly, so each section has room for three times its share.
        int pairsPerSection = NumDynamicBodies * PairsPerBodyInAHeap * int.Min(3, sectionCount) / sectionCount;
        dynamicVsDynamic.Reserve(sectionCount, pairsPerSection * Unsafe.SizeOf<BodyIndexPair>());
        staticVsDynamic.Reserve(sectionCount, pairsPerSection * Unsafe.SizeOf<BodyIndexPair>());
        dynamicVsDynamic.Reset(sectionCount);
        staticVsDynamic.Reset(sectionCount);

        if (byBranches)
        {
            JobPool.For(sectionCount, 1, new FindOverlapsJob(this));
        }
        else
        {
            FindAllOverlaps();
        }
    }

    private void FindAllOverlaps()
    {
        BodyPairWriter writer = DynamicVsDynamicWriter(0);
        DynamicTree.BoundingVolumeHierarchy.SelfBvhOverlap(ref writer);
        writer.Close();

        writer = StaticVsDynamicWriter(0);
        StaticTree.BoundingVolumeHierarchy.BvhOverlap(ref writer, DynamicTree.BoundingVolumeHierarchy);
        writer.Close();
    }

    /// <summary>Searches one section's share of the pairs of branches, which are dealt out in turn.</summary>
    private void FindBranchOverlaps(Tree left, BodyPairWriter writer, int section)
    {
        ReadOnlySpan<BoundingVolumeHierarchy.Branch> leftBranches = left.Branches;
        ReadOnlySpan<BoundingVolumeHierarchy.Branch> rightBranches = DynamicTree.Branches;
        int turn = 0;
        for (int i = 0; i < leftBranches.Length; i++)
        {
            for (int j = left == DynamicTree ? i : 0; j < rightBranches.Length; j++)
            {
                if (turn++ % ParallelSectionCount == section)
                {
                    left.BoundingVolumeHierarchy.BvhOverlap(
                        ref writer,
                        DynamicTree.BoundingVolumeHierarchy,
                        leftBranches[i].Range.Root,
                        rightBranches[j].Range.Root);
                }
            }
        }

        writer.Close();
    }

    private BodyPairWriter DynamicVsDynamicWriter(int section) =>
        new(_dynamicVsDynamicPairs[section], DynamicTree, DynamicTree, firstLeftBodyIndex: 0);

    private BodyPairWriter StaticVsDynamicWriter(int section) =>
        new(_staticVsDynamicPairs[section], StaticTree, DynamicTree, firstLeftBodyIndex: NumDynamicBodies);

    private readonly struct FindOverlapsJob(Broadphase broadphase) : IParallelJob
    {
        public void Execute(int section)
        {
            broadphase.FindBranchOverlaps(broadphase.DynamicTree, broadphase.DynamicVsDynamicWriter(section), section);
            broadphase.FindBranchOverlaps(broadphase.StaticTree, broadphase.StaticVsDynamicWriter(section), section);
        }
    }
}
