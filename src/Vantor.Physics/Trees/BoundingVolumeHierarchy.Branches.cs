using System.Runtime.CompilerServices;

namespace Vantor.Physics;

// The build in three stages, of which the second may run in parallel: cut the top of the tree into branches, build
// each branch in nodes of its own, and finish the top.
public readonly ref partial struct BoundingVolumeHierarchy
{
    /// <summary>The most nodes that a build by branches can need for so many items.</summary>
    internal static int MaxNodeCountWithBranches(int itemCount) =>
        Constants.MaxNumTreeBranches + MaxDescendants(itemCount);

    /// <summary>Builds a tree with node filters. Its nodes are the same whether or not workers take part.</summary>
    /// <param name="points">One point for each item. They are reordered.</param>
    /// <param name="aabbs">The items' boxes.</param>
    /// <param name="filters">The items' filters.</param>
    /// <param name="threadCount">How many ways the work should divide. It shapes the top of the tree.</param>
    /// <param name="branches">Receives the branches, largest first.</param>
    /// <param name="multiThreaded">Whether workers may build the branches.</param>
    /// <returns>The number of branches; none for an empty tree.</returns>
    internal int BuildInBranches(
        Span<PointAndIndex> points,
        ReadOnlySpan<Aabb> aabbs,
        ReadOnlySpan<CollisionFilter> filters,
        int threadCount,
        Span<Branch> branches,
        bool multiThreaded)
    {
        Clear();
        if (points.IsEmpty)
        {
            return 0;
        }

        int count = BuildFirstNLevels(points, threadCount, branches, out int lastTopNodeIndex);
        var job = new BuildBranchesJob(this, points, aabbs, filters, branches);
        JobPool.For(count, JobPool.BatchSize(1, multiThreaded), job);
        FinalizeTree(lastTopNodeIndex);
        return count;
    }

    /// <summary>Lays out the nodes down to the roots of the branches, and reserves nodes for each branch.</summary>
    [SkipLocalsInit]
    private int BuildFirstNLevels(
        Span<PointAndIndex> points, int threadCount, Span<Branch> branches, out int lastTopNodeIndex)
    {
        var builder = new Builder(_nodes, points, [], FirstChildIndex, useSah: false);
        Span<Builder.Range> level = stackalloc Builder.Range[Constants.MaxNumTreeBranches];
        int count = 1;
        level[0] = new Builder.Range(0, points.Length, RootIndex, AabbFromPoints(points));

        int largestAllowed = math.max(points.Length / threadCount, Constants.SmallRangeSize);
        int threshold = math.max(largestAllowed / threadCount, Constants.SmallRangeSize);
        while (SplitLevel(ref builder, level, ref count, threshold) > largestAllowed)
        {
            threshold = largestAllowed;
        }

        lastTopNodeIndex = builder.FreeNodeIndex - 1;
        int firstNodeIndex = builder.FreeNodeIndex;
        for (int i = 0; i < count; i++)
        {
            branches[i] = new Branch(level[i], firstNodeIndex);
            firstNodeIndex += MaxDescendants(level[i].Length);
        }

        StableSort.Sort(branches[..count], default(LargestFirst));
        return count;
    }

    /// <summary>Fills in the boxes and filters of the top nodes, once every branch is built.</summary>
    private void FinalizeTree(int lastTopNodeIndex)
    {
        for (int index = lastTopNodeIndex; index >= RootIndex; index--)
        {
            RefitNode(index);
            BuildCombinedCollisionFilter(index);
        }
    }

    /// <summary>Quarters the ranges over a threshold while top nodes last. Answers the longest quarter.</summary>
    [SkipLocalsInit]
    private static int SplitLevel(ref Builder builder, scoped Span<Builder.Range> level, ref int count, int threshold)
    {
        Span<Builder.Range> previous = stackalloc Builder.Range[count];
        level[..count].CopyTo(previous);
        count = 0;

        int longest = 0;
        foreach (ref readonly Builder.Range range in previous)
        {
            if (range.Length <= threshold || builder.FreeNodeIndex + Node.Width > Constants.MaxNumTreeBranches)
            {
                level[count++] = range;
                continue;
            }

            Span<Builder.Range> quarters = level.Slice(count, Node.Width);
            builder.ProcessLargeRange(range, quarters);
            builder.CreateInternalNodes(quarters, range.Root);
            count += Node.Width;
            foreach (ref readonly Builder.Range quarter in quarters)
            {
                longest = math.max(longest, quarter.Length);
            }
        }

        return longest;
    }

    /// <summary>A subtree that can be built, and searched, apart from the others.</summary>
    internal readonly record struct Branch(Builder.Range Range, int FirstNodeIndex);

    /// <summary>Builds each branch with its boxes and filters. None writes a node or a point of another.</summary>
    private readonly ref struct BuildBranchesJob(
        BoundingVolumeHierarchy tree,
        Span<PointAndIndex> points,
        ReadOnlySpan<Aabb> aabbs,
        ReadOnlySpan<CollisionFilter> filters,
        ReadOnlySpan<Branch> branches) : IParallelJob
    {
        private readonly BoundingVolumeHierarchy _tree = tree;
        private readonly Span<PointAndIndex> _points = points;
        private readonly ReadOnlySpan<Aabb> _aabbs = aabbs;
        private readonly ReadOnlySpan<CollisionFilter> _filters = filters;
        private readonly ReadOnlySpan<Branch> _branches = branches;

        public void Execute(int index)
        {
            (Builder.Range range, int firstNodeIndex) = _branches[index];
            var builder = new Builder(_tree._nodes, _points, _aabbs, firstNodeIndex, useSah: false);
            builder.Build(range);
            _tree.Refit(_aabbs, firstNodeIndex, builder.FreeNodeIndex - 1);
            _tree.BuildCombinedCollisionFilter(_filters, firstNodeIndex, builder.FreeNodeIndex - 1);
        }
    }

    private readonly struct LargestFirst : IComparer<Branch>
    {
        public int Compare(Branch a, Branch b) => b.Range.Length.CompareTo(a.Range.Length);
    }
}
