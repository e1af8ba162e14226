using System.Runtime.CompilerServices;

namespace Vantor.Physics;

public readonly ref partial struct BoundingVolumeHierarchy
{
    /// <summary>Lays out the nodes over a run of points, from the top down. A refit fills in their boxes.</summary>
    internal ref partial struct Builder
    {
        private const int RangeStackSize = 64;

        private readonly Span<Node> _nodes;
        private readonly Span<PointAndIndex> _points;
        private readonly SurfaceAreaSplitter? _surfaceAreaSplitter;
        private readonly ReadOnlySpan<Aabb> _aabbs;

        public Builder(
            Span<Node> nodes, Span<PointAndIndex> points, ReadOnlySpan<Aabb> aabbs, int firstNodeIndex, bool useSah)
        {
            _nodes = nodes;
            _points = points;
            _aabbs = aabbs;
            _surfaceAreaSplitter = useSah ? new SurfaceAreaSplitter(points.Length) : null;
            FreeNodeIndex = firstNodeIndex;
        }

        public int FreeNodeIndex { readonly get; private set; }

        [SkipLocalsInit]
        public void Build(in Range baseRange)
        {
            var pending = new SpillStack<Range>(stackalloc Range[RangeStackSize]);
            Span<Range> quarters = stackalloc Range[Node.Width];

            pending.Push(baseRange);
            while (pending.TryPop(out Range range))
            {
                if (range.Length <= Constants.SmallRangeSize)
                {
                    ProcessSmallRange(range);
                    continue;
                }

                ProcessLargeRange(range, quarters);
                CreateChildren(quarters, range.Root);
                foreach (ref readonly Range quarter in quarters)
                {
                    if (quarter.Length > Node.Width)
                    {
                        pending.Push(quarter);
                    }
                }
            }
        }

        /// <summary>Splits a range in two and each half in two again, leaving none of the four empty.</summary>
        public readonly void ProcessLargeRange(in Range range, scoped Span<Range> quarters)
        {
            (Range left, Range right) = Split(range, minItems: 2);
            (quarters[0], quarters[1]) = Split(left, minItems: 1);
            (quarters[2], quarters[3]) = Split(right, minItems: 1);
        }

        /// <summary>Gives each range a new node under the parent, as its root.</summary>
        public void CreateInternalNodes(scoped Span<Range> ranges, int parentNodeIndex)
        {
            ref Node parent = ref _nodes[parentNodeIndex];
            parent.IsInternal = true;
            parent.Data = new int4(Node.VacantInternal);
            for (int lane = 0; lane < ranges.Length; lane++)
            {
                ranges[lane].Root = FreeNodeIndex++;
                parent.Data[lane] = ranges[lane].Root;
            }
        }

        /// <summary>Gives each range a new node under the parent, and fills in those that fit in a leaf.</summary>
        private void CreateChildren(scoped Span<Range> ranges, int parentNodeIndex)
        {
            CreateInternalNodes(ranges, parentNodeIndex);
            foreach (ref readonly Range range in ranges)
            {
                if (range.Length <= Node.Width)
                {
                    CreateLeaf(range);
                }
            }
        }

        private readonly void CreateLeaf(in Range range)
        {
            ref Node leaf = ref _nodes[range.Root];
            leaf.IsLeaf = true;
            leaf.Data = new int4(Node.VacantLeaf);
            for (int lane = 0; lane < range.Length; lane++)
            {
                leaf.Data[lane] = _points[range.Start + lane].Index;
            }
        }

        /// <summary>Sorts a range and chains it: each node takes three full leaves and passes on the rest.</summary>
        private void ProcessSmallRange(Range range)
        {
            if (range.Length > Node.Width)
            {
                SortAlong(LongestAxis(range.Domain), PointsOf(range));
            }

            Span<Range> pieces = stackalloc Range[Node.Width];
            do
            {
                int count = 0;
                while (count < Node.Width - 1 && range.Length > Node.Width)
                {
                    pieces[count++] = new Range(range.Start, Node.Width);
                    range.Start += Node.Width;
                    range.Length -= Node.Width;
                }

                pieces[count] = range;
                CreateChildren(pieces[..(count + 1)], range.Root);
                range = pieces[count];
            }
            while (range.Length > Node.Width);
        }

        private readonly Span<PointAndIndex> PointsOf(in Range range) => _points.Slice(range.Start, range.Length);

        /// <summary>A run of the points, and the node that is to own it.</summary>
        public struct Range(int start, int length, int root = 0, Aabb domain = default)
        {
            public int Start = start;
            public int Length = length;
            public int Root = root;

            /// <summary>Roughly the box of the points. It only chooses where the run is split.</summary>
            public Aabb Domain = domain;
        }
    }
}
