using static Vantor.Physics.Tests.Make;
using static Vantor.Physics.Tests.QueryScenes;

namespace Vantor.Physics.Tests;

public sealed class RaycastTests : IDisposable
{
    private readonly Shapes _shapes = new();

    public void Dispose() => _shapes.Dispose();

    [Fact]
    public void RaysAtEveryConvexTypeAgreeWithExactGeometry()
    {
        var dice = new Dice(3);
        int[] outcomes = new int[3];
        for (int i = 0; i < 2100; i++)
        {
            Blob<Collider> shape = _shapes.AnyConvex(dice, i, sharp: true);
            var body = new RigidBody { Collider = shape, WorldFromBody = dice.Transform(0.5) };

            // A cylinder's planes and vertices come from separate sines, which are good to about 2e-3.
            double tolerance = shape.Value.Type == ColliderType.Cylinder ? 5e-3 : 2e-4;
            Solid solid = Solid.Of(ref body.Collider.Value, body.WorldFromBody);
            RaycastInput input = RayInput(dice.Vector(1.5), dice.Vector(1));
            Double3 start = input.Start.ToDouble();
            Double3 path = input.End.ToDouble() - start;

            if (!body.CastRay(input, out RaycastHit hit))
            {
                outcomes[0]++;
                Assert.True(Solid.Of(start, start + path).DistanceTo(solid) > -tolerance);
            }
            else if (hit.Fraction == sfloat.Zero)
            {
                outcomes[1]++;
                Assert.True(Solid.Of(start).DistanceTo(solid) < tolerance);
                Near.Equal(-path.Normalized, hit.SurfaceNormal);
            }
            else
            {
                // The hit lies on the surface, and its normal is that of a plane that has the solid behind it and
                // the start in front, so nothing could have been hit sooner.
                outcomes[2]++;
                Double3 point = start + path * hit.Fraction.ToDouble();
                Near.Equal(point, hit.Position);
                Near.Equal(0, Solid.Of(point).DistanceTo(solid), tolerance);
                Near.Equal(0, Solid.Of(point).GapAlong(hit.SurfaceNormal.ToDouble(), solid), tolerance);
                Near.Equal(1, math.length(hit.SurfaceNormal), tolerance);
                Assert.True(hit.SurfaceNormal.ToDouble().Dot(path) < 0);
            }
        }

        Assert.All(outcomes, count => Assert.True(count > 20));
    }

    [Theory]
    [InlineData(0.5, 1, 0.5, -1, true)] // through an edge
    [InlineData(0, -1, 0, 1, true)] // through a corner, from below
    [InlineData(0.25, 1, 0.25, 0, false)] // ending on the plane
    [InlineData(-1, 0, 1, 0, false)] // within the plane
    public void ATriangleOwnsItsEdgesButHasToBeCrossed(double from, double fromY, double to, double toY, bool expected)
    {
        Blob<Collider> triangle = _shapes.Own(PolygonCollider.CreateTriangle(V(0, 0, 0), V(1, 0, 0), V(0, 0, 1)));

        Assert.Equal(expected, triangle.Value.CastRay(RayInput(V(from, fromY, from), V(to, toY, to))));
    }

    [Fact]
    public void ABevelDoesNotRoundTheCornersForRays()
    {
        Blob<Collider> box = _shapes.Box(V(2, 2, 2), bevel: 0.5);

        Assert.True(box.Value.CastRay(RayInput(V(0.99, 3, 0.99), V(0.99, -1, 0.99)), out RaycastHit hit));

        Near.Equal(0.5, hit.Fraction);
        Assert.Equal((-1, ColliderKey.Empty, Entity.Null), (hit.RigidBodyIndex, hit.ColliderKey, hit.Entity));
    }

    [Fact]
    public void AHullWithoutVolumeIsOnlyItsFacePlanesToARay()
    {
        RaycastInput through = RayInput(V(0.25, 1, 0.25), V(0.25, -1, 0.25));
        RaycastInput beside = RayInput(V(5, 1, 5), V(5, -1, 5));
        Blob<Collider> flat = _shapes.Hull(V(0, 0, 0), V(1, 0, 0), V(0, 0, 1));
        RaycastInput away = RayInput(V(-40, 30, 20), V(-80, 60, 90));

        // Two planes with nothing between them cannot be entered, and a radius makes them an endless slab.
        Assert.False(flat.Value.CastRay(through));
        flat.Value.As<ConvexCollider>().ConvexHull.ConvexRadius = S(0.5);
        Assert.True(flat.Value.CastRay(beside, out RaycastHit onSlab));
        Near.Equal(0.25, onSlab.Fraction);

        // With no plane at all, every ray starts inside, however far away it is.
        Blob<Collider>[] segmentAndPoint = [_shapes.Hull(V(0, 0, 0), V(1, 0, 0)), _shapes.Hull(V(1, 2, 3))];
        foreach (Blob<Collider> lineOrPoint in segmentAndPoint)
        {
            Assert.All([beside, away], ray =>
            {
                Assert.True(lineOrPoint.Value.CastRay(ray, out RaycastHit inside));
                Assert.Equal(sfloat.Zero, inside.Fraction);
            });
        }
    }

    /// <summary>
    /// A polygon of a mesh or terrain is offered only when its hit is strictly nearer than the collector's limit, so a
    /// ray cast again with its closest hit as the limit cannot meet that polygon again at the same fraction.
    /// </summary>
    [Theory]
    [InlineData(ColliderType.Mesh)]
    [InlineData(ColliderType.Terrain)]
    public void ACompositeOffersOnlyPolygonsStrictlyNearerThanTheLimit(ColliderType type)
    {
        var dice = new Dice(5);
        Blob<Collider> ground = _shapes.Sample(type);
        Aabb box = ground.Value.CalculateAabb();
        var hits = new GrowableList<RaycastHit>();
        int count = 0;
        for (int i = 0; i < 500; i++)
        {
            float3 Over(double height) => new(
                S(dice.Next(box.Min.x.ToDouble(), box.Max.x.ToDouble())), S(height),
                S(dice.Next(box.Min.z.ToDouble(), box.Max.z.ToDouble())));
            RaycastInput input = RayInput(Over(box.Max.y.ToDouble() + 1), Over(box.Min.y.ToDouble() - 1));
            if (!ground.Value.CastRay(input, out RaycastHit closest))
            {
                continue;
            }

            hits.Clear();
            var nearer = new AllHitsCollector<RaycastHit>(closest.Fraction, hits);
            ground.Value.CastRay(input, ref nearer);
            Assert.All(hits, hit => Assert.True(hit.Fraction < closest.Fraction));
            count++;
        }

        Assert.True(count > 400);
    }

    [Theory]
    [InlineData(3, 1)]
    [InlineData(0, 0)]
    public void AStaticBodyWinsATieUnlessTheRayStartsInsideBoth(double startHeight, int expectedBody)
    {
        Blob<Collider> ball = _shapes.Sphere(1);
        using PhysicsWorld world = World(1, (ball, At(0, 0, 0)), (ball, At(0, 0, 0)));

        Assert.True(world.CastRay(RayInput(V(0, startHeight, 0), V(0, startHeight - 4, 0)), out RaycastHit hit));

        Assert.Equal(expectedBody, hit.RigidBodyIndex);
    }
}
