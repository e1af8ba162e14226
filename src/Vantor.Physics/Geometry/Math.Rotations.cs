namespace Vantor.Physics;

public static partial class Math
{
    private const int MaxJacobiRotations = 10;

    private static sfloat JacobiTolerance => sfloat.FromRaw(0x283424DC); // 1e-14

    /// <summary>The part of a rotation that turns about one coordinate axis (0 x, 1 y, 2 z), in radians.</summary>
    public static sfloat CalculateTwistAngle(quaternion q, int axis)
    {
        sfloat along = q.value[axis];
        sfloat w = q.value.w;
        sfloat scale = RSqrtSafe(along * along + w * w);
        sfloat halfAngle = libm.atan2f(along * scale, w * scale);
        return halfAngle + halfAngle;
    }

    /// <summary>The shortest rotation that takes one unit vector onto another.</summary>
    public static quaternion FromToRotation(in float3 from, in float3 to)
    {
        sfloat cosAngle = math.dot(from, to);
        sfloat sinHalf = RootOrZero(Constants.Half - cosAngle * Constants.Half);
        sfloat cosHalf = RootOrZero(Constants.Half - (-cosAngle) * Constants.Half);

        float3 axis = math.cross(from, to);
        sfloat axisLengthSq = math.lengthsq(axis);
        if (axisLengthSq < Constants.Tiny)
        {
            // Parallel or opposite: any perpendicular axis serves.
            CalculatePerpendicularNormalized(from, out axis, out _);
        }
        else
        {
            axis *= math.rsqrt(axisLengthSq);
        }

        return new quaternion(new float4(axis * sinHalf, cosHalf));

        static sfloat RootOrZero(sfloat square) =>
            square * (square < Constants.Tiny ? sfloat.Zero : math.rsqrt(square));
    }

    /// <summary>Finds the principal axes of a symmetric matrix by at most ten Jacobi rotations.</summary>
    /// <param name="a">The matrix, usually an inertia tensor.</param>
    /// <param name="vectors">A rotation whose columns are the eigenvectors.</param>
    /// <param name="values">The eigenvalue of each column, in no particular order of size.</param>
    public static void DiagonalizeSymmetricApproximation(float3x3 a, out float3x3 vectors, out float3 values)
    {
        vectors = float3x3.identity;
        sfloat limit = JacobiTolerance * (math.lengthsq(a.c0) + math.lengthsq(a.c1) + math.lengthsq(a.c2));

        for (int i = 0; i < MaxJacobiRotations; i++)
        {
            // The limit of a zero matrix is zero too, and rotating a zero away would divide by it.
            (int row, int column, sfloat magnitude) = LargestOffDiagonal(a);
            if (magnitude * magnitude < limit || magnitude == sfloat.Zero)
            {
                break;
            }

            float3x3 rotation = JacobiRotation(a, row, column);
            a = math.mul(math.transpose(rotation), math.mul(a, rotation));
            vectors = math.mul(vectors, rotation);
        }

        values = new float3(a.c0.x, a.c1.y, a.c2.z);
    }

    private static (int Row, int Column, sfloat Magnitude) LargestOffDiagonal(in float3x3 a)
    {
        (int Row, int Column, sfloat Magnitude) largest = (0, 1, sfloat.Abs(a.c1.x));
        if (sfloat.Abs(a.c2.x) > largest.Magnitude)
        {
            largest = (0, 2, sfloat.Abs(a.c2.x));
        }

        return sfloat.Abs(a.c2.y) > largest.Magnitude ? (1, 2, sfloat.Abs(a.c2.y)) : largest;
    }

    /// <summary>The rotation that clears element (p, q). Matrices index by column first.</summary>
    private static float3x3 JacobiRotation(float3x3 a, int p, int q)
    {
        sfloat theta = (a[q][q] - a[p][p]) / (Constants.Two * a[q][p]);
        sfloat root = libm.sqrtf(sfloat.One + theta * theta);
        sfloat tan = sfloat.One / (theta > sfloat.Zero ? theta + root : theta - root);
        sfloat cos = math.rsqrt(sfloat.One + tan * tan);
        sfloat sin = tan * cos;

        float3x3 rotation = float3x3.identity;
        rotation[p][p] = cos;
        rotation[q][q] = cos;
        rotation[q][p] = sin;
        rotation[p][q] = -sin;
        return rotation;
    }
}
