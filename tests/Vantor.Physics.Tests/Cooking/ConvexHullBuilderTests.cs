/*
 * Tests convex hull cooking, both through the full constructor and through the separate steps of
 * inserting points, building faces and simplifying. Two checks carry most of the work:
 * AssertClosed inspects the links between triangles, and AssertSameOutline compares how far hull
 * and cloud reach in random directions. The second needs the radius that cooking returns, because
 * the hull is shrunk by that much. Other tests compare sizes, mass properties and rounding with
 * values worked out by hand.
 */
using static Vantor.Physics.ConvexHullBuilder;
using static Vantor.Physics.Tests.Make;

namespace Vantor.Physics.Tests;

public sealed class ConvexHullBuilderTests
{
    private static readonly ConvexHullGenerationParameters Default = ConvexHullGenerationParameters.Default;

    /// <summary>
    /// The seed is fixed and xUnit creates the class anew for each case, so a case repeats the same
    /// draws. An extra draw changes the clouds and directions that follow it.
    /// </summary>
    private readonly Dice _dice = new(4);

    [Theory]
    [InlineData("random", 3)]
    [InlineData("ball", 3)]
    [InlineData("box", 3)]
    [InlineData("lattice", 3)]
    [InlineData("cylinder", 3)]
    [InlineData("cone", 3)]
    [InlineData("flat", 2)]
    [InlineData("wall", 2)]
    [InlineData("line", 1)]
    [InlineData("point", 0)]
    public void ACookedHullIsClosedAndKeepsTheShapeOfItsCloudInAnyPose(string cloud, int dimension)
    {
        // Merging by angle has no bound on its error, so it is left out here.
        ConvexHullGenerationParameters parameters = Default with { MinimumAngle = sfloat.Zero };
        // The outline may move by the simplification error and by the bevel, so the two are added.
        double tolerance = (parameters.SimplificationTolerance + parameters.BevelRadius).ToDouble();
        for (int round = 0; round < 24; round++)
        {
            // Scale alternates by twos and pose by threes, so 24 rounds run the six combinations
            // four times each.
            double scale = round % 2 == 0 ? 1 : 30;
            RigidTransform pose = (round % 3) switch
            {
                0 => new RigidTransform(Rotation(V(0, 1, 0), _dice.Next(0, 6)), float3.zero),
                1 => _dice.Transform(0),
                _ => _dice.Transform(2 * scale),
            };
            float3[] points = Place(cloud, scale, pose);

            ConvexHullBuilder hull = Cook(points, parameters, out sfloat radius);

            // The dimension must survive the pose: a flat cloud turned at random is no longer
            // exactly flat once rounded to floats, yet must still cook to 2.
            Assert.Equal(dimension, hull.Dimension);
            AssertClosed(hull);
            AssertSameOutline(points, hull, radius, tolerance);
        }
    }

    [Theory]
    [InlineData("slab", 10, 50, false)]
    [InlineData("cone", 100, 3000, false)]
    [InlineData("wall", 100, 3000, false)]
    [InlineData("cylinder", 20, 500, false)]
    [InlineData("cylinder", 50, 1000, true)]
    public void AHullFarFromItsOriginKeepsItsShape(string cloud, double scale, double distance, bool byAngle)
    {
        ConvexHullGenerationParameters parameters = byAngle ? Default : Default with { MinimumAngle = sfloat.Zero };
        for (int round = 0; round < 60; round++)
        {
            // At a distance of 3000 neighbouring floats are about 0.00024 apart, so the input
            // itself is already rounded. The tolerance of 0.1 below is for the shape as a whole.
            float3[] points = Place(cloud, scale, _dice.Transform(distance));

            ConvexHullBuilder hull = Cook(points, parameters, out sfloat radius);

            AssertSameOutline(points, hull, radius, 0.1);
        }
    }

