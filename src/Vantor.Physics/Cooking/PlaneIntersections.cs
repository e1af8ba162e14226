namespace Vantor.Physics;

/// <summary>Finds the corners of the solid that lies behind some planes, by trying every three of them.</summary>
internal sealed class PlaneIntersections
{
    private readonly Plane[] _planes;

    // For each pair of planes, the direction of their common line; zero if they have none within the bounds.
    private readonly float3[] _directions;

    // No rounding puts a true corner this far in front of a plane.
    private readonly sfloat _farOutside;

    // Whether to correct the corners that rounding puts outside their own planes.
    private readonly bool _guarded;

    private readonly List<float3> _corners = [];
    private int _lastCuttingPlane;

    private PlaneIntersections(ReadOnlySpan<Plane> planes, in Aabb bounds, bool guarded)
    {
        _planes = planes.ToArray();
        _guarded = guarded;
        _farOutside = math.cmax(bounds.Extents) / (sfloat)1024;
        _directions = new float3[planes.Length * (planes.Length - 1) / 2];
        for (int i = 0; i < planes.Length; i++)
        {
            for (int j = i + 1; j < planes.Length; j++)
            {
                Direction(i, j) = CommonLine(planes[i], planes[j], bounds);
            }
        }
    }

    private static sfloat SmallestDeterminant => sfloat.FromRaw(0x322BCC77); // 1e-8

    private static sfloat RelativeRounding => sfloat.FromRaw(0x35800000); // 2^-20

    /// <summary>The corners of the solid behind some planes, within some bounds.</summary>
    /// <param name="planes">The planes.</param>
    /// <param name="bounds">The box outside which their common lines are not followed.</param>
    /// <param name="guarded">Whether to correct the corners that rounding puts outside their own planes.</param>
    public static List<float3> FindCorners(ReadOnlySpan<Plane> planes, in Aabb bounds, bool guarded)
    {
        var intersections = new PlaneIntersections(planes, bounds, guarded);
        for (int i = 0; i < planes.Length; i++)
        {
            for (int j = i + 1; j < planes.Length; j++)
            {
                intersections.AddCornersAlong(i, j);
            }
        }

        return intersections._corners;
    }

    private static bool IsZero(in float3 vector) => vector.x.IsZero() && vector.y.IsZero() && vector.z.IsZero();

    private static float3 CommonLine(in Plane a, in Plane b, in Aabb bounds)
    {
        // From the point of the first plane nearest the origin, go within that plane to the second.
        float3 direction = math.cross(a.Normal, b.Normal);
        float3 onA = -a.Normal * a.Distance;
        float3 towardB = math.cross(a.Normal, direction);
        float3 onBoth = onA - ((towardB * b.SignedDistanceToPoint(onA)) / math.dot(b.Normal, towardB));

        float3 reciprocal = new Ray(onBoth, direction).ReciprocalDisplacement;
        float3 atMin = (bounds.Min - onBoth) * reciprocal;
        float3 atMax = (bounds.Max - onBoth) * reciprocal;
        return math.cmax(math.min(atMin, atMax)) > math.cmin(math.max(atMin, atMax)) ? float3.zero : direction;
    }

    private ref float3 Direction(int i, int j) => ref _directions[(i * ((2 * _planes.Length) - i - 3) / 2) + j - 1];

    private void AddCornersAlong(int i, int j)
    {
        for (int k = j + 1; k < _planes.Length && !IsZero(Direction(i, j)); k++)
        {
            if (!IsZero(Direction(i, k)) && !IsZero(Direction(j, k)) && FindCorner(i, j, k) is { } corner &&
                !IsKnown(corner))
            {
                _corners.Add(corner);
            }
        }
    }

    /// <summary>The point that three planes share, unless there is none or another plane cuts it off.</summary>
    private float3? FindCorner(int i, int j, int k)
    {
        sfloat determinant = math.dot(_planes[i].Normal, Direction(j, k));
        bool tooSmall = _guarded
            ? !(sfloat.Abs(determinant) >= SmallestDeterminant)
            : sfloat.Abs(determinant) < SmallestDeterminant;
        if (tooSmall)
        {
            return null;
        }

        float3 point = Solve(new float3(_planes[i].Distance, _planes[j].Distance, _planes[k].Distance));
        if (!_guarded)
        {
            return IsCutOff(point, Math.Constants.DefaultEpsilon) ? null : point;
        }

        if (IsCutOff(point, _farOutside))
        {
            return null;
        }

        if (!IsCutOff(point, Math.Constants.DefaultEpsilon))
        {
            return point;
        }

        // Far from the origin, or between nearly parallel planes, rounding exceeds that tolerance and would cut off
        // true corners. Such a point is corrected once, and judged again by a tolerance that suits its size.
        var misses = new float3(
            _planes[i].SignedDistanceToPoint(point),
            _planes[j].SignedDistanceToPoint(point),
            _planes[k].SignedDistanceToPoint(point));
        sfloat rounding = math.cmax(math.abs(point)) * RelativeRounding;
        if (math.max(rounding, math.cmax(misses)) <= Math.Constants.DefaultEpsilon)
        {
            return null;
        }

        point += Solve(misses);
        return IsCutOff(point, math.max(rounding, Math.Constants.DefaultEpsilon)) ? null : point;

        float3 Solve(float3 distances) =>
            (((distances.x * Direction(j, k)) - (distances.y * Direction(i, k))) + (distances.z * Direction(i, j))) *
            -(sfloat.One / determinant);
    }

    private bool IsCutOff(in float3 point, sfloat tolerance)
    {
        // Points along one line tend to fall to the same plane, so that one is tried first.
        if (IsInFrontOf(_planes[_lastCuttingPlane], point, tolerance))
        {
            return true;
        }

        for (int plane = 0; plane < _planes.Length; plane++)
        {
            if (IsInFrontOf(_planes[plane], point, tolerance))
            {
                _lastCuttingPlane = plane;
                return true;
            }
        }

        return false;
    }

    // Guarded, a NaN point is in front of everything; plain, of nothing.
    private bool IsInFrontOf(in Plane plane, in float3 point, sfloat tolerance) => _guarded
        ? !(math.dot(plane.Normal, point) <= tolerance - plane.Distance)
        : math.dot(plane.Normal, point) > tolerance + (-plane.Distance);

    private bool IsKnown(in float3 point)
    {
        foreach (float3 corner in _corners)
        {
            if (math.lengthsq(corner - point) < Math.Constants.Tiny)
            {
                return true;
            }
        }

        return false;
    }
}
