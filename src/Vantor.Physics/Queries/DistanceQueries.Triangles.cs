using static Vantor.Physics.Math;

namespace Vantor.Physics;

// Closed forms for triangles and quads. The first shape is A, the second B; aFromB places B in A's space.
internal static partial class DistanceQueries
{
    /// <summary>The distance to a triangle from either side; <paramref name="normal"/> is its unit normal.</summary>
    public static Result TriangleSphere(
        in float3 vertex0,
        in float3 vertex1,
        in float3 vertex2,
        in float3 normal,
        in float3 sphereCenter,
        sfloat sphereRadius,
        in MTransform aFromB)
    {
        float3 center = Mul(aFromB, sphereCenter);
        TrianglePlanes triangle = CalcTrianglePlanes(vertex0, vertex1, vertex2, normal);
        FourTransposedPoints offsets = triangle.OffsetsTo(center);
        if (PointTriangleFace(center, triangle, offsets, out sfloat depth))
        {
            return new Result(
                center + normal * depth, depth < sfloat.Zero ? -normal : normal, sfloat.Abs(depth) - sphereRadius);
        }

        float4 fractions = math.clamp(
            offsets.Dot(triangle.Edges) / triangle.Edges.Dot(triangle.Edges), float4.zero, Constants.One4F);
        FourTransposedPoints toEdges = triangle.Edges.MulT(fractions) - offsets;
        float4 distancesSq = toEdges.Dot(toEdges);
        int edge = IndexOfMinComponent(distancesSq.xyz);
        return PointPoint(center, toEdges.GetPoint(edge), distancesSq[edge], sfloat.Zero, sphereRadius);
    }

    /// <summary>The distance to a flat convex quad, taken as two triangles.</summary>
    public static Result QuadSphere(
        in float3 vertex0,
        in float3 vertex1,
        in float3 vertex2,
        in float3 vertex3,
        in float3 normal,
        in float3 sphereCenter,
        sfloat sphereRadius,
        in MTransform aFromB)
    {
        Result first = TriangleSphere(vertex0, vertex1, vertex2, normal, sphereCenter, sphereRadius, aFromB);
        Result second = TriangleSphere(vertex0, vertex2, vertex3, normal, sphereCenter, sphereRadius, aFromB);
        return first.Distance < second.Distance ? first : second;
    }

    public static Result CapsuleTriangle(
        ref CapsuleCollider capsuleA, ref PolygonCollider triangleB, in MTransform aFromB)
    {
        ReadOnlySpan<float3> vertices = triangleB.Vertices;
        TrianglePlanes triangle = CalcTrianglePlanes(
            Mul(aFromB, vertices[0]),
            Mul(aFromB, vertices[1]),
            Mul(aFromB, vertices[2]),
            math.mul(aFromB.Rotation, triangleB.Planes[0].Normal));
        float3 start = capsuleA.Vertex0;
        float3 end = capsuleA.Vertex1;

        AxisGap best = GapAtEnd(triangle, start, end);
        SelectMin(ref best, GapAtEnd(triangle, end, start));
        for (int edge = 0; edge < 3; edge++)
        {
            SelectMin(ref best, GapAtEdge(triangle, edge, start, end - start));
        }

        // An axis that passes through the triangle has to travel the shortest gap backwards to come free.
        sfloat sign = sfloat.One;
        if (Pierces(triangle, start, end, out AxisGap nearerEnd))
        {
            SelectMin(ref best, nearerEnd);
            sign = -sfloat.One;
        }

        float3 normal;
        sfloat distance = sfloat.Zero;
        if (best.LengthSq < distanceEpsSq)
        {
            normal = math.normalize(best.ToAxis);
        }
        else
        {
            sfloat inverseLength = math.rsqrt(best.LengthSq);
            normal = best.ToAxis * inverseLength * sign;
            distance = best.LengthSq * inverseLength * sign;
        }

        return new Result(best.PointOnAxis - normal * capsuleA.Radius, normal, distance - capsuleA.Radius);
    }

    private static TrianglePlanes CalcTrianglePlanes(
        in float3 vertex0, in float3 vertex1, in float3 vertex2, in float3 normal)
    {
        var edges = new FourTransposedPoints(vertex1 - vertex0, vertex2 - vertex1, vertex0 - vertex2, float3.zero);
        return new TrianglePlanes
        {
            Normal = normal,
            Vertices = new FourTransposedPoints(vertex0, vertex1, vertex2, vertex0),
            Edges = edges,
            Perpendiculars = edges.Cross(new FourTransposedPoints(normal)),
        };
    }

