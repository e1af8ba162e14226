using System.Runtime.CompilerServices;
using static Vantor.Physics.Math;

namespace Vantor.Physics;

// The depth of an overlap is the distance from the origin, now inside the Minkowski difference, to its surface. A hull
// is grown from the last simplex, always through its face closest to the origin, until that face lies on the surface.
// The hull snaps its points to a grid of 65535 steps across the difference, so a depth is good to about one step:
// 0.05 mm between shapes of a metre or two, and 3 mm (at worst 5 mm) against a 200 m ground box.
internal static partial class ConvexConvexDistanceQueries
{
    private const int MaxHullVertices = 64;
    private const int MaxHullTriangles = 2 * MaxHullVertices;
    private const int MaxExpansions = 64;

    private static sfloat DepthTolerance => sfloat.FromRaw(0x38D1B717); // 1e-4

    private static sfloat DepthToleranceGrowth => sfloat.FromRaw(0x3FA66666); // 1.3

    private static sfloat CoplanarCosine => sfloat.FromRaw(0x3F7FF972); // 0.9999

    /// <summary>Finds the shortest way out of an overlap; the simplex becomes the feature it crosses.</summary>
    [SkipLocalsInit]
    private static Separation FindPenetration(in MinkowskiDifference difference, ref Simplex simplex)
    {
        var hull = new ConvexHullBuilder(
            stackalloc ConvexHullBuilder.Vertex[MaxHullVertices],
            stackalloc ConvexHullBuilder.Triangle[MaxHullTriangles],
            [],
            difference.GetSupportingAabb(),
            sfloat.Zero,
            ConvexHullBuilder.IntResolution.Low);
        SeedHull(ref hull, ref simplex);
        while (hull.Dimension < 3)
        {
            if (!RaiseDimension(difference, ref hull, ref simplex))
            {
                return MeasureFlatSeparation(ref simplex);
            }
        }

        Span<Plane> planes = stackalloc Plane[MaxHullTriangles];
        int closest = ExpandToSurface(difference, ref hull, planes);
        closest = FindTriangleUnderOrigin(ref hull, planes, closest);

        ref readonly ConvexHullBuilder.Triangle triangle = ref hull.Triangles[closest];
        simplex.A = GetVertex(ref hull, triangle.Vertex0);
        simplex.B = GetVertex(ref hull, triangle.Vertex1);
        simplex.C = GetVertex(ref hull, triangle.Vertex2);
        simplex.NumVertices = 3;
        simplex.Direction = -planes[closest].Normal;
        simplex.ScaledDistance = planes[closest].Distance;
        return new Separation(simplex.Direction, simplex.ScaledDistance);
    }

    /// <summary>Adds the simplex to the hull, and drops from it the vertices that add no dimension.</summary>
    private static void SeedHull(ref ConvexHullBuilder hull, ref Simplex simplex)
    {
        ReadOnlySpan<SupportVertex> seeds = [simplex.A, simplex.B, simplex.C, simplex.D];
        seeds = seeds[..simplex.NumVertices];
        simplex.NumVertices = 0;
        foreach (SupportVertex seed in seeds)
        {
            TryRaiseDimension(seed, ref hull, ref simplex);
        }
    }

    /// <summary>Looks for a support point off the point, line or plane that the simplex spans.</summary>
    private static bool RaiseDimension(
        scoped in MinkowskiDifference difference, ref ConvexHullBuilder hull, ref Simplex simplex)
    {
        float3x3 directions = float3x3.identity;
        if (simplex.NumVertices == 2)
        {
            CalculatePerpendicularNormalized(
                math.normalize(simplex.B.Xyz - simplex.A.Xyz), out directions.c0, out directions.c1);
        }
        else if (simplex.NumVertices == 3)
        {
            directions.c0 = math.cross(simplex.B.Xyz - simplex.A.Xyz, simplex.C.Xyz - simplex.A.Xyz);
        }

        for (int i = 0; i < 4 - simplex.NumVertices; i++)
        {
            if (TryRaiseDimension(difference.GetSupportingVertex(directions[i]), ref hull, ref simplex)
                || TryRaiseDimension(difference.GetSupportingVertex(-directions[i]), ref hull, ref simplex))
            {
                return true;
            }
        }

        return false;
    }

    private static bool TryRaiseDimension(SupportVertex vertex, ref ConvexHullBuilder hull, ref Simplex simplex)
    {
        int dimension = hull.Dimension;
        hull.AddPoint(vertex.Xyz, vertex.Id);
        if (hull.Dimension == dimension)
        {
            return false;
        }

        simplex.Add(vertex);
        return true;
    }

