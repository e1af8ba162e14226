using System.Runtime.CompilerServices;

namespace Vantor.Physics;

public readonly ref partial struct BoundingVolumeHierarchy
{
    /// <summary>Receives the pairs of items whose boxes overlap, up to four at a time.</summary>
    internal interface ITreeOverlapCollector
    {
        /// <summary>One item of the left tree against the first few of four items of the right.</summary>
        void AddPairs(int pairLeft, in int4 pairRights, int countRights);

        /// <summary>The first few of four pairs. When swapped, the two arguments have changed trees.</summary>
        void AddPairs(in int4 pairLefts, in int4 pairRights, int count, bool swapped = false);

        /// <summary>Called at least once in every sixteen pairs.</summary>
        void FlushIfNeeded();
    }

    /// <summary>Finds the overlapping pairs between a subtree of this tree, the left, and one of another.</summary>
    [SkipLocalsInit]
    internal void BvhOverlap<TCollector>(
        ref TCollector collector, BoundingVolumeHierarchy other, int rootA = RootIndex, int rootB = RootIndex)
        where TCollector : struct, ITreeOverlapCollector
    {
        var walk = new TreeOverlap<TCollector>(
            this,
            other,
            stackalloc int2[Constants.BinaryStackSize],
            stackalloc int[Constants.UnaryStackSize],
            stackalloc int[Constants.UnaryStackSize]);

        if (_nodes == other._nodes && rootA == rootB)
        {
            walk.Within(rootA, ref collector);
        }
        else
        {
            walk.Between(rootA, rootB, ref collector);
        }
    }

    /// <summary>Finds, once each, the overlapping pairs within one subtree or between two that are apart.</summary>
    internal void SelfBvhOverlap<TCollector>(ref TCollector collector, int rootA = RootIndex, int rootB = RootIndex)
        where TCollector : struct, ITreeOverlapCollector =>
        BvhOverlap(ref collector, this, rootA, rootB);

    /// <summary>The state of one walk of two trees against each other.</summary>
    private ref struct TreeOverlap<TCollector>(
        BoundingVolumeHierarchy left,
        BoundingVolumeHierarchy right,
        Span<int2> pairBuffer,
        Span<int> nodeBuffer,
        Span<int> descentBuffer)
        where TCollector : struct, ITreeOverlapCollector
    {
        private readonly BoundingVolumeHierarchy _left = left;
        private readonly BoundingVolumeHierarchy _right = right;
        private SpillStack<int2> _pendingPairs = new(pairBuffer);
        private SpillStack<int> _pendingNodes = new(nodeBuffer);
        private SpillStack<int> _descent = new(descentBuffer);

        public void Within(int root, ref TCollector collector)
        {
            _pendingNodes.Push(root);
            while (_pendingNodes.TryPop(out int index))
            {
                if (MayCollide(index, index))
                {
                    ProcessAA(_left._nodes[index], ref collector);
                    collector.FlushIfNeeded();
                    DrainPairs(ref collector);
                }
            }
        }

        public void Between(int leftRoot, int rightRoot, ref TCollector collector)
        {
            _pendingPairs.Push(new int2(leftRoot, rightRoot));
            DrainPairs(ref collector);
        }

        private void DrainPairs(ref TCollector collector)
        {
            while (_pendingPairs.TryPop(out int2 pair))
            {
                if (MayCollide(pair.x, pair.y))
                {
                    ProcessAB(_left._nodes[pair.x], _right._nodes[pair.y], ref collector);
                    collector.FlushIfNeeded();
                }
            }
        }

        private readonly bool MayCollide(int leftIndex, int rightIndex) =>
            _left._nodeFilters.IsEmpty || _right._nodeFilters.IsEmpty ||
            CollisionFilter.IsCollisionEnabled(_left._nodeFilters[leftIndex], _right._nodeFilters[rightIndex]);

        /// <summary>Pairs each child of a node with the children after it.</summary>
        private void ProcessAA(scoped in Node node, ref TCollector collector)
        {
            var boxes = new OrderedAabbs(node.Bounds);
            LaneSet valid = node.ValidLanes;
            foreach (int lane in valid)
            {
                if (node.IsInternal)
                {
                    _pendingNodes.Push(node.Data[lane]);
                }

                LaneSet overlapping = boxes.Overlap(boxes.Broadcast(lane)) & valid & LaneSet.After(lane);
                PairWithPeers(node.Data[lane], node, overlapping, ref collector);
            }
        }

        /// <summary>Pairs each child of a left node with the children of a right node.</summary>
        private void ProcessAB(scoped in Node leftNode, scoped in Node rightNode, ref TCollector collector)
        {
            // Of a leaf and an internal node, the leaf leads.
            bool swapped = leftNode.IsInternal && rightNode.IsLeaf;
            ref readonly Node leader = ref swapped ? ref rightNode : ref leftNode;
            ref readonly Node other = ref swapped ? ref leftNode : ref rightNode;

            var leaderBoxes = new OrderedAabbs(leader.Bounds);
            var otherBoxes = new OrderedAabbs(other.Bounds);
            LaneSet otherValid = other.ValidLanes;
            foreach (int lane in leader.ValidLanes)
            {
                OrderedAabbs box = leaderBoxes.Broadcast(lane);
                LaneSet overlapping = otherBoxes.Overlap(box) & otherValid;
                if (overlapping.IsEmpty)
                {
                    continue;
                }

                if (leader.IsLeaf == other.IsLeaf)
                {
                    PairWithPeers(leader.Data[lane], other, overlapping, ref collector);
                    continue;
                }

                foreach (int otherLane in overlapping)
                {
                    _descent.Push(other.Data[otherLane]);
                }

                Descend(leader.Data[lane], box, swapped, ref collector);
            }
        }

        /// <summary>Pairs a left child with some children of its own kind, items or nodes, on the right.</summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        private void PairWithPeers(int child, scoped in Node node, LaneSet peers, ref TCollector collector)
        {
            if (node.IsLeaf)
            {
                collector.AddPairs(child, peers.Compress(node.Data), peers.Count);
                return;
            }

            foreach (int lane in peers)
            {
                _pendingPairs.Push(new int2(child, node.Data[lane]));
            }
        }

        /// <summary>Pairs one item with all that its box overlaps under the nodes queued for the descent.</summary>
        private void Descend(int item, scoped in OrderedAabbs box, bool swapped, ref TCollector collector)
        {
            BoundingVolumeHierarchy tree = swapped ? _left : _right;
            while (tree.NextOverlappingLeaf(box, ref _descent, out int4 items) is { IsEmpty: false } lanes)
            {
                collector.AddPairs(new int4(item), lanes.Compress(items), lanes.Count, swapped);
                collector.FlushIfNeeded();
            }
        }
    }
}
