/*
 * Builds trees over unit boxes and checks their node layout, their node count and what each kind
 * of search reports. The helper Build turns boxes into points, builds into an array of
 * MaxNodeCount nodes and returns just the used part, over which a new tree then runs the queries.
 * Recorder serves as the leaf processor and lists items in the order visited, to be compared with
 * a plain loop or a worked-out list. Slot 0 of the node array stays unused and slot 1 is the root.
 */
using System.Runtime.CompilerServices;
using static Vantor.Physics.BoundingVolumeHierarchy;
using static Vantor.Physics.Tests.Make;

namespace Vantor.Physics.Tests;

public sealed class BoundingVolumeHierarchyTests
{
    private static readonly Aabb Everywhere =
        new() { Min = new float3(sfloat.NegativeInfinity), Max = new float3(sfloat.PositiveInfinity) };

    private readonly Dice _dice = new(2);

    [Theory]
    [MemberData(nameof(Layouts.Names), MemberType = typeof(Layouts))]
    public void TreesFitTheirBoundAndFindWhatALoopFinds(string layout)
    {
        foreach (int count in (int[])[0, 1, 4, 5, 32, 33, 135, 700])
        {
            Aabb[] boxes = [.. Enumerable.Range(0, count).Select(i => UnitBoxAt(Layouts.Place(layout, i, _dice)))];
            foreach (bool useSah in (bool[])[false, true])
            {
                var tree = new BoundingVolumeHierarchy(Build(boxes, useSah));
                foreach (Aabb query in (Aabb[])[Everywhere, .. boxes.Take(40)])
                {
                    var found = new Recorder();
                    tree.AabbOverlap(query, ref found);
                    // The whole sequences are compared, so an item reported twice fails just as a
                    // missing one does.
                    Assert.Equal(Enumerable.Range(0, count).Where(i => boxes[i].Overlaps(query)), found.Items.Order());
                }
            }
        }
    }

    [Fact]
    public void LopsidedSplitsTakeMoreNodesThanItems()
    {
        Aabb[] boxes = [.. Enumerable.Range(0, 135).Select(i => UnitBoxAt(Layouts.Place("geometric", i, _dice)))];

        // One node per item would be too small a bound: this layout needs at least 138 nodes for
        // 135 boxes.
        Assert.InRange(Build(boxes).Length, boxes.Length + 3, MaxNodeCount(boxes.Length));
    }

    [Fact]
    public void ASmallRunIsSortedAndChainedInNodesOf128Bytes()
    {
        Node[] nodes = Build([.. Enumerable.Range(0, 17).Select(i => UnitBoxAt(V(-i, 0, 0)))]);

        Assert.Equal(128, Unsafe.SizeOf<Node>());
        // Item i lies at x = -i, so ascending order puts 16 first. Node 1 holds three full leaves,
        // items 16 to 5, and passes the other five to node 5, which has a leaf of four and a leaf
        // with item 0 alone.
        Assert.Equal(
            [
                (0, new int4(0)), (0, new int4(2, 3, 4, 5)),
                (1, new int4(16, 15, 14, 13)), (1, new int4(12, 11, 10, 9)), (1, new int4(8, 7, 6, 5)),
                (0, new int4(6, 7, 0, 0)), (1, new int4(4, 3, 2, 1)), (1, new int4(0, -1, -1, -1)),
            ],
            nodes.Select(node => (node.Flags, node.Data)));
    }

    [Fact]
    public void SearchesVisitLaterNodesFirstAndStopWhenTheProcessorSays()
    {
        var tree = new BoundingVolumeHierarchy(Build([.. Enumerable.Range(0, 9).Select(i => UnitBoxAt(V(i, 0, 0)))]));
        var ray = new Ray(V(-1, 0, 0), V(10, 0, 0));

        var all = new Recorder { MaxFraction = sfloat.One };
        Assert.True(tree.Raycast(ray, ref all));
        // The leaves hold items 0 to 3, 4 to 7, and 8. The last leaf is visited first, while the
        // lanes inside a leaf go in order.
        Assert.Equal([8, 4, 5, 6, 7, 0, 1, 2, 3], all.Items);

        // The ray runs 10 along x from -1, so 0.6 ends it at 5: box 8 is out of reach, and box 4,
        // which starts at 3.5, is the first hit.
        var first = new Recorder { MaxFraction = S(0.6), EarlyOutOnFirstHit = true };
        tree.Raycast(ray, ref first);
        Assert.Equal([4], first.Items);

        // The moving box's front face goes from -0.5 to 2.4, past the start of box 2 at 1.5 but
        // short of box 3 at 2.5.
        var swept = new Recorder { MaxFraction = S(0.29) };
        tree.ColliderCast(UnitBoxAt(V(-1, 0.9, 0)), ray, ref swept);
        Assert.Equal([0, 1, 2], swept.Items);

        // Box 4 is 2.5 away and boxes 3 and 5 are sqrt(6.5) = 2.55, within 2.6; box 6 at sqrt(8.5)
        // = 2.92 is not.
        var nearPoint = new Recorder { MaxFraction = S(2.6) };
        tree.Distance(V(4, 3, 0), ref nearPoint);
        Assert.Equal([4, 5, 3], nearPoint.Items);

        // The gap in y is now 2, and boxes 2 and 6 add 1 along x: sqrt(5) = 2.24 lies within 2.3.
        var nearBox = new Recorder { MaxFraction = S(2.3) };
        tree.Distance(UnitBoxAt(V(4, 3, 0)), ref nearBox);
        Assert.Equal([4, 5, 6, 2, 3], nearBox.Items);
    }

