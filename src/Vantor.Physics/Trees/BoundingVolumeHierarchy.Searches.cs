using System.Runtime.CompilerServices;

namespace Vantor.Physics;

// Every walk visits sibling nodes last lane first and the items of a leaf first lane first. A ray's result depends on
// that order. Every walk also masks out vacant lanes, because an infinite query reaches even an empty box.
public readonly ref partial struct BoundingVolumeHierarchy
{
    /// <summary>Hands over every item whose box overlaps or touches <paramref name="aabb"/>.</summary>
    [SkipLocalsInit]
    internal void AabbOverlap<TProcessor>(in Aabb aabb, ref TProcessor processor, int rootIndex = RootIndex)
        where TProcessor : struct, IOverlapLeafProcessor, allows ref struct
    {
        var query = new OrderedAabbs(new FourTransposedAabbs(aabb));
        var pending = new SpillStack<int>(stackalloc int[Constants.UnaryStackSize]);
        pending.Push(rootIndex);
        while (NextOverlappingLeaf(query, ref pending, out int4 items) is { IsEmpty: false } lanes)
        {
            foreach (int lane in lanes)
            {
                processor.ProcessLeaf(items[lane]);
            }
        }
    }

    /// <summary>Tests the items whose boxes a ray meets. Answers whether any was hit.</summary>
    internal bool Raycast<TProcessor>(in Ray ray, ref TProcessor processor)
        where TProcessor : struct, ISearchLeafProcessor, allows ref struct => Lanes8.IsAccelerated
        ? Search(new UnpackedRay<Lanes8>(ray), ref processor)
        : Search(new UnpackedRay<Lanes4>(ray), ref processor);

    /// <summary>Tests the items whose boxes a box meets as it moves by the displacement of a ray.</summary>
    internal bool ColliderCast<TProcessor>(in Aabb boundsAtStart, in Ray ray, ref TProcessor processor)
        where TProcessor : struct, ISearchLeafProcessor, allows ref struct =>
        Search(new SweepTest(ray with { Origin = boundsAtStart.Min }, boundsAtStart.Extents), ref processor);

    /// <summary>Tests the items whose boxes are within the processor's distance of a point.</summary>
    internal bool Distance<TProcessor>(in float3 point, ref TProcessor processor)
        where TProcessor : struct, ISearchLeafProcessor, allows ref struct =>
        Search(new PointDistanceTest(new Math.FourTransposedPoints(point)), ref processor);

    /// <summary>Tests the items whose boxes are within the processor's distance of a box.</summary>
    internal bool Distance<TProcessor>(in Aabb bounds, ref TProcessor processor)
        where TProcessor : struct, ISearchLeafProcessor, allows ref struct =>
        Search(new BoxDistanceTest(new FourTransposedAabbs(bounds)), ref processor);

    private static LaneSet Within(sfloat distance, in FourTransposedAabbs boxes, in float4 distancesSquared) =>
        LaneSet.LessOrEqual(boxes.Lx, boxes.Hx) &
        LaneSet.LessOrEqual(distancesSquared, new float4(distance * distance));

    [SkipLocalsInit]
    private bool Search<TTest, TProcessor>(TTest test, ref TProcessor processor)
        where TTest : struct, IBoxTest
        where TProcessor : struct, ISearchLeafProcessor, allows ref struct
    {
        bool hit = false;
        var pending = new SpillStack<int>(stackalloc int[Constants.UnaryStackSize]);
        pending.Push(RootIndex);
        while (pending.TryPop(out int index))
        {
            ref readonly Node node = ref _nodes[index];
            LaneSet valid = node.ValidLanes;
            foreach (int lane in test.Passing(node.Bounds.Only(valid), processor.MaxFraction) & valid)
            {
                if (node.IsInternal)
                {
                    pending.Push(node.Data[lane]);
                    continue;
                }

                hit |= processor.ProcessLeaf(node.Data[lane]);
                if (hit && processor.EarlyOutOnFirstHit)
                {
                    return true;
                }
            }
        }

        return hit;
    }

    /// <summary>Walks on to the next leaf with items that overlap a box. Answers no lanes at the end.</summary>
    private LaneSet NextOverlappingLeaf(in OrderedAabbs query, scoped ref SpillStack<int> pending, out int4 items)
    {
        while (pending.TryPop(out int index))
        {
            ref readonly Node node = ref _nodes[index];
            LaneSet overlapping = new OrderedAabbs(node.Bounds).Overlap(query) & node.ValidLanes;
            if (node.IsLeaf && !overlapping.IsEmpty)
            {
                items = node.Data;
                return overlapping;
            }

            foreach (int lane in overlapping)
            {
                pending.Push(node.Data[lane]);
            }
        }

        items = default;
        return default;
    }

    private readonly struct SweepTest(Ray cornerPath, float3 extents) : IBoxTest
    {
        public LaneSet Passing(in FourTransposedAabbs boxes, sfloat maxFraction) =>
            boxes.GrownDownward(extents).RaycastLanes(cornerPath, maxFraction, out _);
    }

    private readonly struct PointDistanceTest(Math.FourTransposedPoints point) : IBoxTest
    {
        public LaneSet Passing(in FourTransposedAabbs boxes, sfloat maxFraction) =>
            Within(maxFraction, boxes, boxes.DistanceFromPointSquared(point));
    }

    private readonly struct BoxDistanceTest(FourTransposedAabbs bounds) : IBoxTest
    {
        public LaneSet Passing(in FourTransposedAabbs boxes, sfloat maxFraction) =>
            Within(maxFraction, boxes, boxes.DistanceFromAabbSquared(bounds));
    }
}
