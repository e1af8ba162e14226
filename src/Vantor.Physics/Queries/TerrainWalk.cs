using static Vantor.Physics.Math;

namespace Vantor.Physics;

/// <summary>Receives the triangles of the terrain cells that a walk reaches.</summary>
internal interface ICellProcessor
{
    sfloat MaxFraction { get; }

    bool EarlyOutOnFirstHit { get; }

    /// <summary>Tests one triangle, given in the terrain collider's space; true when a hit was accepted.</summary>
    bool ProcessTriangle(scoped ReadOnlySpan<float3> corners, uint subKey);
}

/// <summary>
/// The searches of a terrain's quadtree. Arguments are in the collider's space; the tree is in grid space, where x and
/// z count cells and y counts height steps.
/// </summary>
internal static class TerrainWalk
{
    private interface IBoundsTest
    {
        bool4 Reaches(in FourTransposedAabbs bounds, sfloat maxFraction);
    }

    /// <summary>Visits the cells that a box meets on its way along a displacement. A ray's box is its origin.</summary>
    public static bool Sweep<T>(ref Terrain terrain, in Aabb bounds, in float3 displacement, ref T processor)
        where T : struct, ICellProcessor, allows ref struct
    {
        Aabb start = ToGrid(ref terrain, bounds);
        var ray = new Ray(start.Min, displacement * terrain.InverseScale);
        float3 travel = ray.Displacement * processor.MaxFraction;
        var swept = new Aabb
        {
            Min = start.Min + math.min(travel, float3.zero),
            Max = start.Max + math.max(travel, float3.zero),
        };
        return Walk(ref terrain, swept, new SweepTest(ray, start.Extents), ref processor);
    }

    /// <summary>Visits the cells within the processor's initial range of a point.</summary>
    public static bool Distance<T>(ref Terrain terrain, in float3 point, ref T processor)
        where T : struct, ICellProcessor, allows ref struct
    {
        sfloat range = processor.MaxFraction;
        float3 center = point * terrain.InverseScale;
        float3 reach = range * terrain.InverseScale;
        var test = new PointTest(new FourTransposedPoints(center), terrain.Scale, range * range);
        return Walk(ref terrain, new Aabb { Min = center - reach, Max = center + reach }, test, ref processor);
    }

    /// <summary>Visits the cells within both a given distance and the processor's initial range of a box.</summary>
    public static bool Distance<T>(ref Terrain terrain, in Aabb bounds, sfloat maxDistance, ref T processor)
        where T : struct, ICellProcessor, allows ref struct
    {
        FourTransposedAabbs lanes = default;
        lanes.SetAllAabbs(ToGrid(ref terrain, bounds));
        Aabb reach = bounds;
        reach.Expand(maxDistance);
        var test = new BoxTest(lanes, terrain.Scale, processor.MaxFraction * processor.MaxFraction);
        return Walk(ref terrain, ToGrid(ref terrain, reach), test, ref processor);
    }

    public static Aabb ToGrid(ref Terrain terrain, in Aabb bounds) =>
        new() { Min = bounds.Min * terrain.InverseScale, Max = bounds.Max * terrain.InverseScale };

    private static bool Walk<TTest, TProcessor>(
        ref Terrain terrain, in Aabb gridBounds, TTest test, ref TProcessor processor)
        where TTest : struct, IBoundsTest
        where TProcessor : struct, ICellProcessor, allows ref struct
    {
        bool accepted = false;
        var walker = new Terrain.QuadTreeWalker(ref terrain, gridBounds);
        while (walker.Pop())
        {
            bool4 reached = test.Reaches(walker.Bounds, processor.MaxFraction) & walker.ValidChildren;
            if (!walker.IsLeaf)
            {
                walker.Push(reached);
                continue;
            }

            for (int lane = 0; lane < 4; lane++)
            {
                if (!reached[lane])
                {
                    continue;
                }

                walker.GetQuad(lane, out int2 cell, out float3 a, out float3 b, out float3 c, out float3 d);
                for (int half = 0; half < 2; half++)
                {
                    accepted |= processor.ProcessTriangle(
                        half == 0 ? [a, b, c] : [c, b, d], terrain.GetSubKey(cell, half));
                    if (accepted && processor.EarlyOutOnFirstHit)
                    {
                        return true;
                    }
                }
            }
        }

        return accepted;
    }

    private readonly struct SweepTest(Ray lowestCorner, float3 extents) : IBoundsTest
    {
        public bool4 Reaches(in FourTransposedAabbs bounds, sfloat maxFraction) =>
            bounds.GrownDownward(extents).Raycast(lowestCorner, maxFraction, out _);
    }

    private readonly struct PointTest(FourTransposedPoints point, float3 scale, sfloat rangeSq) : IBoundsTest
    {
        public bool4 Reaches(in FourTransposedAabbs bounds, sfloat maxFraction) =>
            bounds.DistanceFromPointSquared(point, scale) <= rangeSq;
    }

    private readonly struct BoxTest(FourTransposedAabbs box, float3 scale, sfloat rangeSq) : IBoundsTest
    {
        public bool4 Reaches(in FourTransposedAabbs bounds, sfloat maxFraction) =>
            bounds.DistanceFromAabbSquared(box, scale) <= rangeSq;
    }
}