    [Theory]
    [InlineData("random", true)]
    [InlineData("ball", false)]
    [InlineData("lattice", true)]
    [InlineData("cylinder", false)]
    public void InsertionAloneHoldsEveryPointWithoutAllocating(string cloud, bool lowResolution)
    {
        float3[] points = Clouds.Make(cloud, _dice);
        var domain = new Aabb { Min = V(-1, -1, -1), Max = V(1, 1, 1) };
        // Storage for 64 vertices covers the largest cloud here, the lattice with its 50 + 8
        // points, and the domain covers their range of -1 to 1.
        ConvexHullBuilder hull = ConvexHullBuilderStorage.Create(
            64, domain, sfloat.Zero, lowResolution ? IntResolution.Low : IntResolution.High);

        // Read after the points and the storage exist, so that insertion alone is measured. The
        // asserts allocate, so they must come after the second reading.
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        foreach (float3 point in points)
        {
            hull.AddPoint(point);
        }

        Assert.Equal(allocated, GC.GetAllocatedBytesForCurrentThread());
        AssertClosed(hull);
        AssertSameOutline(points, hull, sfloat.Zero, 1e-4);
        // Points already in the hull, on it or inside it must be refused on a second pass, which
        // shows that the first pass left none outside.
        foreach (float3 point in points)
        {
            Assert.False(hull.AddPoint(point));
        }
    }

    [Fact]
    public void ACubeShrinksUntilItsCornersHaveMovedByTheBevel()
    {
        ConvexHullBuilder hull = Cook(Clouds.Box(V(1, 1, 1)), Default, out sfloat radius);

        // Moving three perpendicular faces in by r moves their corner by r√3, so a corner movement
        // of 0.05 allows r = 0.0289.
        Near.Equal(0.05 / double.Sqrt(3), radius, 1e-6);
        Assert.Equal((8, 24), (hull.Vertices.PeakCount, hull.NumFaceVertices));
        Assert.Equal([4, 4, 4, 4, 4, 4], FaceSizes(hull));
        // The planes face outward with a negative distance, so a face half a unit from the centre
        // goes from -0.5 to radius - 0.5.
        Assert.All(hull.Planes[..6].ToArray(), plane => Near.Equal(radius.ToDouble() - 0.5, plane.Distance, 1e-6));
    }

    [Fact]
    public void MassPropertiesAreThoseOfTheShapeBeforeItShrinks()
    {
        // A right tetrahedron with legs 1, 2 and 3, whose second moments about its centre have closed forms.
        float3 corner = V(5, -2, 1);
        // The volume is 1 · 2 · 3 / 6 = 1, so the inertia is the same whether or not it is divided
        // by mass. The areas are 1, 1.5 and 3 for the faces at the corner and √(1 + 2.25 + 9) =
        // 3.5 for the slanted one.
        float3[] points = [corner, corner + V(1, 0, 0), corner + V(0, 2, 0), corner + V(0, 0, 3)];
        ConvexHullBuilder.MassProperties solid = Cook(points, Default, out _).HullMassProperties;

        Near.Equal(1, solid.Volume);
        Near.Equal(1 + 1.5 + 3 + 3.5, solid.SurfaceArea);
        Near.Equal(corner + V(0.25, 0.5, 0.75), solid.CenterOfMass);
        // Legs a, b and c give 3(b² + c²) / 80 on the diagonal and ab / 80 beside it. The products
        // are positive because mass gathers at the corner, which makes the coordinates vary
        // against each other.
        Near.Equal(new Double3(3 * (4 + 9), 1 * 2, 1 * 3) / 80, solid.InertiaTensor.c0);
        Near.Equal(new Double3(1 * 2, 3 * (1 + 9), 2 * 3) / 80, solid.InertiaTensor.c1);
        Near.Equal(new Double3(1 * 3, 2 * 3, 3 * (1 + 4)) / 80, solid.InertiaTensor.c2);

        // A square of area 1 beside a triangle of area 1.5.
        ConvexHullBuilder.MassProperties flat =
            Cook([V(0, 0, 0), V(4, 0, 0), V(0, 1, 0), V(1, 1, 0)], Default, out _).HullMassProperties;

        // A flat hull counts one side of its area, 1 + 1.5, and its centre is the mean of the two
        // parts weighted by area.
        Near.Equal(2.5, flat.SurfaceArea);
        Near.Equal((new Double3(0.5, 0.5, 0) + (1.5 * new Double3(2, 1.0 / 3, 0))) / 2.5, flat.CenterOfMass);
    }

    [Theory]
    [InlineData(0.0005, 2)]
    [InlineData(0.05, 3)]
    public void AHullTooThinToShrinkIsFlattened(double thickness, int dimension)
    {
        ConvexHullBuilder hull = Cook(Clouds.Box(V(1, thickness, 1)), Default, out sfloat radius);

        Assert.Equal(dimension, hull.Dimension);
        // The thicker plate shrinks by a quarter of its thickness, 0.0125, which is less than the
        // 0.0289 a cube gets from the same bevel. The thinner one becomes flat and does not shrink
        // at all.
        Near.Equal(dimension == 2 ? 0 : thickness / 4, radius, 1e-6);
    }

