using System.Numerics;
using System.Runtime.CompilerServices;

namespace Vantor.Physics;

/// <summary>An exact difference or cross product of points on the integer grid of a hull.</summary>
internal readonly record struct GridVector(long X, long Y, long Z)
{
    private const int SignificandBits = 24;
    private const int ExponentBias = 127;

    public bool IsZero => (X | Y | Z) == 0;

    public static GridVector Between(in int3 from, in int3 to) =>
        new((long)to.x - from.x, (long)to.y - from.y, (long)to.z - from.z);

    /// <summary>The normal of an anticlockwise triangle, as long as twice its area.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static GridVector Normal(in int3 a, in int3 b, in int3 c)
    {
        GridVector u = Between(a, b);
        GridVector v = Between(a, c);
        return new GridVector((u.Y * v.Z) - (u.Z * v.Y), (u.Z * v.X) - (u.X * v.Z), (u.X * v.Y) - (u.Y * v.X));
    }

    /// <summary>The dot product, for vectors so short that it fits in 64 bits.</summary>
    public long Dot(in GridVector other) => (X * other.X) + (Y * other.Y) + (Z * other.Z);

    public Int128 WideDot(in GridVector other) =>
        long.BigMul(X, other.X) + long.BigMul(Y, other.Y) + long.BigMul(Z, other.Z);

    /// <summary>Each component truncated toward zero, as a 32-bit integer is.</summary>
    public float3 ToFloat3() => new(Truncate(X), Truncate(Y), Truncate(Z));

    private static sfloat Truncate(long value)
    {
        if (value == 0)
        {
            return sfloat.Zero;
        }

        ulong magnitude = (ulong)(value < 0 ? -value : value);
        int exponent = BitOperations.Log2(magnitude);
        uint significand = (uint)((magnitude << (63 - exponent)) >> (64 - SignificandBits));
        uint fraction = significand & ((1u << (SignificandBits - 1)) - 1);
        return sfloat.FromParts(value < 0, (uint)(exponent + ExponentBias), fraction);
    }
}
