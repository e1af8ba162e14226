namespace Vantor.Physics;

public readonly ref partial struct BoundingVolumeHierarchy
{
    // The order of the leaves is the order in which queries meet items, and so decides bits: every tie below counts.
    internal ref partial struct Builder
    {
        private static sfloat Two => sfloat.FromRaw(0x40000000);

        private static int LongestAxis(in Aabb domain) => Math.IndexOfMaxComponent(domain.Extents);

        private static bool IsLopsided(int leftCount, in Range range, int minItems) =>
            leftCount < minItems || range.Length - leftCount < minItems;

        private static (Range Left, Range Right) Cut(in Range range, int leftCount) =>
            (new Range(range.Start, leftCount), new Range(range.Start + leftCount, range.Length - leftCount));

        /// <summary>An insertion sort: stable, and a NaN coordinate stays where it is.</summary>
        private static void SortAlong(int axis, Span<PointAndIndex> points)
        {
            for (int next = 1; next < points.Length; next++)
            {
                PointAndIndex point = points[next];
                sfloat key = point.Position[axis];
                int slot = next;
                for (; slot > 0 && key < points[slot - 1].Position[axis]; slot--)
                {
                    points[slot] = points[slot - 1];
                }

                points[slot] = point;
            }
        }

        /// <summary>
        /// Moves the points below the pivot to the front and counts them. The point at which the two scans meet may
        /// be missing from the right-hand domain.
        /// </summary>
        private static int Partition(
            Span<PointAndIndex> points, int axis, sfloat pivot, out Aabb leftDomain, out Aabb rightDomain)
        {
            leftDomain = Aabb.Empty;
            rightDomain = Aabb.Empty;
            for (int left = 0, right = points.Length - 1; ; left++, right--)
            {
                for (; left <= right && points[left].Position[axis] < pivot; left++)
                {
                    leftDomain.Include(points[left].Position);
                }

                for (; right > left && points[right].Position[axis] >= pivot; right--)
                {
                    rightDomain.Include(points[right].Position);
                }

                if (right <= left)
                {
                    return left;
                }

                (points[left], points[right]) = (points[right], points[left]);
                leftDomain.Include(points[left].Position);
                rightDomain.Include(points[right].Position);
            }
        }

        private readonly (Range Left, Range Right) Split(in Range range, int minItems)
        {
            if (_surfaceAreaSplitter is null)
            {
                return Segregate(range, minItems);
            }

            // These halves get no domain, so a small one is later sorted along z.
            int leftCount = _surfaceAreaSplitter.Split(PointsOf(range), _aabbs);
            return Cut(range, IsLopsided(leftCount, range, minItems) ? range.Length / 2 : leftCount);
        }

        /// <summary>Splits at the middle of the domain's longest side, or in halves if that is too uneven.</summary>
        private readonly (Range Left, Range Right) Segregate(in Range range, int minItems)
        {
            int axis = LongestAxis(range.Domain);
            sfloat pivot = (range.Domain.Min[axis] + range.Domain.Max[axis]) / Two;
            int leftCount = Partition(PointsOf(range), axis, pivot, out Aabb leftDomain, out Aabb rightDomain);

            bool lopsided = IsLopsided(leftCount, range, minItems);
            (Range left, Range right) = Cut(range, lopsided ? range.Length / 2 : leftCount);
            left.Domain = lopsided ? AabbFromPoints(PointsOf(left)) : leftDomain;
            right.Domain = lopsided ? AabbFromPoints(PointsOf(right)) : rightDomain;
            return (left, right);
        }
    }
}