    [Theory]
    [InlineData(0, 0, 7)]
    [InlineData(0, 0.05, 6)]
    [InlineData(0.04, 0, 6)]
    public void AShallowRidgeMergesByAngleOrByError(double tolerance, double minimumAngle, int faces)
    {
        // The ridge rises 0.015 over a half width of 1, so the two roof planes differ by about
        // 0.03 radians. That is under the 0.05 angle of the second case, and the height is under
        // the 0.04 error of the third; either turns the two roof faces into one, 7 into 6.
        float3[] house = [.. Clouds.Box(V(2, 2, 2)), V(0, 1.015, -1), V(0, 1.015, 1)];
        ConvexHullBuilder hull = ConvexHullBuilderStorage.Create(
            house.Length, new Aabb { Min = V(-1, -1, -1), Max = V(1, 1, 1) }, S(0.1), IntResolution.High);
        foreach (float3 point in house)
        {
            hull.AddPoint(point);
        }

        // Faces are built from the finished triangles, so this comes after the last point and
        // before the step that merges them.
        hull.BuildFaceIndices();
        hull.SimplifyFacesAndShrink(S(tolerance), S(minimumAngle), S(0.01), maxFaces: 252, maxVertices: 252);

        Assert.Equal(faces, hull.NumFaces);
    }

    [Theory]
    [InlineData("ball", 20, 252, 32)]
    [InlineData("ball", 252, 24, 32)]
    [InlineData("cylinder", 252, 252, 16)]
    [InlineData("disc", 252, 252, 16)]
    public void LimitsAreMetAtASmallCost(string shape, int maxVertices, int maxFaces, int maxFaceVertices)
    {
        float3[] points = shape switch
        {
            "ball" => Clouds.Of(150, _ => _dice.Direction()),
            "cylinder" => [.. Clouds.Ring(40, 0), .. Clouds.Ring(40, 1)],
            _ => Clouds.Ring(60, 0),
        };

        var hull = new ConvexHullBuilder(points, default, maxVertices, maxFaces, maxFaceVertices, out sfloat radius);

        // The lower bound of 8 stops a hull from meeting its limits by collapsing. A flat hull has
        // all its vertices on one face, so the limit for a face applies to the whole.
        Assert.InRange(hull.Vertices.PeakCount, 8, hull.Dimension == 2 ? maxFaceVertices : maxVertices);
        Assert.InRange(hull.NumFaces, 2, maxFaces);
        Assert.All(FaceSizes(hull), size => Assert.InRange(size, 3, maxFaceVertices));
        AssertClosed(hull);
        AssertSameOutline(points, hull, radius, 0.3);
    }

    [Fact]
    public void WildCloudsAndParametersEndInAClosedHull()
    {
        for (int round = 0; round < 1500; round++)
        {
            // In every fourth round the exponent may reach 30 instead of 4. Those rounds are even,
            // so their coordinates are multiples of the scale, apart from the wild ones.
            double scale = double.Pow(10, _dice.Next(-7, round % 4 == 0 ? 30 : 4));
            // The count runs from 0 to 15, so empty clouds and single points occur, and the limits
            // passed below can be 0 as well.
            float3[] points = Clouds.Of(_dice.Next(16), _ => V(Coordinate(), Coordinate(), Coordinate()));
            ConvexHullGenerationParameters parameters = round % 3 > 0 ? Default : new()
            {
                SimplificationTolerance = S(Wild()),
                BevelRadius = S(Wild()),
                MinimumAngle = S(Wild()),
            };

            AssertClosed(
                new ConvexHullBuilder(points, parameters, _dice.Next(30), _dice.Next(30), _dice.Next(9), out _));

            // About one coordinate in thirty is a wild value. Even rounds otherwise pick 0, 1 or 2
            // times the scale, which yields many duplicate, collinear and coplanar points; odd
            // rounds spread them freely.
            double Coordinate() =>
                _dice.Next(30) == 0 ? Wild() : scale * (round % 2 == 0 ? _dice.Next(3) : _dice.Next(-1, 1));
        }

        double Wild() => Clouds.WildValues[_dice.Next(Clouds.WildValues.Length)];
    }

