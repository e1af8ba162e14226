namespace Vantor.Physics;

/// <summary>An axis-aligned box. Both bounds belong to it, so boxes that only touch overlap.</summary>
public struct Aabb
{
    /// <summary>An inverted box: it is not valid, and whatever it includes replaces it.</summary>
    public static readonly Aabb Empty = new(Math.Constants.Max3F, Math.Constants.Min3F);

    /// <summary>The corner with the lowest coordinates.</summary>
    public float3 Min;

    /// <summary>The corner with the highest coordinates.</summary>
    public float3 Max;

    /// <summary>Stores both corners unchanged.</summary>
    public Aabb(in float3 min, in float3 max)
    {
        Min = min;
        Max = max;
    }

    /// <summary>The full edge lengths, not their halves.</summary>
    public readonly float3 Extents => Max - Min;

    /// <summary>The point halfway between the corners.</summary>
    public readonly float3 Center => (Max + Min) * Math.Constants.Half;

    /// <summary>False when the box is inverted on some axis or holds a NaN.</summary>
    public readonly bool IsValid => IsAtMost(Min, Max);

    /// <summary>The area of all six faces.</summary>
    public readonly sfloat SurfaceArea
    {
        get
        {
            float3 extents = Extents;
            return Math.Constants.Two * math.dot(extents, extents.yzx);
        }
    }

    /// <summary>The smallest box that holds both.</summary>
    public static Aabb Union(Aabb a, in Aabb b)
    {
        a.Include(b);
        return a;
    }

    /// <summary>The smallest box that holds the four columns.</summary>
    public static Aabb CreateFromPoints(in float3x4 points)
    {
        var aabb = new Aabb(points.c0, points.c0);
        aabb.Include(points.c1);
        aabb.Include(points.c2);
        aabb.Include(points.c3);
        return aabb;
    }

    /// <summary>Grows to hold another box. NaN coordinates are skipped.</summary>
    public void Include(in Aabb other)
    {
        Min = math.min(Min, other.Min);
        Max = math.max(Max, other.Max);
    }

    /// <summary>Grows to hold a point. NaN coordinates are skipped.</summary>
    public void Include(float3 point)
    {
        Min = math.min(Min, point);
        Max = math.max(Max, point);
    }

    /// <summary>Shrinks to the part shared with another box; the result is invalid when there is none.</summary>
    public void Intersect(in Aabb other)
    {
        Min = math.max(Min, other.Min);
        Max = math.min(Max, other.Max);
    }

    /// <summary>Moves every face outward by <paramref name="distance"/>.</summary>
    public void Expand(sfloat distance)
    {
        Min -= distance;
        Max += distance;
    }

    /// <summary>Whether the point lies inside or on the surface.</summary>
    public readonly bool Contains(in float3 point) => IsAtMost(Min, point) && IsAtMost(point, Max);

    /// <summary>Whether no part of the other box sticks out.</summary>
    public readonly bool Contains(in Aabb other) => IsAtMost(Min, other.Min) && IsAtMost(other.Max, Max);

    /// <summary>Whether the boxes share at least a point.</summary>
    public readonly bool Overlaps(in Aabb other) => IsAtMost(other.Min, Max) && IsAtMost(Min, other.Max);

    /// <summary>The point of the solid box nearest to <paramref name="point"/>.</summary>
    public readonly float3 ClosestPoint(in float3 point) => math.min(math.max(Min, point), Max);

    internal static Aabb Around(in float3 center, in float3 halfExtents) =>
        new(center - halfExtents, center + halfExtents);

    /// <summary>Tightens the bounds of a shape that is known to stay within a radius of their centre.</summary>
    internal readonly Aabb ClippedToRadius(sfloat radius)
    {
        Aabb clipped = this;
        clipped.Intersect(Around(Center, new float3(radius)));
        return clipped;
    }

    private static bool IsAtMost(in float3 a, in float3 b) => a.x <= b.x && a.y <= b.y && a.z <= b.z;
}