    /// <summary>Grows the hull and answers its closest triangle, with the plane of every triangle up to date.</summary>
    private static int ExpandToSurface(
        scoped in MinkowskiDifference difference, ref ConvexHullBuilder hull, scoped Span<Plane> planes)
    {
        uint newestKnownUid = 0;
        int closest = FindClosestTriangle(ref hull, planes, ref newestKnownUid);

        // The tolerance loosens as the search goes on, so that round shapes do not use up every vertex.
        sfloat tolerance = DepthTolerance;
        for (int i = 0; i < MaxExpansions; i++)
        {
            Plane plane = planes[closest];
            SupportVertex support = difference.GetSupportingVertex(plane.Normal);
            if (sfloat.Abs(math.dot(plane.Normal, support.Xyz) + plane.Distance) <= tolerance
                || !hull.AddPoint(support.Xyz, support.Id))
            {
                break;
            }

            tolerance *= DepthToleranceGrowth;
            closest = FindClosestTriangle(ref hull, planes, ref newestKnownUid);
        }

        return closest;
    }

    // Uids only ever rise, so a triangle above the newest known one is new, even where it took over a slot.
    private static int FindClosestTriangle(
        ref ConvexHullBuilder hull, scoped Span<Plane> planes, ref uint newestKnownUid)
    {
        uint knownUid = newestKnownUid;
        int closest = -1;
        foreach (int index in hull.Triangles.Indices)
        {
            uint uid = hull.Triangles[index].Uid;
            if (uid > knownUid)
            {
                planes[index] = hull.ComputePlane(index, fromIntCoords: true);
                newestKnownUid = math.max(newestKnownUid, uid);
            }

            if (closest < 0 || planes[index].Distance > planes[closest].Distance)
            {
                closest = index;
            }
        }

        return closest;
    }

    /// <summary>A face may be cut into several triangles; only one of them holds the closest point.</summary>
    private static int FindTriangleUnderOrigin(
        ref ConvexHullBuilder hull, scoped ReadOnlySpan<Plane> planes, int closest)
    {
        sfloat lowestDistance = planes[closest].Distance - DepthTolerance;
        foreach (int index in hull.Triangles.Indices)
        {
            float3 normal = planes[index].Normal;
            if (planes[index].Distance >= lowestDistance
                && math.dot(normal, planes[closest].Normal) > CoplanarCosine
                && IsUnderOrigin(ref hull, index, normal))
            {
                return index;
            }
        }

        return closest;
    }

    private static bool IsUnderOrigin(ref ConvexHullBuilder hull, int triangleIndex, float3 normal)
    {
        ref readonly ConvexHullBuilder.Triangle triangle = ref hull.Triangles[triangleIndex];
        float3 a = hull.Vertices[triangle.Vertex0].Position;
        float3 b = hull.Vertices[triangle.Vertex1].Position;
        float3 c = hull.Vertices[triangle.Vertex2].Position;
        return Det(a, b, normal) >= sfloat.Zero && Det(b, c, normal) >= sfloat.Zero && Det(c, a, normal) >= sfloat.Zero;
    }

    private static SupportVertex GetVertex(ref ConvexHullBuilder hull, int index) =>
        new(hull.Vertices[index].Position, hull.Vertices[index].UserData);

    /// <summary>A difference without volume cannot be entered, so the way out is straight off it.</summary>
    private static Separation MeasureFlatSeparation(ref Simplex simplex)
    {
        float3 first = simplex.A.Xyz;
        if (simplex.NumVertices == 1)
        {
            return new Separation(-math.normalizesafe(first, UnitX), math.length(first));
        }

        float3 edge = simplex.B.Xyz - first;
        if (simplex.NumVertices == 3)
        {
            float3 normal = math.cross(edge, simplex.C.Xyz - first);
            if (!(math.lengthsq(normal) < DistanceQueries.distanceEpsSq))
            {
                return MeasureAlong(math.normalize(normal), first);
            }

            simplex.NumVertices = 2;
        }

        CalculatePerpendicularNormalized(math.normalizesafe(edge, UnitX), out float3 perpendicular, out _);
        return MeasureAlong(perpendicular, first);
    }

    private static Separation MeasureAlong(in float3 normal, in float3 point)
    {
        sfloat height = math.dot(normal, point);
        return new Separation(height < sfloat.Zero ? normal : -normal, sfloat.Abs(height));
    }
}
