using static Vantor.Physics.Math;

namespace Vantor.Physics;

// Each routine takes the largest fraction of interest and lowers it to that of a hit. A ray that starts inside a solid
// always hits, at fraction 0, with the normal facing back along the ray.
internal static partial class RaycastQueries
{
    private static sfloat Four => sfloat.FromRaw(0x40800000);

    public static bool RaySphere(
        in float3 origin,
        in float3 displacement,
        in float3 center,
        sfloat radius,
        ref sfloat fraction,
        out float3 normal)
    {
        // The roots of a t^2 + b t + c, where the ray's squared distance from the centre equals the squared radius.
        float3 offset = origin - center;
        sfloat c = math.lengthsq(offset) - radius * radius;
        if (c < sfloat.Zero)
        {
            return HitFromInside(displacement, out fraction, out normal);
        }

        normal = float3.zero;
        sfloat a = math.lengthsq(displacement);
        sfloat b = Constants.Two * math.dot(displacement, offset);
        sfloat discriminant = b * b - Four * a * c;
        if (discriminant < sfloat.Zero)
        {
            return false;
        }

        sfloat root = math.sqrt(discriminant);
        sfloat scale = Constants.Half / a;
        sfloat entry = math.min((root - b) * scale, (-root - b) * scale);
        if (!(entry >= sfloat.Zero && entry < fraction))
        {
            return false;
        }

        fraction = entry;
        normal = (origin + displacement * entry - center) / radius;
        return true;
    }

    public static bool RayCapsule(
        in float3 origin,
        in float3 displacement,
        in float3 vertex0,
        in float3 vertex1,
        sfloat radius,
        ref sfloat fraction,
        out float3 normal)
    {
        // Seen along the axis, the side is a circle. An axis of no length gives NaN here, and so leaves the caps.
        sfloat length = NormalizeWithLength(vertex1 - vertex0, out float3 axis);
        sfloat travelAlong = math.dot(displacement, axis);
        sfloat startAlong = math.dot(origin - vertex0, axis);
        float3 startAcross = origin - axis * startAlong;
        float3 travelAcross = displacement - axis * travelAlong;
        sfloat sideFraction = fraction;
        if (RaySphere(startAcross, travelAcross, vertex0, radius, ref sideFraction, out normal))
        {
            sfloat along = startAlong + sideFraction * travelAlong;
            if (along >= sfloat.Zero && along <= length)
            {
                fraction = sideFraction;
                normal = fraction == sfloat.Zero ? math.normalize(-displacement) : normal;
                return true;
            }
        }

        bool hitsFirstCap = RaySphere(origin, displacement, vertex0, radius, ref fraction, out normal);
        if (RaySphere(origin, displacement, vertex1, radius, ref fraction, out float3 secondNormal))
        {
            normal = secondNormal;
            return true;
        }

        return hitsFirstCap;
    }

    /// <summary>Hits from either side, edges included. The outputs mean nothing after a miss.</summary>
    public static bool RayTriangle(
        in float3 origin,
        in float3 displacement,
        in float3 a,
        in float3 b,
        in float3 c,
        ref sfloat fraction,
        out float3 unnormalizedNormal) =>
        CrossesPlane(origin, displacement, a, b, c, ref fraction, out unnormalizedNormal)
        && PassesInside(origin, displacement, starts: new(a, b, c, a), ends: new(b, c, a, b));

    /// <summary>Like <see cref="RayTriangle"/>, for a convex quad in the plane of its first three corners.</summary>
    public static bool RayQuad(
        in float3 origin,
        in float3 displacement,
        in float3 a,
        in float3 b,
        in float3 c,
        in float3 d,
        ref sfloat fraction,
        out float3 unnormalizedNormal) =>
        CrossesPlane(origin, displacement, a, b, c, ref fraction, out unnormalizedNormal)
        && PassesInside(origin, displacement, starts: new(a, b, c, d), ends: new(b, c, d, a));

    /// <summary>Clips the ray to the face planes, pushed out by the convex radius; edges stay sharp.</summary>
    public static bool RayConvex(
        in float3 origin, in float3 displacement, ref ConvexHull hull, ref sfloat fraction, out float3 normal)
    {
        sfloat enter = -sfloat.One;
        sfloat exit = Constants.Two;
        normal = new float3(sfloat.One, sfloat.Zero, sfloat.Zero);
        ReadOnlySpan<Plane> planes = hull.Planes;
        var heights = new PlaneHeights(origin, origin + displacement * fraction, hull.ConvexRadius);
        float4 startHeights = default, endHeights = default;
        for (int face = 0; face < planes.Length; face++)
        {
            int lane = face % PlaneHeights.PlanesAtOnce;
            if (lane == 0)
            {
                heights.Measure(planes[face..], out startHeights, out endHeights);
            }

            var (startHeight, endHeight) = (startHeights[lane], endHeights[lane]);
            bool startsBehind = startHeight < sfloat.Zero;
            bool endsBehind = endHeight < sfloat.Zero;
            if (startsBehind && endsBehind)
            {
                continue;
            }

            if (!startsBehind && !endsBehind)
            {
                return false;
            }

            sfloat crossing = startHeight / (startHeight - endHeight);
            if (endsBehind && crossing > enter)
            {
                enter = crossing;
                normal = planes[face].Normal;
            }
            else if (startsBehind && crossing < exit)
            {
                exit = crossing;
            }
        }

        if (enter < sfloat.Zero)
        {
            return HitFromInside(displacement, out fraction, out normal);
        }

        bool isHit = enter < exit;
        fraction = isHit ? fraction * enter : fraction;
        return isHit;
    }

    private static bool HitFromInside(in float3 displacement, out sfloat fraction, out float3 normal)
    {
        fraction = sfloat.Zero;
        normal = math.normalize(-displacement);
        return true;
    }

    /// <summary>Whether the ends lie strictly on opposite sides of a plane. The normal faces the origin.</summary>
    private static bool CrossesPlane(
        in float3 origin,
        in float3 displacement,
        in float3 a,
        in float3 b,
        in float3 c,
        ref sfloat fraction,
        out float3 unnormalizedNormal)
    {
        float3 normal = math.cross(b - a, a - c);
        float3 offset = origin - a;
        sfloat startHeight = math.dot(normal, offset);
        sfloat endHeight = math.dot(normal, offset + displacement * fraction);
        if (startHeight * endHeight >= sfloat.Zero)
        {
            unnormalizedNormal = float3.zero;
            return false;
        }

        fraction *= startHeight / (startHeight - endHeight);
        unnormalizedNormal = normal * math.sign(startHeight);
        return true;
    }

    /// <summary>
    /// Whether the ray's line passes all four edges on the same side; a triangle repeats its first edge. Each side is
    /// measured from the edge's midpoint, which the two polygons that share the edge compute alike.
    /// </summary>
    private static bool PassesInside(
        in float3 origin, in float3 displacement, in FourTransposedPoints starts, in FourTransposedPoints ends)
    {
        FourTransposedPoints doubledOffsets = new FourTransposedPoints(origin + origin) - (starts + ends);
        float4 sides = doubledOffsets.Dot((ends - starts).Cross(new FourTransposedPoints(displacement)));
        return math.all(sides <= sfloat.Zero) || math.all(sides >= sfloat.Zero);
    }
}