    /// <summary>
    /// A float keeps 24 significant bits. The value 0x1FF_FFFF has 25, so its last bit is dropped,
    /// where rounding to nearest would have given 0x200_0000. The last case shows that a negative
    /// value also moves toward zero.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(-3, -3)]
    [InlineData(0x1FF_FFFF, 0x1FF_FFFE)]
    [InlineData(0x1FFF_FFFF_FFFF_FFFF, 0x1FFF_FFE0_0000_0000)]
    [InlineData(-0x100_0001_FFFF, -0x100_0000_0000)]
    public void WideIntegersAreTruncatedTowardZero(long value, long truncated) =>
        Assert.Equal(truncated, new GridVector(value, 0, 0).ToFloat3().x.ToDouble());

    /// <summary>
    /// The limits are wide enough for the clouds cooked here to keep their shape: 252 vertices, 252
    /// faces and 32 vertices a face.
    /// </summary>
    private static ConvexHullBuilder Cook(
        float3[] points, ConvexHullGenerationParameters parameters, out sfloat radius) =>
        new(points, parameters, 252, 252, 32, out radius);

    /// <summary>
    /// Walks the faces by their first edges and counts the edges of each until the next one is
    /// invalid, so the result also tests that both iterations end.
    /// </summary>
    private static List<int> FaceSizes(in ConvexHullBuilder hull)
    {
        List<int> sizes = [];
        for (FaceEdge face = hull.GetFirstFace(); face.IsValid; face = hull.GetNextFace(face))
        {
            sizes.Add(0);
            for (FaceEdge edge = face; edge.IsValid; edge = hull.GetNextFaceEdge(edge))
            {
                sizes[^1]++;
            }
        }

        return sizes;
    }

    /// <summary>Every link is mirrored, every vertex counts its triangles, and the surface is a sphere's.</summary>
    private static void AssertClosed(in ConvexHullBuilder hull)
    {
        // Sized by the peak count because vertices are addressed by index and freed slots may lie
        // between live ones.
        int[] uses = new int[hull.Vertices.PeakCount];
        foreach (int triangle in hull.Triangles.Indices)
        {
            for (int corner = 0; corner < 3; corner++)
            {
                var edge = new Edge(triangle, corner);
                Edge link = hull.GetLinkedEdge(edge);
                Assert.Equal(edge, hull.GetLinkedEdge(link));
                // Linked edges run in opposite directions, so one starts where the other ends.
                Assert.Equal(hull.StartVertex(edge), hull.EndVertex(link));
                uses[hull.StartVertex(edge)]++;
            }
        }

        foreach (int vertex in hull.Vertices.Indices)
        {
            Assert.Equal(uses[vertex], hull.Vertices[vertex].Cardinality);
        }

        if (hull.Dimension == 3)
        {
            // Euler's formula, V - E + F = 2. Each triangle adds three uses and each edge belongs
            // to two triangles, so E is half the sum: a tetrahedron gives 4 - 12 / 2 + 4 = 2.
            Assert.Equal(2, hull.Vertices.ToList().Count - (uses.Sum() / 2) + hull.Triangles.ToList().Count);
            Assert.Equal(hull.NumFaces, FaceSizes(hull).Count);
        }
    }

    /// <summary>
    /// Scaling and moving happen in doubles, so each point is rounded to float just once, at its
    /// final place.
    /// </summary>
    private float3[] Place(string cloud, double scale, RigidTransform pose) =>
        Array.ConvertAll(Clouds.Make(cloud, _dice), point => (point.ToDouble() * scale).Transform(pose).ToFloat3());

    /// <summary>The hull and the cloud reach equally far in every direction.</summary>
    private void AssertSameOutline(float3[] points, in ConvexHullBuilder hull, sfloat radius, double tolerance)
    {
        // The farthest reach along a direction depends on the outermost points alone, so interior
        // points do not matter. The radius is added because the shrunken hull is meant to be grown
        // by it again. The cloud must not be empty, or Max throws.
        List<Vertex> vertices = hull.Vertices.ToList();
        for (int i = 0; i < 100; i++)
        {
            Double3 direction = _dice.Direction().ToDouble();
            Near.Equal(
                points.Max(point => point.ToDouble().Dot(direction)),
                vertices.Max(vertex => vertex.Position.ToDouble().Dot(direction)) + radius.ToDouble(),
                tolerance);
        }
    }
}
