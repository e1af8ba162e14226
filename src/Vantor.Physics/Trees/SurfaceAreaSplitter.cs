using static Vantor.Physics.BoundingVolumeHierarchy;

namespace Vantor.Physics;

/// <summary>Finds the split of some items whose sum, over both sides, of item count times box area is least.</summary>
internal sealed class SurfaceAreaSplitter(int capacity)
{
    private readonly PointAndIndex[][] _sortedByAxis =
        [new PointAndIndex[capacity], new PointAndIndex[capacity], new PointAndIndex[capacity]];

    private readonly sfloat[] _leftCosts = new sfloat[capacity];

    /// <summary>
    /// Sorts the points along the best axis and answers how many go left: -1 if no split has a finite cost. Of equal
    /// costs, the lowest axis and then the largest left side wins.
    /// </summary>
    public int Split(Span<PointAndIndex> points, ReadOnlySpan<Aabb> aabbs)
    {
        var best = (Axis: 2, LeftCount: -1, Cost: sfloat.MaxValue);
        for (int axis = 0; axis < _sortedByAxis.Length; axis++)
        {
            Span<PointAndIndex> sorted = _sortedByAxis[axis].AsSpan(0, points.Length);
            points.CopyTo(sorted);
            StableSort.Sort(sorted, new AlongAxis(axis));
            MeasureLeftSides(sorted, aabbs);

            Aabb right = Aabb.Empty;
            for (int leftCount = sorted.Length - 1; leftCount > 0; leftCount--)
            {
                right.Include(aabbs[sorted[leftCount].Index]);
                sfloat cost = _leftCosts[leftCount - 1] + ((sfloat)(sorted.Length - leftCount) * right.SurfaceArea);
                if (cost < best.Cost)
                {
                    best = (axis, leftCount, cost);
                }
            }
        }

        _sortedByAxis[best.Axis].AsSpan(0, points.Length).CopyTo(points);
        return best.LeftCount;
    }

    private void MeasureLeftSides(ReadOnlySpan<PointAndIndex> sorted, ReadOnlySpan<Aabb> aabbs)
    {
        Aabb left = Aabb.Empty;
        for (int last = 0; last < sorted.Length; last++)
        {
            left.Include(aabbs[sorted[last].Index]);
            _leftCosts[last] = (sfloat)(last + 1) * left.SurfaceArea;
        }
    }

    private readonly struct AlongAxis(int axis) : IComparer<PointAndIndex>
    {
        public int Compare(PointAndIndex a, PointAndIndex b) => a.Position[axis].CompareTo(b.Position[axis]);
    }
}
