/*
 * Does the same cooking twice, by a quick route and by a plain one, and demands identical results.
 * The first test sets AddPoints against a loop of AddPoint, the second sets PlaneTree against a
 * loop over the planes, and the others pass their clouds to AssertSameCooking, which builds a hull
 * with and without byScan. Hull data are compared as raw bytes through Bytes, since comparing
 * numbers would let 0 pass for -0 and would reject equal NaNs. The clouds come from dice with a
 * fixed seed, and both routes get the same points in the same order.
 */
using System.Runtime.InteropServices;
using static Vantor.Physics.ConvexHullBuilder;
using static Vantor.Physics.Tests.Make;
using HullMass = Vantor.Physics.ConvexHullBuilder.MassProperties;

namespace Vantor.Physics.Tests;

/// <summary>The quick lookups of the cooking against the scans that they stand in for, bit for bit.</summary>
public sealed class QuickCookingTests
{
    private static readonly ConvexHullGenerationParameters Default = ConvexHullGenerationParameters.Default;

    private readonly Dice _dice = new(13);

    [Theory]
    [InlineData("ball", false, 1)]
    [InlineData("ball", true, 1)]
    [InlineData("ball", false, 4)]
    [InlineData("lattice", false, 1)]
    [InlineData("random", false, 1)]
    [InlineData("cylinder", true, 1)]
    [InlineData("flat first", false, 1)]
    public void AddingPointsTogetherFillsThePoolsAsAddingThemOneByOne(string cloud, bool lowResolution, int crowding)
    {
        float3[] points = cloud switch
        {
            // Many points, some inside the others' hull, and repeats of earlier ones.
            "ball" => [.. Clouds.Of(1500, i => _dice.Direction() * (i % 7 == 0 ? S(0.9) : sfloat.One))],
            "lattice" => [.. Clouds.Make("lattice", _dice), .. Clouds.Make("lattice", _dice)],

            // A polygon of many vertices that the last points lift into a solid.
            "flat first" => [.. Clouds.Make("flat", _dice), .. Clouds.Make("random", _dice)],
            _ => Clouds.Make(cloud, _dice),
        };
        // Repeated points get user data of their own, so the pools can also show which of the
        // equals was kept.
        Vertex[] vertices = Array.ConvertAll(points, point => new Vertex(point, (uint)_dice.Next(1000)));
        var domain = new Aabb { Min = V(-1, -1, -1), Max = V(1, 1, 1) };
        IntResolution resolution = lowResolution ? IntResolution.Low : IntResolution.High;

        // A crowded pool refuses points until enough vertices have fallen inside the hull.
        int room = points.Length / crowding;
        // A closed hull of n vertices has 2n - 4 triangles, so twice the room is enough: 375
        // vertices need 746 of the 750 slots. The test keeps the arrays to read what the builder
        // has written into them.
        var onePool = (new Vertex[room], new Triangle[2 * room]);
        var one = new ConvexHullBuilder(onePool.Item1, onePool.Item2, default, domain, sfloat.Zero, resolution);
        foreach (Vertex vertex in vertices)
        {
            one.AddPoint(vertex.Position, vertex.UserData);
        }

        var allPool = (new Vertex[room], new Triangle[2 * room]);
        var all = new ConvexHullBuilder(allPool.Item1, allPool.Item2, default, domain, sfloat.Zero, resolution);
        all.AddPoints(vertices);

        // A hull that stayed flat would leave much of the work on solids untried, so the cloud
        // must have become one.
        Assert.Equal(3, all.Dimension);
        // The whole pools are compared, with free slots too, so both ways must take and release
        // slots in the same order.
        Assert.Equal(Bytes(onePool.Item1), Bytes(allPool.Item1));
        Assert.Equal(Bytes(onePool.Item2), Bytes(allPool.Item2));
        Assert.Equal(one.Vertices.PeakCount, all.Vertices.PeakCount);
        Assert.Equal(one.Triangles.PeakCount, all.Triangles.PeakCount);

        // The table made in one go must agree with the lookup for a single vertex at each slot up
        // to the peak, whether or not the slot is still in use.
        Edge[] vertexEdges = all.GetVertexEdges();
        for (int vertex = 0; vertex < all.Vertices.PeakCount; vertex++)
        {
            Assert.Equal(one.GetVertexEdge(vertex), vertexEdges[vertex]);
        }
    }

