using Xunit.Abstractions;
using static Vantor.Physics.ConvexHullBuilder;
using static Vantor.Physics.Tests.Make;

namespace Vantor.Physics.Tests;

public sealed class HullCheckTests(ITestOutputHelper output)
{
    private static readonly ConvexHullGenerationParameters Default = ConvexHullGenerationParameters.Default;
    private static readonly sfloat Tolerance = Default.SimplificationTolerance;

    public static TheoryData<int> Kinds => [.. Enumerable.Range(0, CloudSet.Kinds.Length)];

    [Theory]
    [MemberData(nameof(Kinds))]
    public void ACloudKeepsThePlainBitsUnlessItsHullFailsTheCheck(int kind)
    {
        int repaired = 0;
        for (int seed = 0; seed < CloudSet.PerKind; seed++)
        {
            (string name, float3[] points) = CloudSet.Make(kind, seed);
            Outline input = InputOf(points);
            ConvexHullBuilder plain = Cook(points, Guards.None, out sfloat plainRadius);
            Check plainCheck = plain.CheckAgainst(input, plainRadius, Default);
            var cooked = new ConvexHullBuilder(points, Default, 252, 252, 32, out sfloat radius);
            Check check = cooked.CheckAgainst(input, radius, Default);

            if (plainCheck.Passed)
            {
                Assert.Equal(Bits(plain, plainRadius), Bits(cooked, radius));
            }
            else
            {
                // What the check rejects is plainly wrong, and the guards put it right.
                repaired++;
                Assert.True(OutlineError(points, plain, plainRadius) > Tolerance.ToDouble(), name);
                ConvexHullBuilder guarded = Cook(points, Guards.All, out sfloat guardedRadius);
                Assert.Equal(Bits(guarded, guardedRadius), Bits(cooked, radius));
                Assert.True(check.Passed, $"{name}: {check}");
            }

            // Rounded corners fall short of the cloud's by up to the bevel radius. Whatever the steps allowed
            // themselves, no hull of these clouds, a few metres across at most, is off by a hand's breadth.
            double error = OutlineError(points, cooked, radius);
            Assert.InRange(error, 0, (check.Allowed + Default.BevelRadius).ToDouble());
            Assert.InRange(error, 0, 0.1);
        }

        output.WriteLine($"{CloudSet.Kinds[kind].Kind}: {CloudSet.PerKind - repaired} plain, {repaired} repaired");
    }

    [Theory]
    [InlineData("cube", 0, 0, 0, true)]
    [InlineData("cube", 0.06, 0, 0, false)]
    [InlineData("cube", 0, 0.06, 0, false)]
    [InlineData("cube", 0, 0, 1, false)]
    [InlineData("needle", 0, 0, 0, true)]
    [InlineData("needle", 0.06, 0, 0, false)]
    [InlineData("needle", 0, 0.15, 0, false)]
    [InlineData("square", 0, 0, 0, true)]
    [InlineData("square", 0.06, 0, 0, false)]
    [InlineData("square", 0, 0.06, 0, false)]
    [InlineData("segment", 0, 0, 0, true)]
    [InlineData("segment", 0.06, 0, 0, false)]
    [InlineData("segment", 0, 0.06, 0, false)]
    public void TheCheckFindsACornerLostOrAddedAndABrokenPlane(
        string shape, double lost, double added, double broken, bool passes)
    {
        float3[] points = shape switch
        {
            "cube" => Clouds.Box(V(1, 1, 1)),

            // Its faces meet at the tip so steeply that their planes hardly tell a longer tip from a shorter one.
            "needle" => [V(0, 0, 0), V(0.2, 0, 0), V(0, 0.2, 0), V(0.05, 0.05, 3)],
            "square" => [V(0, 0, 0), V(1, 0, 0), V(1, 1, 0), V(0, 1, 0)],
            _ => [V(0, 0, 0), V(1, 1, 1)],
        };
        var hull = new ConvexHullBuilder(points, Default, 252, 252, 32, out sfloat radius);
        if (broken > 0)
        {
            hull.Planes[0].Normal *= S(1 + broken);
        }

        // A corner that only the input has, or one pulled in so that only the hull has it.
        float3 corner = points[^1] * S(1 + (lost / math.length(points[^1]).ToDouble()));
        points[^1] *= S(1 - (added / math.length(points[^1]).ToDouble()));
        Outline input = InputOf(lost > 0 ? [.. points, corner] : points);

        Assert.Equal(passes, hull.CheckAgainst(input, radius, Default).Passed);
    }

    private static ConvexHullBuilder Cook(float3[] points, Guards guards, out sfloat radius) =>
        new(points, Default, 252, 252, 32, guards, out radius);

    private static Outline InputOf(float3[] points) =>
        new(ConvexHullBuilder.Insert(points, points.Length, Tolerance), byTriangles: true);

    /// <summary>
    /// How far, in double precision, the hull grown by its radius and the cloud differ in their reach along the
    /// cloud's own directions and a spread of others.
    /// </summary>
    private static double OutlineError(float3[] points, in ConvexHullBuilder hull, sfloat radius)
    {
        List<Double3> vertices = hull.Vertices.ToList().ConvertAll(vertex => vertex.Position.ToDouble());
        Double3 centre = points.Aggregate(default(Double3), (sum, point) => sum + point.ToDouble()) / points.Length;
        var dice = new Dice(7);
        IEnumerable<Double3> directions = points.Select(point => (point.ToDouble() - centre).Normalized)
            .Concat(Enumerable.Range(0, 200).Select(_ => dice.Direction().ToDouble()))
            .Where(direction => double.IsFinite(direction.X));
        return directions.Max(direction => double.Abs(
            points.Max(point => point.ToDouble().Dot(direction)) -
            (vertices.Max(vertex => vertex.Dot(direction)) + radius.ToDouble())));
    }

    /// <summary>Everything that a collider takes from a cooked hull, as bits.</summary>
    private static string Bits(in ConvexHullBuilder hull, sfloat radius)
    {
        var bits = new System.Text.StringBuilder();
        bits.Append($"{hull.Dimension} {hull.NumFaces} {hull.NumFaceVertices} {radius.RawValue:x8}");
        foreach (Vertex vertex in hull.Vertices.ToList())
        {
            bits.Append($" {Raw(vertex.Position)}");
        }

        for (int face = 0; hull.Dimension == 3 && face < hull.NumFaces; face++)
        {
            bits.Append($" {Raw(hull.Planes[face].Normal)}{hull.Planes[face].Distance.RawValue:x8}");
        }

        foreach (Triangle triangle in hull.Triangles.ToList())
        {
            bits.Append($" {triangle.Vertex0},{triangle.Vertex1},{triangle.Vertex2},{triangle.FaceIndex}");
        }

        ConvexHullBuilder.MassProperties mass = hull.HullMassProperties;
        bits.Append($" {Raw(mass.CenterOfMass)}{mass.Volume.RawValue:x8}{mass.SurfaceArea.RawValue:x8}");
        bits.Append($"{Raw(mass.InertiaTensor.c0)}{Raw(mass.InertiaTensor.c1)}{Raw(mass.InertiaTensor.c2)}");
        return bits.ToString();

        static string Raw(float3 v) => $"{v.x.RawValue:x8}{v.y.RawValue:x8}{v.z.RawValue:x8}";
    }
}
