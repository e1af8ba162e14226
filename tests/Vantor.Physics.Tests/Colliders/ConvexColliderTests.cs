/*
 * Checks convex colliders: the closed surface of their hulls, the walk from a vertex to the
 * supporting face, the refusal of shapes that do not fit byte-sized indices and counts, and the
 * version that counts changes. The geometry tests rest on AssertFacesMatchPlanes, which compares
 * faces with planes, and on AssertClosed, which calls it and then checks how edges, links and
 * vertices join up; both read edges through Ends. Colliders are taken by ref through As, so that a
 * setter changes the stored block itself.
 */
using static Vantor.Physics.Tests.Make;

namespace Vantor.Physics.Tests;

public sealed class ConvexColliderTests : IDisposable
{
    private readonly Shapes _shapes = new();
    private readonly Dice _dice = new(1);

    public void Dispose() => _shapes.Dispose();

    [Fact]
    public void PlacedBoxesAndCylindersAreClosedHulls()
    {
        for (int sides = CylinderGeometry.MinSideCount; sides <= CylinderGeometry.MaxSideCount; sides++)
        {
            RigidTransform frame = _dice.Transform(3);
            ref BoxCollider box = ref _shapes.Box(V(2, 4, 6), bevel: 0.5).Value.As<BoxCollider>();
            box.Geometry = box.Geometry with { Center = frame.pos, Orientation = frame.rot };
            ref CylinderCollider cylinder = ref _shapes.Cylinder(1, 2, bevel: 0.25).Value.As<CylinderCollider>();
            cylinder.Geometry =
                cylinder.Geometry with { Center = frame.pos, Orientation = frame.rot, SideCount = sides };

            AssertClosed(ref box.ConvexHull, 1e-4);
            AssertClosed(ref cylinder.ConvexHull, 5e-3);
            // The bevel comes off each half size: 2, 4 and 6 halve to 1, 2 and 3, and less 0.5
            // they are 0.5, 1.5 and 2.5. For the cylinder, radius 1 and half height 1 less 0.25
            // leave 0.75, and index sides is the first vertex of the second ring.
            Near.Equal(new Double3(-0.5, 1.5, -2.5).Transform(frame), box.ConvexHull.Vertices[5]);
            Near.Equal(new Double3(0.75, 0, 0.75).Transform(frame), cylinder.ConvexHull.Vertices[sides], 5e-3);
        }
    }

    [Fact]
    public void CookedHullsAreClosedAndHoldTheirPoints()
    {
        for (int i = 0; i < 30; i++)
        {
            float3[] points = [.. Enumerable.Range(0, 4 + 3 * i).Select(_ => _dice.Vector(2))];
            // Each point is given twice, so that cooking meets duplicates as well.
            ref ConvexHull hull = ref _shapes.Hull([.. points, .. points]).Value.As<ConvexCollider>().ConvexHull;

            AssertClosed(ref hull, 2e-3);
            foreach (Plane plane in hull.Planes)
            {
                Assert.All(points, point => Assert.True(plane.SignedDistanceToPoint(point) < S(2e-3)));
            }
        }
    }

    [Fact]
    public void AFlatCloudGetsAFrontABackAndAMassFrame()
    {
        Blob<Collider> collider = _shapes.Hull(V(0, 1, 0), V(2, 1, 0), V(2, 1, 2), V(0, 1, 2), V(1, 1, 1));
        ref ConvexHull hull = ref collider.Value.As<ConvexCollider>().ConvexHull;

        // The middle point is dropped. The two faces share four edges and wind in opposite ways,
        // so the front's edges 0 to 3 link to the back's 3 to 0.
        Assert.Equal([new(0, 4), new(4, 4)], hull.Faces.ToArray());
        Assert.Equal([new(1, 3), new(1, 2), new(1, 1), new(1, 0)], hull.FaceLinks[..4].ToArray());
        Near.Equal(V(0, 1, 0), hull.Planes[hull.GetSupportingFace(V(0, 1, 0), 0)].Normal);
        AssertFacesMatchPlanes(ref hull, 1e-4);
        // A flat hull has no volume, yet the rotation of its mass frame must still be a unit
        // quaternion; NaN or zero would fail here.
        Near.Equal(1, math.length(collider.Value.MassProperties.MassDistribution.Transform.rot.value));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(5, 2)]
    public void PointsInALineGiveNoFaces(int count, int vertices)
    {
        Blob<Collider> collider = _shapes.Hull([.. Enumerable.Range(0, count).Select(i => V(i, 0, 0))]);
        ref ConvexHull hull = ref collider.Value.As<ConvexCollider>().ConvexHull;

        // Points on a line keep only the two ends, and a single point stays as one vertex. With no
        // point at all the bounds are not valid.
        Assert.Equal((vertices, 0), (hull.NumVertices, hull.NumFaces));
        Assert.Equal(count > 0, collider.Value.CalculateAabb().IsValid);
    }