    [Fact]
    public void ThePlaneTreeFindsTheFurthestPlaneInFrontOfAPointAsAScanDoes()
    {
        float3[] ball = Clouds.Of(2000, _ => _dice.Direction() * S(3));
        ConvexHullBuilder hull = ConvexHullBuilderStorage.Create(
            ball.Length, new Aabb { Min = V(-3, -3, -3), Max = V(3, 3, 3) }, sfloat.Zero, IntResolution.High);
        hull.AddPoints(Array.ConvertAll(ball, point => new Vertex(point, 0)));
        hull.BuildFaceIndices();

        // Planes that no bound can hold, and ties, whose last one a scan keeps, go with the hull's.
        float3 up = V(0, 1, 0);
        Plane[] planes =
        [
            .. hull.Planes[..hull.NumFaces],
            new Plane(V(double.NaN, 0, 1), S(-3)),
            new Plane(up, S(double.PositiveInfinity)),
            new Plane(up * S(1e20), S(-3e20)),
            new Plane(up, S(double.NaN)),
            new Plane(up, S(-3)),
            new Plane(up, S(-3)),
            new Plane(-up, sfloat.Zero),
        ];
        sfloat floor = S(0.0025);
        // The first tree holds only the hull's own planes and the second also the awkward ones, so
        // trouble with ordinary planes shows up separately.
        PlaneTree[] trees = [new(planes[..hull.NumFaces], V(0.1, 0, 0)), new(planes, V(0.1, 0, 0))];
        for (int i = 0; i < 4000; i++)
        {
            // The kinds are points close to the surface at 3, points scattered about, two points
            // on the axis of the added planes, and points at distances from a thousandth up to
            // huge ones.
            float3 point = (i % 4) switch
            {
                0 => _dice.Direction() * _dice.Scalar(2.99, 3.01),
                1 => _dice.Vector(4),
                2 => V(0, -_dice.Next(2), 0),
                _ => _dice.Direction() * S(double.Pow(10, _dice.Next(-3, 25))),
            };
            // Even steps use the hull's planes with the first and third kinds of point, odd steps
            // use the longer list with the other two. The starting value changes every third step,
            // so twelve steps go through each kind of point with each start.
            int tree = i % 2;
            ReadOnlySpan<Plane> scanned = tree == 0 ? planes.AsSpan(0, hull.NumFaces) : planes;
            sfloat least = (i % 3) switch { 0 => sfloat.MinValue, 1 => sfloat.Zero, _ => sfloat.NaN };

            sfloat exact = trees[tree].Furthest(point, least, sfloat.NegativeInfinity);
            Assert.Equal(Scan(scanned, point, least).RawValue, exact.RawValue);
            sfloat height = Scan(scanned, point, sfloat.Zero);
            // With a floor the tree may stop early: a height of 0.01 must come back bit for bit,
            // but for one of 0.001 any answer from 0 to 0.0025 will do.
            sfloat found = trees[tree].Furthest(point, sfloat.Zero, floor);
            if (height > floor)
            {
                Assert.Equal(height.RawValue, found.RawValue);
            }
            else
            {
                Assert.InRange(found.ToDouble(), 0, floor.ToDouble());
            }
        }

        // The starting value is also the answer when no plane lies higher, so a start of zero
        // means that the point is in front of none.
        static sfloat Scan(ReadOnlySpan<Plane> planes, float3 point, sfloat least)
        {
            foreach (Plane plane in planes)
            {
                least = math.max(least, plane.SignedDistanceToPoint(point));
            }

            return least;
        }
    }

