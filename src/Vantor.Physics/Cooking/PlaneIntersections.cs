namespace Vantor.Physics;

/// <summary>Finds the corners of the solid that lies behind some planes, by trying every three of them.</summary>
internal sealed class PlaneIntersections
{
    private readonly Plane[] _planes;

    // For each pair of planes, the direction of their common line; zero if they have none within the bounds.
    private readonly float3[] _directions;

    private readonly List<float3> _corners = [];
    private int _lastCuttingPlane;

    private PlaneIntersections(ReadOnlySpan<Plane> planes, in Aabb bounds)
    {
        _planes = planes.ToArray();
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

    public static List<float3> FindCorners(ReadOnlySpan<Plane> planes, in Aabb bounds)
    {
        var intersections = new PlaneIntersections(planes, bounds);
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
        float3 ij = Direction(i, j);
        for (int k = j + 1; k < _planes.Length && !IsZero(ij); k++)
        {
            float3 ik = Direction(i, k);
            float3 jk = Direction(j, k);
            if (IsZero(ik) || IsZero(jk))
            {
                continue;
            }

            sfloat determinant = math.dot(_planes[i].Normal, jk);
            if (!(sfloat.Abs(determinant) >= SmallestDeterminant))
            {
                continue;
            }

            float3 point = (((_planes[i].Distance * jk) - (_planes[j].Distance * ik)) + (_planes[k].Distance * ij)) *
                -(sfloat.One / determinant);
            if (!IsCutOff(point) && !IsKnown(point))
            {
                _corners.Add(point);
            }
        }
    }

    private bool IsCutOff(in float3 point)
    {
        // Points along one line tend to fall to the same plane, so that one is tried first.
        if (IsInFrontOf(_planes[_lastCuttingPlane], point))
        {
            return true;
        }

        for (int plane = 0; plane < _planes.Length; plane++)
        {
            if (IsInFrontOf(_planes[plane], point))
            {
                _lastCuttingPlane = plane;
                return true;
            }
        }

        return false;
    }

    private static bool IsInFrontOf(in Plane plane, in float3 point) =>
        math.dot(plane.Normal, point) > Math.Constants.DefaultEpsilon - plane.Distance;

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
