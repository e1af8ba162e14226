using System.Diagnostics;
using Vantor.Mathematics;
using Vantor.Physics;

namespace Vantor.Benchmarks.Physics;

/// <summary>Seconds to cook the hull of a cloud on a unit sphere, on one thread, with the default limits.</summary>
internal static class CookingFigures
{
    private const int WarmUpPoints = 1000;

    public static IEnumerable<Figure> Measure()
    {
        // Compiles every step of the cooking before the clock starts.
        Cook(Sphere(WarmUpPoints));
        foreach (int count in (int[])[20_000, 100_000])
        {
            float3[] points = Sphere(count);
            long start = Stopwatch.GetTimestamp();
            Cook(points);
            yield return new($"cook.sphere.{count}", Stopwatch.GetElapsedTime(start).TotalSeconds);
        }
    }

    private static void Cook(float3[] points) =>
        ConvexCollider.Create(points, ConvexHullGenerationParameters.Default).Dispose();

    /// <summary>Points spread evenly over the sphere at random, the same ones on every run.</summary>
    private static float3[] Sphere(int count)
    {
        var random = new Random(count);
        var points = new float3[count];
        for (int i = 0; i < count; i++)
        {
            double z = (2 * random.NextDouble()) - 1;
            (double sin, double cos) = double.SinCos(double.Tau * random.NextDouble());
            double radius = double.Sqrt(1 - (z * z));
            points[i] = new float3((sfloat)(float)(radius * cos), (sfloat)(float)(radius * sin), (sfloat)(float)z);
        }

        return points;
    }
}
