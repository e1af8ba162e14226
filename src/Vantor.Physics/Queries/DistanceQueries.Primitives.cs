using static Vantor.Physics.Math;

namespace Vantor.Physics;

// Closed forms for spheres, capsules and boxes. The first shape is A, the second B; aFromB places B in A's space.
internal static partial class DistanceQueries
{
    /// <summary>Below this squared distance two points are too close to take a direction from.</summary>
    public static sfloat distanceEpsSq => sfloat.FromRaw(0x322BCC77); // 1e-8

    private static sfloat InsideBoxDistanceSq => sfloat.FromRaw(0x358637BD); // 1e-6

    /// <summary>The distance between two balls; concentric ones are pushed apart along y.</summary>
    public static Result PointPoint(in float3 pointA, in float3 pointB, sfloat radiusA, sfloat sumRadii)
    {
        float3 toA = pointA - pointB;
        return PointPoint(pointB, toA, math.lengthsq(toA), radiusA, sumRadii);
    }

    public static Result SphereSphere(ref SphereCollider sphereA, ref SphereCollider sphereB, in MTransform aFromB) =>
        PointPoint(sphereA.Center, Mul(aFromB, sphereB.Center), sphereA.Radius, sphereA.Radius + sphereB.Radius);

    public static Result CapsuleSphere(
        in float3 vertex0,
        in float3 vertex1,
        sfloat capsuleRadius,
        in float3 sphereCenter,
        sfloat sphereRadius,
        in MTransform aFromB)
    {
        float3 center = Mul(aFromB, sphereCenter);
        float3 axis = vertex1 - vertex0;
        sfloat lengthSq = math.lengthsq(axis);
        sfloat along = math.dot(axis, center - vertex0);
        along = along > sfloat.Zero ? along : sfloat.Zero;
        along = along < lengthSq ? along : lengthSq;

        // An axis too short for a finite reciprocal leaves a sphere.
        sfloat inverseLengthSq = math.rcp(lengthSq);
        float3 closest = math.isinf(inverseLengthSq) ? vertex0 : vertex0 + axis * (along * inverseLengthSq);
        return PointPoint(closest, center, capsuleRadius, capsuleRadius + sphereRadius);
    }

    public static Result CapsuleCapsule(
        ref CapsuleCollider capsuleA, ref CapsuleCollider capsuleB, in MTransform aFromB)
    {
        float3 axisA = capsuleA.Vertex1 - capsuleA.Vertex0;
        float3 startB = Mul(aFromB, capsuleB.Vertex0);
        float3 axisB = Mul(aFromB, capsuleB.Vertex1) - startB;
        SegmentSegment(capsuleA.Vertex0, axisA, startB, axisB, out float3 closestA, out float3 closestB);

        float3 toA = closestA - closestB;
        sfloat distanceSq = math.lengthsq(toA);
        if (distanceSq < distanceEpsSq)
        {
            float3 normal = NormalOfMeetingAxes(axisA, axisB);
            return new Result(closestA - normal * capsuleA.Radius, normal, -capsuleA.Radius - capsuleB.Radius);
        }

        return PointPoint(closestB, toA, distanceSq, capsuleA.Radius, capsuleA.Radius + capsuleB.Radius);
    }

    public static Result BoxSphere(ref BoxCollider boxA, ref SphereCollider sphereB, in MTransform aFromB)
    {
        var aFromBox = new MTransform(boxA.Orientation, boxA.Center);
        float3 center = Mul(aFromB, sphereB.Center);

        // As in the box's own hull, a bevel wider than the box leaves a core of no width.
        float3 halfExtents = math.max(float3.zero, boxA.Size * Constants.Half - boxA.BevelRadius);
        sfloat distance = BoxPoint(halfExtents, Mul(Inverse(aFromBox), center), out float3 normalInBox);

        float3 normal = math.mul(aFromBox.Rotation, normalInBox);
        return new Result(
            center + normal * (distance - boxA.BevelRadius), normal, distance - (sphereB.Radius + boxA.BevelRadius));
    }

    /// <summary>The closest points of two segments, each given as a start and the vector to its end.</summary>
    public static void SegmentSegment(
        in float3 startA, in float3 edgeA, in float3 startB, in float3 edgeB, out float3 closestA, out float3 closestB)
    {
        float3 offset = startB - startA;
        sfloat alignment = math.dot(edgeA, edgeB);
        sfloat offsetAlongA = math.dot(edgeA, offset);
        sfloat offsetAlongB = math.dot(edgeB, offset);
        sfloat lengthSqA = math.lengthsq(edgeA);
        sfloat lengthSqB = math.lengthsq(edgeB);
        sfloat inverseDenominator = math.rcp(lengthSqA * lengthSqB - alignment * alignment);
        sfloat inverseA = math.rcp(lengthSqA);
        sfloat inverseB = math.rcp(lengthSqB);

        // Parallel or empty segments divide by zero. The clamp turns that into an end point, which serves as well as
        // any other: the next two lines project it onto B and back onto A.
        sfloat fractionA = Saturate((offsetAlongA * lengthSqB - offsetAlongB * alignment) * inverseDenominator);
        sfloat fractionB = Saturate(fractionA * (inverseB * alignment) - inverseB * offsetAlongB);
        fractionA = Saturate(fractionB * (inverseA * alignment) + inverseA * offsetAlongA);

        closestA = startA + fractionA * edgeA;
        closestB = startB + fractionB * edgeB;
    }

    private static Result PointPoint(
        in float3 pointB, in float3 toA, sfloat distanceSq, sfloat radiusA, sfloat sumRadii)
    {
        bool coincide = distanceSq == sfloat.Zero;
        sfloat inverseDistance = coincide ? sfloat.Zero : math.rsqrt(distanceSq);
        float3 normal = coincide ? new float3(sfloat.Zero, sfloat.One, sfloat.Zero) : toA * inverseDistance;
        sfloat distance = distanceSq * inverseDistance;
        return new Result(pointB + normal * (distance - radiusA), normal, distance - sumRadii);
    }

    private static float3 NormalOfMeetingAxes(in float3 axisA, in float3 axisB)
    {
        float3 normal = math.cross(axisA, axisB);
        if (!(math.lengthsq(normal) < Constants.DefaultEpsilon))
        {
            return math.normalize(normal);
        }

        float3 direction = math.normalizesafe(axisA, math.normalizesafe(axisB, float3x3.identity.c0));
        CalculatePerpendicularNormalized(direction, out normal, out _);
        return normal;
    }

    /// <summary>The signed distance from a box around the origin to a point; the normal faces the box.</summary>
    private static sfloat BoxPoint(in float3 halfExtents, in float3 point, out float3 normal)
    {
        float3 toBox = math.clamp(point, -halfExtents, halfExtents) - point;
        sfloat distanceSq = math.lengthsq(toBox);
        if (distanceSq < InsideBoxDistanceSq)
        {
            float3 heights = math.abs(point) - halfExtents;
            int axis = IndexOfMaxComponent(heights);
            normal = float3.zero;
            normal[axis] = point[axis] < sfloat.Zero ? sfloat.One : -sfloat.One;
            return heights[axis];
        }

        sfloat inverseDistance = math.rsqrt(distanceSq);
        normal = toBox * inverseDistance;
        return distanceSq * inverseDistance;
    }

    private static sfloat Saturate(sfloat fraction) => math.clamp(fraction, sfloat.Zero, sfloat.One);
}
