namespace Vantor.Physics;

// The velocity that slides along one, two or three planes. Planes come in as copies, since they may be reordered.
public static partial class SimplexSolver
{
    /// <summary>Whether the velocity still moves into the plane.</summary>
    public static bool Test1d(in SurfaceConstraintInfo plane, in float3 velocity) =>
        math.dot(velocity - plane.Velocity, plane.Plane.Normal) < -k_Epsilon;

    /// <summary>Slides along one plane, whichever side of it the velocity points to.</summary>
    public static void Solve1d(in SurfaceConstraintInfo plane, ref float3 velocity)
    {
        float3 relativeVelocity = velocity - plane.Velocity;
        float3 normal = plane.Plane.Normal;
        velocity = relativeVelocity - math.dot(relativeVelocity, normal) * normal + plane.Velocity;
    }

    /// <summary>Slides along the crease of two planes. No result depends on <paramref name="up"/>.</summary>
    public static void Solve2d(
        float3 up, SurfaceConstraintInfo plane0, SurfaceConstraintInfo plane1, ref float3 velocity)
    {
        float3 normal0 = plane0.Plane.Normal;
        float3 normal1 = plane1.Plane.Normal;
        float3 crease = math.cross(normal0, normal1);
        sfloat sineSq = math.lengthsq(crease);
        if (sineSq < k_Epsilon)
        {
            Sort2d(ref plane0, ref plane1);
            Solve1d(plane1, ref velocity);
            Solve1d(plane0, ref velocity);
            return;
        }

        // The crease moves with each plane along that plane's normal, and with their mean along itself.
        sfloat inverseSine = math.rsqrt(sineSq);
        float3 axis = crease * inverseSine;
        sfloat meanSpeed = math.dot(axis, plane0.Velocity + plane1.Velocity) * Math.Constants.Half;
        float3 creaseVelocity = (crease * meanSpeed
            + math.cross(normal1, axis) * math.dot(normal0, plane0.Velocity)
            + math.cross(axis, normal0) * math.dot(normal1, plane1.Velocity)) * inverseSine;
        velocity = creaseVelocity + axis * math.dot(velocity - creaseVelocity, axis);
    }

    /// <summary>Moves with the corner of three planes. No result depends on <paramref name="up"/>.</summary>
    public static void Solve3d(
        float3 up,
        SurfaceConstraintInfo plane0,
        SurfaceConstraintInfo plane1,
        SurfaceConstraintInfo plane2,
        ref float3 velocity)
    {
        float3 normal0 = plane0.Plane.Normal;
        float3 normal1 = plane1.Plane.Normal;
        float3 normal2 = plane2.Plane.Normal;
        float3 crease12 = math.cross(normal1, normal2);
        sfloat determinant = math.dot(crease12, normal0);
        if (sfloat.Abs(determinant) < k_Epsilon)
        {
            Sort3d(ref plane0, ref plane1, ref plane2);
            Solve2d(up, plane1, plane2, ref velocity);
            Solve2d(up, plane0, plane2, ref velocity);
            Solve2d(up, plane0, plane1, ref velocity);
            return;
        }

        velocity = (crease12 * math.dot(normal0, plane0.Velocity)
            + math.cross(normal2, normal0) * math.dot(normal1, plane1.Velocity)
            + math.cross(normal0, normal1) * math.dot(normal2, plane2.Velocity)) / determinant;
    }

    /// <summary>Sorts by ascending priority; a tie keeps its order.</summary>
    public static void Sort2d(ref SurfaceConstraintInfo plane0, ref SurfaceConstraintInfo plane1)
    {
        if (plane1.Priority < plane0.Priority)
        {
            SwapPlanes(ref plane0, ref plane1);
        }
    }

    /// <summary>Sorts by ascending priority. Not stable, and the order of ties shows in the velocity.</summary>
    public static void Sort3d(
        ref SurfaceConstraintInfo plane0, ref SurfaceConstraintInfo plane1, ref SurfaceConstraintInfo plane2)
    {
        (int first, int second, int third) = (plane0.Priority, plane1.Priority, plane2.Priority);
        if (second < first && third < second)
        {
            SwapPlanes(ref plane0, ref plane2);
        }
        else if (second < first)
        {
            SwapPlanes(ref plane0, ref plane1);
            if (third <= first)
            {
                SwapPlanes(ref plane1, ref plane2);
            }
        }
        else if (third < first)
        {
            SwapPlanes(ref plane0, ref plane1);
            SwapPlanes(ref plane0, ref plane2);
        }
        else if (third < second)
        {
            SwapPlanes(ref plane1, ref plane2);
        }
    }

    /// <summary>Exchanges two whole records.</summary>
    public static void SwapPlanes(ref SurfaceConstraintInfo a, ref SurfaceConstraintInfo b) => (a, b) = (b, a);
}
