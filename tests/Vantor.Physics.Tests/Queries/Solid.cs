namespace Vantor.Physics.Tests;

/// <summary>The hull of some points, grown by a radius and measured by brute force in double precision.</summary>
internal sealed record Solid(Double3[] Points, double Radius)
{
    public static Solid Of(ref Collider collider, RigidTransform pose)
    {
        ref ConvexHull hull = ref collider.As<ConvexCollider>().ConvexHull;
        return new Solid(
            [.. hull.Vertices.ToArray().Select(vertex => vertex.ToDouble().Transform(pose))],
            hull.ConvexRadius.ToDouble());
    }

    public static Solid Of(params Double3[] points) => new(points, 0);

    public Solid Moved(Double3 offset) => this with { Points = [.. Points.Select(point => point + offset)] };

    /// <summary>How far this solid lies beyond another along a unit direction; negative where they overlap.</summary>
    public double GapAlong(Double3 direction, Solid other) =>
        -Reach(-direction) - other.Reach(direction);

    /// <summary>
    /// The signed distance is the widest gap along any direction, and that direction is always given by two, three or
    /// four of the points. All of those are tried.
    /// </summary>
    public double DistanceTo(Solid other)
    {
        double widest = double.NegativeInfinity;
        foreach (Double3 candidate in Directions(this, other).Concat(Directions(other, this)))
        {
            double length = candidate.Length;
            if (length > 1e-12)
            {
                widest = double.Max(widest, GapAlong(candidate / length, other));
                widest = double.Max(widest, GapAlong(candidate / -length, other));
            }
        }

        return widest;
    }

    /// <summary>The smallest signed distance to another solid while this one moves along a path.</summary>
    public double ClosestApproach(Double3 path, Solid other) =>
        (this with { Points = [.. Points, .. Moved(path).Points] }).DistanceTo(other);

    private static IEnumerable<Double3> Directions(Solid solid, Solid other)
    {
        foreach (Double3 point in solid.Points)
        {
            foreach (Double3 otherPoint in other.Points)
            {
                yield return point - otherPoint;
            }
        }

        (Double3 Start, Double3 Edge, int Last)[] otherEdges = [.. other.Edges()];
        foreach ((Double3 start, Double3 edge, int last) in solid.Edges())
        {
            foreach (Double3 third in solid.Points.Skip(last + 1))
            {
                yield return edge.Cross(third - start);
            }

            foreach (Double3 otherPoint in other.Points)
            {
                yield return edge.Cross(otherPoint - start).Cross(edge);
            }

            foreach ((_, Double3 otherEdge, _) in otherEdges)
            {
                yield return edge.Cross(otherEdge);
            }
        }
    }

    private IEnumerable<(Double3 Start, Double3 Edge, int Last)> Edges() =>
        from last in Enumerable.Range(0, Points.Length)
        from start in Points.Take(last)
        select (start, Points[last] - start, last);

    private double Reach(Double3 direction)
    {
        double reach = double.NegativeInfinity;
        foreach (Double3 point in Points)
        {
            reach = double.Max(reach, point.Dot(direction));
        }

        return reach + Radius;
    }
}