    [Fact]
    public void InfiniteSearchesNeverEnterAVacantLane()
    {
        var tree = new BoundingVolumeHierarchy(Build([UnitBoxAt(float3.zero)]));
        var found = new Recorder { MaxFraction = sfloat.PositiveInfinity };

        tree.Raycast(new Ray(V(double.NegativeInfinity, 0, 0), V(1, 0, 0)), ref found);
        tree.ColliderCast(Everywhere, new Ray(float3.zero, V(1, 1, 1)), ref found);
        tree.Distance(Everywhere, ref found);

        // With no hits the next check would pass on an empty list. A vacant leaf lane would show
        // up there as -1.
        Assert.NotEmpty(found.Items);
        Assert.All(found.Items, item => Assert.Equal(0, item));
    }

    [Fact]
    public void AWalkOutgrowsItsStack()
    {
        // A chain of nodes, each with three leaves that wait while the walk goes deeper.
        const int Depth = Constants.BinaryStackSize;
        // Slots 1, 5, 9 and so on are the Depth inner nodes, and the last slot ends the chain as a
        // leaf. That gives 3 * Depth + 1 leaves, each holding its own index as its item so that
        // they can be told apart.
        var nodes = new Node[(4 * Depth) + 2];
        for (int index = 1; index < nodes.Length; index++)
        {
            bool isLeaf = index % 4 != 1 || index == nodes.Length - 1;
            nodes[index].IsLeaf = isLeaf;
            nodes[index].Data = isLeaf ? new int4(index, -1, -1, -1) : index + new int4(1, 2, 3, 4);
        }

        var found = new Recorder();
        new BoundingVolumeHierarchy(nodes).AabbOverlap(Everywhere, ref found);

        Assert.Equal((3 * Depth) + 1, found.Items.Distinct().Count());
    }

    [Fact]
    public void ASplitSendsThePointsOnItsPivotToTheUpperSide()
    {
        // Boxes along x from 0 to 10, every fifth on the first split's pivot at 5; the rest miss it.
        Aabb[] boxes =
        [
            .. Enumerable.Range(0, 40)
                .Select(i => UnitBoxAt(V(i % 5 == 4 ? 5 : i % 16 * 10.0 / 15, i % 3 * 0.1, i % 7 * 0.1))),
        ];
        Node[] nodes = Build(boxes);

        // The root's first two lanes hold the lower side of the first split, the last two the upper side.
        int4 root = nodes[1].Data;
        int[] upper = [.. ItemsBelow(nodes, root[2]), .. ItemsBelow(nodes, root[3])];
        Assert.Equal(Enumerable.Range(0, 40).Where(i => boxes[i].Center.x >= S(5)), upper.Order());
        Assert.Equal(40 - upper.Length, ItemsBelow(nodes, root[0]).Count() + ItemsBelow(nodes, root[1]).Count());
    }

    [Fact]
    public void TheSurfaceAreaSplitFindsTheGapAndPrefersTheLowerAxis()
    {
        // The gap shows along x and y, in opposite orders.
        double[] places = [20, 1, 21, 0, 2];
        Aabb[] boxes = [.. places.Select(place => UnitBoxAt(V(place, -place, 0)))];
        PointAndIndex[] points = PointsOf(boxes);

        // By x the order is 0, 1, 2, 20, 21, so the gap comes after three points; by y it would
        // come after two. The split reorders the points in place, hence the indices below.
        Assert.Equal(3, new SurfaceAreaSplitter(points.Length).Split(points, boxes));
        Assert.Equal([3, 1, 4, 0, 2], points.Select(point => point.Index));
    }

    private static Aabb UnitBoxAt(float3 center) => new() { Min = center - S(0.5), Max = center + S(0.5) };

    /// <summary>The items in the leaves under a node. Vacant lanes hold -1 in a leaf, 0 in an inner node.</summary>
    private static IEnumerable<int> ItemsBelow(Node[] nodes, int index)
    {
        int4 lanes = nodes[index].Data;
        int[] data = [lanes.x, lanes.y, lanes.z, lanes.w];
        // 0 is a real item in a leaf but never a child, since slot 0 is unused, so the two filters
        // differ.
        return nodes[index].IsLeaf
            ? data.Where(item => item >= 0)
            : data.Where(child => child > 0).SelectMany(child => ItemsBelow(nodes, child));
    }

    private static PointAndIndex[] PointsOf(Aabb[] boxes) =>
        [.. boxes.Select((box, index) => new PointAndIndex(box.Center, index))];

    private static Node[] Build(Aabb[] boxes, bool useSah = false)
    {
        var nodes = new Node[MaxNodeCount(boxes.Length)];
        new BoundingVolumeHierarchy(nodes).Build(PointsOf(boxes), boxes, out int nodeCount, useSah);
        return nodes[..nodeCount];
    }

    private readonly struct Recorder() : IOverlapLeafProcessor, ISearchLeafProcessor
    {
        public List<int> Items { get; } = [];

        public sfloat MaxFraction { get; init; }

        public bool EarlyOutOnFirstHit { get; init; }

        public void ProcessLeaf(int item) => Items.Add(item);

        /// <summary>
        /// Explicit because it differs from the other ProcessLeaf in return type alone. MaxFraction
        /// stays as it was set, so a hit does not narrow the search.
        /// </summary>
        bool ISearchLeafProcessor.ProcessLeaf(int item)
        {
            Items.Add(item);
            return true;
        }
    }
}
