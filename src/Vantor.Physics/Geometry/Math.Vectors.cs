namespace Vantor.Physics;

public static partial class Math
{
    private static sfloat DegreesPerRadian => sfloat.FromRaw(0x42652EE1); // 57.29578

    /// <summary>The dot product of <paramref name="a"/> and (b.x, b.y, b.z, 1).</summary>
    public static sfloat Dotxyz1(in float4 a, in float3 b) => math.dot(a, new float4(b, sfloat.One));

    /// <summary>The signed volume of the parallelepiped that three vectors span.</summary>
    public static sfloat Det(in float3 a, in float3 b, in float3 c) => math.dot(math.cross(a, b), c);

    /// <summary>Normalises a non-zero vector and returns the length it had.</summary>
    public static sfloat NormalizeWithLength(float3 v, out float3 normalized)
    {
        sfloat lengthSq = math.lengthsq(v);
        sfloat inverseLength = math.rsqrt(lengthSq);
        normalized = v * inverseLength;
        return lengthSq * inverseLength;
    }

    /// <summary>Whether the squared length is within <see cref="Constants.DefaultEpsilon"/> of one.</summary>
    public static bool IsNormalized(in float3 v) =>
        sfloat.Abs(math.lengthsq(v) - sfloat.One) < Constants.DefaultEpsilon;

    /// <summary>Removes the part of a vector along a normal of any length. A tiny normal removes nothing.</summary>
    public static float3 ProjectOnPlane(in float3 v, in float3 normal)
    {
        sfloat lengthSq = math.lengthsq(normal);
        return lengthSq < Constants.DefaultEpsilon ? v : v - normal * (math.dot(v, normal) / lengthSq);
    }

    /// <summary>The angle between two vectors in degrees, 0 to 180; zero when either has no length.</summary>
    public static sfloat Angle(in float3 from, in float3 to)
    {
        sfloat lengths = libm.sqrtf(math.lengthsq(from) * math.lengthsq(to));
        if (lengths < Constants.EpsilonNormalSqrt)
        {
            return sfloat.Zero;
        }

        return libm.acosf(math.clamp(math.dot(from, to) / lengths, -sfloat.One, sfloat.One)) * DegreesPerRadian;
    }

    /// <summary>
    /// <see cref="Angle"/> with the sign of the turn about <paramref name="axis"/>; zero when the turn has no part
    /// along the axis, as between opposite vectors.
    /// </summary>
    public static sfloat SignedAngle(in float3 from, in float3 to, in float3 axis)
    {
        sfloat turn = Det(from, to, axis);
        sfloat sign = turn > sfloat.Zero ? sfloat.One : turn < sfloat.Zero ? -sfloat.One : sfloat.Zero;
        return Angle(from, to) * sign;
    }

    /// <summary>Completes a unit vector to the right-handed orthonormal frame (v, p, q).</summary>
    public static void CalculatePerpendicularNormalized(float3 v, out float3 p, out float3 q)
    {
        float3 squares = v * v;
        sfloat lengthSqXy = squares.x + squares.y;
        sfloat lengthSqXz = squares.x + squares.z;
        bool useXy = lengthSqXy > lengthSqXz;

        float3 perpendicular = useXy ? new float3(-v.y, v.x, sfloat.Zero) : new float3(-v.z, sfloat.Zero, v.x);
        sfloat inverseLength = math.rsqrt(useXy ? lengthSqXy : lengthSqXz);
        p = perpendicular * inverseLength;
        q = math.cross(v, perpendicular) * inverseLength;
    }
}
