using static Vantor.Physics.ConvexHullBuilder;

namespace Vantor.Physics;

/// <summary>Makes hull builders over arrays of their own.</summary>
internal static class ConvexHullBuilderStorage
{
    /// <summary>An empty hull with room for so many vertices.</summary>
    public static ConvexHullBuilder Create(int capacity, Aabb domain, sfloat tolerance, IntResolution resolution) =>
        new(new Vertex[capacity], new Triangle[2 * capacity], new Plane[2 * capacity], domain, tolerance, resolution);

    /// <summary>A copy of a hull, with room for at least so many vertices.</summary>
    public static ConvexHullBuilder Create(int capacity, ConvexHullBuilder source)
    {
        capacity = math.max(capacity, source.Vertices.PeakCount);
        return new(new Vertex[capacity], new Triangle[2 * capacity], new Plane[2 * capacity], source);
    }
}