    [Theory]
    [InlineData("random")]
    [InlineData("ball")]
    [InlineData("box")]
    [InlineData("lattice")]
    [InlineData("cylinder")]
    [InlineData("cone")]
    [InlineData("slab")]
    [InlineData("flat")]
    [InlineData("wall")]
    [InlineData("line")]
    [InlineData("point")]
    public void TheQuickFormCooksTheSameBitsAsTheScans(string cloud)
    {
        for (int round = 0; round < 12; round++)
        {
            // Scale, pose and parameters change at different paces. Round 7, for example, has
            // scale 30, a pose drawn with 2 and a bevel radius of 0.3 without a minimum angle.
            double scale = (round % 3) switch { 0 => 1, 1 => 30, _ => 0.01 };
            RigidTransform pose = round < 4 ? RigidTransform.identity : _dice.Transform(round < 8 ? 2 : 1000);
            // The points are scaled and moved in double precision and rounded only once, at the
            // end.
            float3[] points =
                Array.ConvertAll(Clouds.Make(cloud, _dice), p => (p.ToDouble() * scale).Transform(pose).ToFloat3());
            ConvexHullGenerationParameters parameters = round % 2 == 0 ? Default : Default with
            {
                MinimumAngle = sfloat.Zero,
                BevelRadius = S(0.01 * scale),
            };

            AssertSameCooking(points, parameters, 252, 252, 32);
        }
    }

    /// <summary>
    /// The second and third cases lower the limits on vertices, faces and vertices per face, so the
    /// hull must be cut down further and the choices made on the way must agree as well.
    /// </summary>
    [Theory]
    [InlineData(252, 252, 32)]
    [InlineData(40, 252, 32)]
    [InlineData(252, 30, 8)]
    public void TheQuickFormCooksALargeCloudAsTheScans(int maxVertices, int maxFaces, int maxFaceVertices)
    {
        float3[] points = [.. Clouds.Of(800, _ => _dice.Direction()), .. Clouds.Of(200, _ => _dice.Vector(0.5))];

        AssertSameCooking(points, Default, maxVertices, maxFaces, maxFaceVertices);
    }

    [Fact]
    public void TheQuickFormCooksWildCloudsAsTheScans()
    {
        for (int round = 0; round < 300; round++)
        {
            // Every fourth round allows scales whose squares overflow single precision. The cloud
            // may be empty and the limits may be zero, and even then both routes must give the
            // same result.
            double scale = double.Pow(10, _dice.Next(-7, round % 4 == 0 ? 30 : 4));
            float3[] points = Clouds.Of(_dice.Next(40), _ => V(Coordinate(), Coordinate(), Coordinate()));

            AssertSameCooking(points, Default, _dice.Next(30), _dice.Next(30), _dice.Next(9));

            // One coordinate in twenty is a wild value. The others are whole multiples of the
            // scale from a tiny range, so many points coincide or line up.
            double Coordinate() => _dice.Next(20) == 0
                ? Clouds.WildValues[_dice.Next(Clouds.WildValues.Length)]
                : scale * _dice.Next(-1, 1);
        }
    }

    private static void AssertSameCooking(
        float3[] points, ConvexHullGenerationParameters parameters, int maxVertices, int maxFaces, int maxFaceVertices)
    {
        var quick = new ConvexHullBuilder(
            points, parameters, maxVertices, maxFaces, maxFaceVertices, out sfloat quickRadius);
        var scanned = new ConvexHullBuilder(
            points, parameters, maxVertices, maxFaces, maxFaceVertices, out sfloat scannedRadius, byScan: true);

        Assert.Equal(scannedRadius.RawValue, quickRadius.RawValue);
        // The counts come first because they set how many planes are compared below.
        Assert.Equal(
            (scanned.Dimension, scanned.NumFaces, scanned.NumFaceVertices),
            (quick.Dimension, quick.NumFaces, quick.NumFaceVertices));
        Assert.Equal(Bytes(scanned.Vertices.Slots), Bytes(quick.Vertices.Slots));
        Assert.Equal(Bytes(scanned.Triangles.Slots), Bytes(quick.Triangles.Slots));
        Assert.Equal(Bytes(scanned.Planes[..scanned.NumFaces]), Bytes(quick.Planes[..quick.NumFaces]));
        Assert.Equal(Bytes<HullMass>([scanned.HullMassProperties]), Bytes<HullMass>([quick.HullMassProperties]));
        Assert.Equal(Bytes<Plane>([scanned.ProjectionPlane]), Bytes<Plane>([quick.ProjectionPlane]));
    }

    /// <summary>
    /// The copy into an array lets the assertion compare contents, and the constraint keeps
    /// references out of the bytes.
    /// </summary>
    private static byte[] Bytes<T>(ReadOnlySpan<T> values)
        where T : unmanaged => MemoryMarshal.AsBytes(values).ToArray();
}
