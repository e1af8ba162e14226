/*
 * Checks vector functions of math against System.Numerics on seeded random vectors, and against
 * hand-worked results for refraction and degenerate input. Soft carries a hardware vector into
 * software floats, and AssertNear brings the result back to measure its distance from the expected
 * one. Exact equality is used where a zero or a fallback is due.
 */
using System.Numerics;

namespace Vantor.Mathematics.Tests;

public class GeometryFunctionTests
{
    [Fact]
    public void TheyAgreeWithHardwareVectors()
    {
        var random = new Random(1);
        float Coordinate() => random.NextSingle() * 4 - 2;
        Vector3 Draw() => new(Coordinate(), Coordinate(), Coordinate());

        for (var trial = 0; trial < 200; trial++)
        {
            var (a, b) = (Draw(), Draw());
            var unit = Vector3.Normalize(b);
            // The scalar distance fills all three components on both sides, so the vector
            // assertion serves it too.
            AssertNear(new Vector3(Vector3.Distance(a, b)), math.distance(Soft(a), Soft(b)));
            AssertNear(unit, math.normalize(Soft(b)));
            AssertNear(unit, math.normalizesafe(Soft(b)));
            AssertNear(Vector3.Cross(a, b), math.cross(Soft(a), Soft(b)));
            AssertNear(Vector3.Reflect(a, unit), math.reflect(Soft(a), Soft(unit)));
            AssertNear(Vector3.Dot(a, unit) * unit, math.projectsafe(Soft(a), Soft(b)));
            AssertNear(Vector3.Dot(a, b) < 0 ? unit : -unit, math.faceforward(Soft(unit), Soft(a), Soft(b)));
        }
    }

    [Fact]
    public void RefractionScalesTheSineUntilTheRayIsTotallyReflected()
    {
        var incident = Soft(new Vector3(0.8f, -0.6f, 0));
        // The sine 0.8 becomes 0.8 * 0.75 = 0.6, leaving a cosine of 0.8; with 1.5 it would be
        // 1.2, which no angle has.
        AssertNear(new Vector3(0.6f, -0.8f, 0), math.refract(incident, math.up(), (sfloat)0.75f));
        Assert.Equal(float3.zero, math.refract(incident, math.up(), (sfloat)1.5f));
    }

    [Fact]
    public void TheSafeFormsFallBackOnDegenerateInput()
    {
        var tiny = sfloat.FromRaw(0x20000000); // 2^-63, whose square is the smallest normal value
        var fallback = math.back();

        // One tiny component gives a squared length of 2^-126, which still falls back; two give
        // 2^-125, which is normalized.
        Assert.Equal(fallback, math.normalizesafe(new float3(tiny, sfloat.Zero, sfloat.Zero), fallback));
        Assert.NotEqual(fallback, math.normalizesafe(new float3(tiny, tiny, sfloat.Zero), fallback));
        Assert.Equal(float3.zero, math.normalizesafe(new float3(sfloat.NaN)));
        Assert.Equal(fallback, math.projectsafe(math.up(), float3.zero, fallback));
    }

    private static float3 Soft(Vector3 v) => new((sfloat)v.X, (sfloat)v.Y, (sfloat)v.Z);

    private static void AssertNear(Vector3 expected, float3 actual) =>
        Assert.InRange(Vector3.Distance(expected, new((float)actual.x, (float)actual.y, (float)actual.z)), 0, 1e-5f);
}
