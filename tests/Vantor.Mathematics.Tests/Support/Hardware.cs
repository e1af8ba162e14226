using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Vantor.Mathematics.Tests;

/// <summary>
/// Bridges to the runtime's own vectors, as an independent reference. Those multiply row vectors, and so their
/// matrices lie in memory just as ours do.
/// </summary>
internal static class Hardware
{
    /// <summary>For results that only truncation has touched.</summary>
    public const double Tight = 2e-5;

    /// <summary>For results that have been through the approximate sine.</summary>
    public const double Loose = 1e-2;

    public static float3 Soft(this Vector3 v) => Unsafe.BitCast<Vector3, float3>(v);

    public static quaternion Soft(this Quaternion q) => Unsafe.BitCast<Quaternion, quaternion>(q);

    public static float4x4 Soft(this Matrix4x4 m) => Unsafe.BitCast<Matrix4x4, float4x4>(m);

    public static sfloat Soft(this float x) => (sfloat)x;

    public static float NextSigned(this Random random) => (random.NextSingle() * 2) - 1;

    public static Vector3 NextVector(this Random random) =>
        new(random.NextSigned(), random.NextSigned(), random.NextSigned());

    public static Quaternion NextRotation(this Random random) =>
        Quaternion.Normalize(new Quaternion(random.NextVector(), random.NextSigned()));

    public static void Repeat(Action<Random> trial)
    {
        var random = new Random(1);
        for (int i = 0; i < 300; i++)
        {
            trial(random);
        }
    }

    public static void AssertClose<T>(T expected, T actual, double tolerance = Tight)
        where T : struct
    {
        float[] wanted = MemoryMarshal.Cast<T, float>([expected]).ToArray();
        float[] got = MemoryMarshal.Cast<T, float>([actual]).ToArray();
        if (!wanted.Zip(got).All(pair => Math.Abs(pair.First - pair.Second) <= tolerance))
        {
            Assert.Fail($"Expected {expected}, but got {actual}");
        }
    }

    /// <summary>As <see cref="AssertClose"/>, where a quaternion and its negation are the same rotation.</summary>
    public static void AssertSameRotation(Quaternion expected, quaternion actual, double tolerance = Tight) =>
        AssertClose((math.dot(expected.Soft(), actual).IsNegative() ? -expected : expected).Soft(), actual, tolerance);
}