    [Fact]
    public void AHullBeyondByteIndicesIsRefused()
    {
        float3[] ball = [.. Enumerable.Range(0, 300).Select(_ => _dice.Direction() * S(10))];
        // Limits of 999 keep the hull from being cut down to size first, so 300 points on a sphere
        // ask for more vertices than a byte can index.
        Assert.Throws<ArgumentException>(() => ConvexCollider.Create(ball, default, maxVertices: 999, maxFaces: 999));
    }

    [Fact]
    public void AFaceWithMoreVerticesThanAByteCountsIsRefused()
    {
        // Cooking would merge some of the vertices, so they go straight into the builder.
        ArgumentException error = Assert.Throws<ArgumentException>(() =>
        {
            ConvexHullBuilder disc = ConvexHullBuilderStorage.Create(
                300, new Aabb(V(-1, -1, -1), V(1, 1, 1)), sfloat.Zero, ConvexHullBuilder.IntResolution.High);
            // 256 points on a circle have the indices 0 to 255, which still fit in a byte; only
            // the face's count of 256 does not.
            for (int i = 0; i < 256; i++)
            {
                disc.AddPoint(V(double.CosPi(i / 128.0), 0, double.SinPi(i / 128.0)));
            }

            ConvexCollider.Create(ref disc, sfloat.Zero, CollisionFilter.Default, Material.Default);
        });

        Assert.Contains("256 vertices in one face", error.Message);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(33)]
    public void ASideCountThatDoesNotFitIsRefusedAndChangesNothing(int sides)
    {
        Blob<Collider> collider = _shapes.Cylinder(1, 2);
        byte[] before = collider.Bytes.ToArray();
        CylinderGeometry geometry = collider.Value.As<CylinderCollider>().Geometry with { SideCount = sides };

        Assert.Throws<ArgumentOutOfRangeException>(() => collider.Value.As<CylinderCollider>().Geometry = geometry);
        // The side counts 2 and 33 lie just outside 3 to 32. The setter must check them before it
        // writes, or the block would be left half changed.
        Assert.Equal(before, collider.Bytes.ToArray());
    }

    [Fact]
    public void OnlyRealChangesCount()
    {
        ref SphereCollider sphere = ref _shapes.Sphere(1).Value.As<SphereCollider>();
        ref CapsuleCollider capsule = ref _shapes.Sample(ColliderType.Capsule).Value.As<CapsuleCollider>();
        ref BoxCollider box = ref _shapes.Sample(ColliderType.Box).Value.As<BoxCollider>();
        ref CylinderCollider cylinder = ref _shapes.Sample(ColliderType.Cylinder).Value.As<CylinderCollider>();
        // The second pass sets the same values again and must not count. Versions start at 1, so
        // one change gives 2; the cylinder takes two, height and material, and reaches 3.
        for (int repeat = 0; repeat < 2; repeat++)
        {
            sphere.Geometry = sphere.Geometry with { Radius = S(3) };
            capsule.Geometry = capsule.Geometry with { Vertex1 = V(3, 3, 3) };
            box.Geometry = box.Geometry with { BevelRadius = S(9) };
            cylinder.Geometry = cylinder.Geometry with { Height = S(3) };
            cylinder.Material = Material.Default with { CollisionResponse = CollisionResponsePolicy.None };
        }

        Assert.Equal((2, 2), (sphere.AsCollider().Version, capsule.AsCollider().Version));
        Assert.Equal((2, 3), (box.AsCollider().Version, cylinder.AsCollider().Version));
        Assert.Equal(V(3, 3, 3), capsule.ConvexHull.Vertices[1]);
        // A bevel of 9 is larger than the box, so the hull shrinks to its centre instead of
        // turning inside out.
        Assert.All(box.ConvexHull.Vertices.ToArray(), vertex => Assert.Equal(float3.zero, vertex));
        Assert.False(cylinder.AsCollider().RespondsToCollision);
    }

