namespace Vantor.Physics;

/// <summary>
/// A four-wide tree of boxes over numbered items, as a view of nodes that somebody else owns. Node 0 is always
/// <see cref="Node.Empty"/>, node 1 is the root, and a child always has a higher index than its parent.
/// </summary>
public readonly ref partial struct BoundingVolumeHierarchy
{
    /// <summary>The index of the root node.</summary>
    public const int RootIndex = 1;

    private const int FirstChildIndex = 2;

    private readonly Span<Node> _nodes;
    private readonly Span<CollisionFilter> _nodeFilters;

    /// <summary>A view of a tree, with one combined filter for each node or with none at all.</summary>
    public BoundingVolumeHierarchy(Span<Node> nodes, Span<CollisionFilter> nodeFilters = default)
    {
        _nodes = nodes;
        _nodeFilters = nodeFilters;
    }

    /// <summary>The box around every item; inverted for an empty tree.</summary>
    public Aabb Domain => _nodes[RootIndex].Bounds.GetCompoundAabb();

    /// <summary>The most nodes that <see cref="Build"/> can need for so many items.</summary>
    public static int MaxNodeCount(int itemCount) => FirstChildIndex + MaxDescendants(itemCount);

    /// <summary>Builds the tree on the calling thread.</summary>
    /// <param name="points">One point for each item that the tree is to hold. They are reordered.</param>
    /// <param name="aabbs">The items' boxes, by <see cref="PointAndIndex.Index"/>.</param>
    /// <param name="nodeCount">How many nodes were written.</param>
    /// <param name="useSah">Split by the surface area heuristic: slower to build, faster to search.</param>
    public void Build(Span<PointAndIndex> points, ReadOnlySpan<Aabb> aabbs, out int nodeCount, bool useSah = false)
    {
        Clear();
        if (points.IsEmpty)
        {
            nodeCount = FirstChildIndex;
            return;
        }

        var builder = new Builder(_nodes, points, aabbs, FirstChildIndex, useSah);
        builder.Build(new Builder.Range(0, points.Length, RootIndex, AabbFromPoints(points)));
        nodeCount = builder.FreeNodeIndex;
        Refit(aabbs, RootIndex, nodeCount - 1);
    }

    /// <summary>Recomputes the boxes of a run of nodes, both ends included, from the items' boxes.</summary>
    public void Refit(ReadOnlySpan<Aabb> aabbs, int nodeStartIndex, int nodeEndIndex)
    {
        for (int index = nodeEndIndex; index >= nodeStartIndex; index--)
        {
            ref Node node = ref _nodes[index];
            node.Bounds = FourTransposedAabbs.Empty;
            foreach (int lane in node.ValidLanes)
            {
                int child = node.Data[lane];
                node.Bounds.SetAabb(lane, node.IsLeaf ? aabbs[child] : _nodes[child].Bounds.GetCompoundAabb());
            }
        }
    }

    /// <summary>Recomputes the boxes of one internal node from its children.</summary>
    public void RefitNode(int nodeIndex) => Refit([], nodeIndex, nodeIndex);

    /// <summary>
    /// Recomputes the filters of a run of nodes, both ends included. If any item under one node may collide with any
    /// item under another, the two nodes' filters allow it too.
    /// </summary>
    public void BuildCombinedCollisionFilter(
        ReadOnlySpan<CollisionFilter> leafFilters, int nodeStartIndex, int nodeEndIndex)
    {
        for (int index = nodeEndIndex; index >= nodeStartIndex; index--)
        {
            ref readonly Node node = ref _nodes[index];
            CollisionFilter combined = ChildFilter(node, 0, leafFilters);
            foreach (int lane in node.ValidLanes & LaneSet.After(0))
            {
                combined = CollisionFilter.CreateUnion(combined, ChildFilter(node, lane, leafFilters));
            }

            _nodeFilters[index] = combined;
        }
    }

    /// <summary>Recomputes the filter of one internal node from its children.</summary>
    public void BuildCombinedCollisionFilter(int nodeIndex) => BuildCombinedCollisionFilter([], nodeIndex, nodeIndex);

    /// <summary>Makes this the empty tree.</summary>
    internal void Clear()
    {
        _nodes[..FirstChildIndex].Fill(Node.Empty);
        if (!_nodeFilters.IsEmpty)
        {
            _nodeFilters[..FirstChildIndex].Fill(CollisionFilter.Default);
        }
    }

    // The most lopsided split spends four nodes to be rid of three items.
    private static int MaxDescendants(int itemCount) => itemCount + (itemCount / 3);

    private static Aabb AabbFromPoints(ReadOnlySpan<PointAndIndex> points)
    {
        Aabb aabb = Aabb.Empty;
        foreach (ref readonly PointAndIndex point in points)
        {
            aabb.Include(point.Position);
        }

        return aabb;
    }

    private CollisionFilter ChildFilter(in Node node, int lane, ReadOnlySpan<CollisionFilter> leafFilters)
    {
        if (node.IsInternal)
        {
            return _nodeFilters[node.Data[lane]];
        }

        // Items of one positive group collide whatever their masks say. A union of mixed groups forgets the group,
        // so such an item has to open the masks instead.
        CollisionFilter filter = leafFilters[node.Data[lane]];
        return filter.GroupIndex > 0 ? CollisionFilter.Default with { GroupIndex = filter.GroupIndex } : filter;
    }

    /// <summary>The sizes that shape trees and their walks.</summary>
    public static class Constants
    {
        /// <summary>A tree is cut into fewer branches than this, under fewer top nodes than this.</summary>
        public const int MaxNumTreeBranches = 64;

        /// <summary>Runs of up to this many items are sorted and chained instead of split.</summary>
        public const int SmallRangeSize = 32;

        /// <summary>How many pending nodes a walk of one tree holds before it allocates.</summary>
        public const int UnaryStackSize = 256;

        /// <summary>How many pending pairs of nodes a walk of two trees holds before it allocates.</summary>
        public const int BinaryStackSize = 512;
    }

    /// <summary>An item as the builders see it.</summary>
    public struct PointAndIndex(float3 position, int index)
    {
        /// <summary>The point that stands for the item, usually the centre of its box.</summary>
        public float3 Position = position;

        /// <summary>The item's number.</summary>
        public int Index = index;
    }
}