    /// <summary>Whether a point lies over the face, give or take 1e-4, and if so how far below its plane.</summary>
    private static bool PointTriangleFace(
        in float3 point, in TrianglePlanes triangle, in FourTransposedPoints offsets, out sfloat depth)
    {
        float4 outside = triangle.Perpendiculars.Dot(offsets);
        float4 tolerance = distanceEpsSq * triangle.Perpendiculars.Dot(triangle.Perpendiculars);
        bool isOverFace = math.all(outside * math.abs(outside) <= tolerance);
        depth = isOverFace ? triangle.DepthOf(point) : sfloat.MaxValue;
        return isOverFace;
    }

    private static AxisGap GapAtEnd(in TrianglePlanes triangle, in float3 end, in float3 otherEnd)
    {
        PointTriangleFace(end, triangle, triangle.OffsetsTo(end), out sfloat depth);
        sfloat depthSq = depth * depth;
        float3 toAxis = depthSq > distanceEpsSq ? -triangle.Normal * depth : triangle.NormalToward(otherEnd - end);
        return new AxisGap(toAxis, depthSq, end);
    }

    private static AxisGap GapAtEdge(in TrianglePlanes triangle, int edge, in float3 start, in float3 axis)
    {
        float3 edgeStart = triangle.Vertices.GetPoint(edge);
        SegmentSegment(start, axis, edgeStart, triangle.Edges.GetPoint(edge), out float3 onAxis, out float3 onEdge);
        float3 toAxis = onAxis - onEdge;
        sfloat lengthSq = math.lengthsq(toAxis);
        toAxis = lengthSq < distanceEpsSq ? triangle.Perpendiculars.GetPoint(edge) : toAxis;
        return new AxisGap(toAxis, lengthSq, onAxis);
    }

    private static bool Pierces(in TrianglePlanes triangle, in float3 start, in float3 end, out AxisGap nearerEnd)
    {
        nearerEnd = default;
        float3 axis = end - start;
        sfloat rise = math.dot(axis, triangle.Normal);
        sfloat startDepth = triangle.DepthOf(start);
        sfloat crossing = startDepth * (rise == sfloat.Zero ? sfloat.Zero : math.rcp(rise));
        if (!(crossing > sfloat.Zero && crossing < sfloat.One)
            || !math.all(triangle.Perpendiculars.Dot(triangle.OffsetsTo(start + axis * crossing)) <= sfloat.Zero))
        {
            return false;
        }

        sfloat endHeight = rise - startDepth;
        bool endIsNearer = sfloat.Abs(endHeight) < sfloat.Abs(startDepth);
        sfloat height = endIsNearer ? endHeight : -startDepth;
        sfloat heightSq = height * height;

        // A gap this short is not reversed later, so it has to point at the side that the rest of the axis is on.
        float3 toAxis = heightSq < distanceEpsSq
            ? triangle.NormalToward(endIsNearer ? -axis : axis)
            : height * triangle.Normal;
        nearerEnd = new AxisGap(toAxis, heightSq, endIsNearer ? end : start);
        return true;
    }

    private static void SelectMin(ref AxisGap best, in AxisGap candidate)
    {
        if (candidate.LengthSq < best.LengthSq)
        {
            best = candidate;
        }
    }

    /// <summary>A gap between a triangle and a capsule's axis.</summary>
    /// <param name="ToAxis">From the triangle to the axis; for a gap of almost no length, just a direction.</param>
    /// <param name="LengthSq">The squared length of the gap.</param>
    /// <param name="PointOnAxis">Where the gap meets the axis.</param>
    private readonly record struct AxisGap(float3 ToAxis, sfloat LengthSq, float3 PointOnAxis);

    /// <summary>A triangle with an edge in each of three lanes; the fourth holds an edge of no length.</summary>
    private struct TrianglePlanes
    {
        public float3 Normal;
        public FourTransposedPoints Vertices;
        public FourTransposedPoints Edges;

        /// <summary>In the triangle's plane, pointing out of each edge, and as long as that edge.</summary>
        public FourTransposedPoints Perpendiculars;

        public readonly FourTransposedPoints OffsetsTo(in float3 point) => new FourTransposedPoints(point) - Vertices;

        public readonly sfloat DepthOf(in float3 point) => math.dot(Vertices.GetPoint(0) - point, Normal);

        public readonly float3 NormalToward(in float3 direction) =>
            math.dot(direction, Normal) < sfloat.Zero ? -Normal : Normal;
    }
}