    [Fact]
    public void AQuadReusedAsATriangleForgetsItsFourthVertex()
    {
        ref PolygonCollider polygon = ref _shapes.Sample(ColliderType.Quad).Value.As<PolygonCollider>();
        AssertFacesMatchPlanes(ref polygon.ConvexHull, 1e-5);

        polygon.SetAsTriangle(V(0, 0, 2), V(0, 1, 2), V(1, 0, 2));

        AssertFacesMatchPlanes(ref polygon.ConvexHull, 1e-5);
        Assert.Equal((ColliderType.Triangle, true, false), (polygon.Type, polygon.IsTriangle, polygon.IsQuad));
        // A fourth vertex left over from the quad could widen these bounds.
        Assert.Equal(new Aabb(V(0, 0, 2), V(1, 1, 2)), polygon.CalculateAabb());
    }

    [Theory]
    [InlineData(ColliderType.Box)]
    [InlineData(ColliderType.Convex)]
    [InlineData(ColliderType.Cylinder)]
    public void TheWalkFromASupportingVertexFindsTheBestFace(ColliderType type)
    {
        // A cylinder's faces have no links to walk, so the hull of its vertices stands in for it: pentagons and quads.
        Blob<Collider> sample = _shapes.Sample(type);
        sample = type == ColliderType.Cylinder
            ? _shapes.Hull(sample.Value.As<ConvexCollider>().ConvexHull.Vertices.ToArray())
            : sample;
        ref ConvexHull hull = ref sample.Value.As<ConvexCollider>().ConvexHull;
        (float3[] vertices, Plane[] planes) = (hull.Vertices.ToArray(), hull.Planes.ToArray());
        Assert.NotEmpty(hull.FaceLinks.ToArray());
        for (int i = 0; i < 200; i++)
        {
            float3 direction = _dice.Direction();
            // The walk starts at the vertex farthest along the direction and must end at the face
            // whose normal is nearest to it. A search over all vertices and planes gives the start
            // and the expected answer.
            int vertex = Enumerable.Range(0, vertices.Length).MaxBy(v => math.dot(vertices[v], direction));
            int face = Enumerable.Range(0, planes.Length).MaxBy(f => math.dot(planes[f].Normal, direction));

            Assert.Equal(face, hull.GetSupportingFace(direction, vertex));
        }
    }

    [Fact]
    public void TheWalkEndsOnMissingLinks()
    {
        ref ConvexHull hull = ref _shapes.Box(V(1, 1, 1)).Value.As<ConvexCollider>().ConvexHull;
        // A cleared link names edge 0 of face 0, so following links need not lead back to the
        // start. The walk has to end all the same, and still give the +y face, 2.
        hull.FaceLinks.Clear();

        Assert.Equal(2, hull.GetSupportingFace(V(0, 1, 0), supportingVertexIndex: 0));
    }

    /// <summary>
    /// Along a corner's diagonal the corner's three edges are equally steep and each edge's two faces equally good:
    /// the walk keeps the first edge it meets, and of that edge's faces the one it met the edge from. The answers
    /// follow the box's fixed topology by hand.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 1, 1, 2)] // +y
    [InlineData(7, -1, -1, -1, 1)] // -x
    [InlineData(3, -1, -1, 1, 3)] // -y
    public void OfTiedEdgesAndFacesTheWalkKeepsTheFirst(int vertex, double x, double y, double z, int expected)
    {
        ref ConvexHull hull = ref _shapes.Box(V(2, 2, 2)).Value.As<ConvexCollider>().ConvexHull;

        Assert.Equal(expected, hull.GetSupportingFace(V(x, y, z), vertex));
    }

    /// <summary>
    /// A quarter turn maps to 255: 0.5 / (pi / 2) * 255 = 81.2 becomes 81, while 2 is beyond the
    /// range and gives 255, as NaN does.
    /// </summary>
    [Theory]
    [InlineData(0.5, 81)]
    [InlineData(2, 255)]
    [InlineData(double.NaN, 255)]
    public void HalfAnglesRoundDownAndSaturate(double radians, byte expected) =>
        Assert.Equal(expected, ConvexHull.Face.CompressHalfAngle(S(radians)));

    /// <summary>Each face lies in its plane and winds about its normal, and no vertex is in front of it.</summary>
    private static void AssertFacesMatchPlanes(ref ConvexHull hull, double tolerance)
    {
        for (int f = 0; f < hull.NumFaces; f++)
        {
            Plane plane = hull.Planes[f];
            Double3 area = Double3.Zero;
            for (int e = 0; e < hull.Faces[f].NumVertices; e++)
            {
                (int from, int to) = Ends(ref hull, new ConvexHull.Edge(f, e));
                Near.Equal(0, plane.SignedDistanceToPoint(hull.Vertices[from]), tolerance);
                // The cross products of successive vertices sum to twice the face's area along its
                // normal, so the sum points the plane's way only if the loop winds
                // counterclockwise about it.
                area += hull.Vertices[from].ToDouble().Cross(hull.Vertices[to].ToDouble());
            }

            Assert.True(area.Normalized.Dot(plane.Normal.ToDouble()) > 0.99);
            Assert.All(hull.Vertices.ToArray(), v => Assert.True(plane.SignedDistanceToPoint(v) < S(tolerance)));
        }
    }

    private static void AssertClosed(ref ConvexHull hull, double tolerance)
    {
        AssertFacesMatchPlanes(ref hull, tolerance);
        // Euler's formula: vertices - edges + faces = 2. Each edge is listed by two faces, hence
        // the half; a box gives 8 - 24 / 2 + 6 = 2.
        Assert.Equal(2, hull.NumVertices - hull.FaceVertexIndices.Length / 2 + hull.NumFaces);

        for (int v = 0; v < hull.VertexEdges.Length; v++)
        {
            Assert.Equal(v, Ends(ref hull, hull.VertexEdges[v]).From);
        }

        // A cylinder's hull stores no links, so this part is skipped for it.
        for (int f = 0; f < hull.NumFaces && !hull.FaceLinks.IsEmpty; f++)
        {
            double smallestAngle = double.Pi;
            for (int e = 0; e < hull.Faces[f].NumVertices; e++)
            {
                ConvexHull.Edge link = hull.FaceLinks[hull.Faces[f].FirstIndex + e];
                (int from, int to) = Ends(ref hull, new ConvexHull.Edge(f, e));
                Assert.Equal((to, from), Ends(ref hull, link));
                double cosine = hull.Planes[f].Normal.ToDouble().Dot(hull.Planes[link.FaceIndex].Normal.ToDouble());
                // Rounding can lift the cosine just above 1, where Acos would give NaN.
                smallestAngle = double.Min(smallestAngle, double.Acos(double.Min(cosine, 1)));
            }

            // The byte holds half the smallest angle to a neighbouring face, with a quarter turn
            // as 255, which equals angle / pi * 255. A right angle gives 127.5, stored as 127, and
            // the tolerance of 1.1 allows for that rounding.
            Near.Equal(smallestAngle / double.Pi * 255, (double)hull.Faces[f].MinHalfAngleCompressed, 1.1);
        }
    }

    private static (int From, int To) Ends(ref ConvexHull hull, ConvexHull.Edge edge)
    {
        ConvexHull.Face face = hull.Faces[edge.FaceIndex];
        Span<byte> loop = hull.FaceVertexIndices.Slice(face.FirstIndex, face.NumVertices);
        // The remainder closes the loop: the last edge ends at the face's first vertex.
        return (loop[edge.EdgeIndex], loop[(edge.EdgeIndex + 1) % loop.Length]);
    }
}
