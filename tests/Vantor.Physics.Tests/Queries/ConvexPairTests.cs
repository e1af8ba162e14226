/*
 * Checks the convex distance, penetration and cast code against Solid, a separate double-precision
 * model of points with a radius. Most tests build shapes, draw a pose and call AssertDistance or
 * AssertCast, which compute the expected answer and judge the distance, normal and contact points
 * by it. The remaining tests pin what such a comparison leaves open: the direction chosen among
 * equals, the fraction at which a cast stops, the vertex picked on a tie, and the result for an
 * empty hull. Poses are given as B in A's space, so swapping the shapes calls for the inverse
 * pose.
 */
using System.Runtime.InteropServices;
using static Vantor.Physics.ConvexConvexDistanceQueries;
using static Vantor.Physics.Tests.Make;
using static Vantor.Physics.Tests.QueryScenes;

namespace Vantor.Physics.Tests;

/// <summary>Holds distances, penetrations and casts between two convex colliders against <see cref="Solid"/>.</summary>
public sealed class ConvexPairTests : IDisposable
{
    /// <summary>
    /// Counts ordered pairs: a shape type as A against another as B is a different case from the
    /// reverse.
    /// </summary>
    private const int PairTypeCount = ConvexTypeCount * ConvexTypeCount;

    private readonly Shapes _shapes = new();
    private readonly Dice _dice = new(1);

    public void Dispose() => _shapes.Dispose();

    [Fact]
    public void EveryPairOfTypesHasTheExactDistanceOrDepth()
    {
        // The index i picks the type of A and i / ConvexTypeCount that of B, which moves on once A
        // has gone through all types, so each ordered pair comes up 80 times. Count also runs the
        // assertions, and a negative result marks an overlap.
        int overlaps = Enumerable.Range(0, 80 * PairTypeCount).Count(i =>
        {
            Blob<Collider> a = _shapes.AnyConvex(_dice, i);
            Blob<Collider> b = _shapes.AnyConvex(_dice, i / ConvexTypeCount);
            return AssertDistance(a, b, _dice.Transform(1.2), 1e-3) < 0;
        });

        // Keeps both branches tested: the draws must give many overlapping pairs and many separate
        // ones.
        Assert.InRange(overlaps, 1000, 3000);
    }

    [Fact]
    public void AlignedShapesWithTiedVerticesAndFlatDifferencesHaveTheExactDistance()
    {
        // Offsets are multiples of 0.25, as are the shapes' corners, so faces, edges and vertices
        // often line up exactly and several vertices reach equally far.
        double Quarters(int from, int to) => (from + _dice.Next(to - from)) * 0.25;
        Blob<Collider> quad = _shapes.Own(PolygonCollider.CreateQuad(V(0, 0, 0), V(1, 0, 0), V(1, 0, 1), V(0, 0, 1)));
        Blob<Collider>[] others = [quad, _shapes.Capsule(V(0, 0, 0), V(1, 0, 0), 0.25), _shapes.Box(V(1, 0.5, 1.5))];
        for (int i = 0; i < 1500; i++)
        {
            RigidTransform pose = At(Quarters(-5, 6), Quarters(-2, 3), Quarters(-5, 6));
            // The first index is (i % 2) * 2, so A alternates between the quad and the box while B
            // runs through all three shapes. Six rounds cover the six combinations; i = 3 gives
            // the box against the quad.
            AssertDistance(others[i % 2 * 2], others[i % 3], pose, 1e-4);
        }
    }

    [Fact]
    public void EveryPairOfTypesIsCastToItsFirstContact()
    {
        int hits = Enumerable.Range(0, 40 * PairTypeCount).Count(i =>
        {
            // The path ends at a random point around the origin, where the target is, so that a
            // fair share of the casts hit.
            RigidTransform start = _dice.Transform(2.5);
            return AssertCast(
                _shapes.AnyConvex(_dice, i / ConvexTypeCount), start, _dice.Vector(2) - start.pos,
                _shapes.AnyConvex(_dice, i), 3e-4);
        });

        Assert.InRange(hits, 500, 1500);
    }

    [Fact]
    public void ACastThatIsStillClosingInAtItsTenthEvaluationHitsThere()
    {
        // On a grazing path each advance halves the angle to the point of contact, here from 45 degrees.
        const double Reach = 1e4;
        Blob<Collider> ball = _shapes.Sphere(Reach / 2);

        // The radii add up to Reach and the path runs at height Reach, so the balls just touch
        // halfway, at fraction 0.5.
        ColliderCastInput input = CastInput(ball, At(-Reach, Reach, 0), V(2 * Reach, 0, 0));
        Assert.True(ball.Value.CastCollider(input, out ColliderCastHit hit));

        // The centre is at x = Reach * (2 * fraction - 1), so this is the distance left to the
        // point of contact. Nine advances precede the tenth evaluation and halve 45 degrees nine
        // times, hence 512 = 2^9. That leaves 10000 * tan(45° / 512), about 15.3, and a fraction
        // near 0.4992.
        double shortOfContact = Reach * (1 - 2 * hit.Fraction.ToDouble());
        Assert.Equal(Reach * double.Tan(double.Pi / 4 / 512), shortOfContact, 2.0);
    }

    /// <summary>
    /// One advance across a level gap closes it to 0.1 mm, inside the contact distance, so the cast stops there:
    /// short of the surface, not through it. The path's vertical speed is what closes the gap.
    /// </summary>
    [Theory]
    [InlineData("ball", 1, 0, -2, 0)]
    [InlineData("ball", 0.25, 0.5, -1, -0.25)]
    [InlineData("cube", 0.5, 1, -4, 0.5)]
    [InlineData("capsule", 2, -0.5, -3, 0)]
    public void ACastStopsATenthOfAMillimetreShortOfTheSurface(
        string shape, double gap, double x, double y, double z)
    {
        const double KeptGap = 1e-4;
        Blob<Collider> ground = _shapes.Box(V(4, 2, 4));
        (Blob<Collider> moving, double lowest) = shape switch
        {
            "ball" => (_shapes.Sphere(0.5), -0.5),
            "cube" => (_shapes.Box(V(1, 1, 1)), -0.5),
            _ => (_shapes.Capsule(V(-0.5, 0, 0), V(0.5, 0, 0), 0.25), -0.25),
        };

        // The ground's top is at y = 1 and lowest is the moving shape's lowest point relative to
        // its origin, so the shape starts exactly gap above the ground.
        ColliderCastInput input = CastInput(moving, At(0, 1 + gap - lowest, 0), V(x, y, z));
        Assert.True(ground.Value.CastCollider(input, out ColliderCastHit hit));

        // Only the vertical part of the path counts. In the first row the gap of 1 shrinks at
        // speed 2, so the cast stops at (1 - 0.0001) / 2 = 0.49995.
        Near.Equal((gap - KeptGap) / -y, hit.Fraction, 1e-6);
        Near.Equal(V(0, 1, 0), hit.SurfaceNormal, 1e-6);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ACarOnA200MetreGroundBoxIsMeasuredToTheDepthGrid(bool isCapsule)
    {
        // Depths are found on a grid of 65535 steps across both shapes: here about 5 mm at worst.
        const double GridStep = 5.5e-3;
        Blob<Collider> ground = _shapes.Box(V(200, 1, 200));
        Blob<Collider> car = isCapsule
            ? _shapes.Capsule(V(0, 0, -1.3), V(0, 0, 1.3), 0.7)
            : _shapes.Box(V(1.8, 1.2, 4.2), bevel: 0.05);
        for (int i = 0; i < 600; i++)
        {
            // From level to upside down, and from sunk in, through resting, to airborne.
            quaternion tilt = Rotation(_dice.Direction(), double.Pow(10, _dice.Next(-6, 0.5)));
            quaternion rotation = math.mul(tilt, Rotation(V(0, 1, 0), _dice.Next(0, double.Tau)));
            Solid solid = Solid.Of(ref car.Value, new RigidTransform(rotation, float3.zero));
            // Height at which the tilted car just touches the ground: the box's half thickness,
            // plus the radius around the car's points, less its lowest point. A level capsule
            // rests at 0.5 + 0.7 - 0 = 1.2.
            double resting = 0.5 + solid.Radius - solid.Points.Min(point => point.Y);
            // Even rounds lift the car by 0.00001 to 1, odd rounds sink it by as much.
            double gap = double.Pow(10, _dice.Next(-5, 0)) * (i % 2 == 0 ? 1 : -1);

            // Mostly beside an edge, whose length magnifies rounding until the search may find one vertex twice.
            double z = i % 3 == 0 ? _dice.Next(-100, 100) : _dice.Next(98, 102);
            var pose = new RigidTransform(rotation, V(_dice.Next(-101, 101), resting + gap, z));

            AssertDistance(ground, car, pose, GridStep);
            // The same pair with the roles swapped: the search treats A and B differently, and the
            // pose has to be inverted to match.
            AssertDistance(car, ground, math.inverse(pose), GridStep);
            AssertCast(car, pose, V(_dice.Next(-3, 3), _dice.Next(-1, 0.2), _dice.Next(-3, 3)), ground, GridStep);
        }
    }

    [Fact]
    public void OnlyASearchThatWentWrongIsRepairedAndEveryOtherKeepsItsBits()
    {
        const double Usable = 0.01;
        using var poses = new SearchPoses(carPoses: 1200, unitPairs: 2400);
        int repaired = 0;
        foreach (SearchPoses.Pair pair in poses.Pairs)
        {
            // Both searches run on the same pair. If the plain one is within 0.01, the repairing
            // one must match it bit for bit; otherwise the repair has to bring the error down to
            // 0.01 or less.
            Result literal = pair.Search(repairCollapse: false);
            Result result = pair.Search(repairCollapse: true);
            if (pair.Error(literal) <= Usable)
            {
                Assert.Equal(Bits(literal), Bits(result));
            }
            else
            {
                Assert.InRange(pair.Error(result), 0, Usable);
                repaired++;
            }
        }

        // Beside the ground box's edge, with the car as A, about one search in seventy goes wrong.
        Assert.InRange(repaired, 10, 100);
    }

    [Fact]
    public void APointHasTheExactDistanceToEveryType()
    {
        for (int i = 0; i < 100 * ConvexTypeCount; i++)
        {
            Blob<Collider> shape = _shapes.AnyConvex(_dice, i);
            float3 point = _dice.Vector(1);

            // The range of 9 far exceeds any distance that these draws give, so a miss would be an
            // error.
            Assert.True(shape.Value.CalculateDistance(PointInput(point, S(9)), out DistanceHit hit));

            Solid solid = Solid.Of(ref shape.Value, RigidTransform.identity);
            Near.Equal(Solid.Of(point.ToDouble()).DistanceTo(solid), hit.Distance, 3e-4);
            Near.Equal(0, Solid.Of(hit.Position.ToDouble()).DistanceTo(solid), 3e-4);
            // Walking from the surface along the normal by the signed distance must lead back to
            // the point; for a point inside, the negative distance turns the step inward.
            Near.Equal(point, hit.Position + hit.SurfaceNormal * hit.Distance, 3e-4);
        }
    }

    [Fact]
    public void DegenerateShapesAreTheShapesTheyCollapseTo()
    {
        // A capsule whose ends coincide is a ball, and a bevel of 0.5 is more than half of the 0.6
        // side, which leaves the box no flat faces.
        Blob<Collider>[] balls =
            [_shapes.Capsule(V(0, 1, 0), V(0, 1, 0), 0.5), _shapes.Box(V(0.6, 0.6, 0.6), bevel: 0.5)];
        for (int i = 0; i < 20 * ConvexTypeCount; i++)
        {
            Blob<Collider> other = _shapes.AnyConvex(_dice, i);
            AssertDistance(balls[i % 2], other, _dice.Transform(1.5), 1e-3);
            AssertDistance(other, balls[i % 2], _dice.Transform(1.5), 1e-3);
        }
    }

    [Theory]
    [InlineData(0, 0, 1)] // crossing
    [InlineData(1, 0, 0)] // on one line
    [InlineData(0, 0, 0)] // a point on the axis
    public void CapsulesWhoseAxesMeetSeparateSideways(double x, double y, double z)
    {
        Blob<Collider> a = _shapes.Capsule(V(-1, 0, 0), V(1, 0, 0), 0.5);
        Blob<Collider> b = _shapes.Capsule(-V(x, y, z), V(x, y, z), 0.25);

        var result = DistanceQueries.ConvexConvex(ref a.Value, ref b.Value, Math.MTransform.Identity);

        // The axes meet, so the depth is the sum of the radii, 0.5 + 0.25. The normal must be
        // perpendicular to A's axis, x, and in the crossing case also to B's axis, z; multiplying
        // by z switches that last check off in the other rows.
        Near.Equal(-0.75, result.Distance);
        Near.Equal(1, math.length(result.NormalInA));
        Near.Equal(0, result.NormalInA.x);
        Near.Equal(0, result.NormalInA.z * S(z));
    }

    /// <summary>
    /// A ball deep in a box leaves along the axis of least depth, and of equal depths along the later axis, with a
    /// normal against the sign of its place; a ball centred on a ball's centre or a capsule's axis leaves along y.
    /// </summary>
    [Theory]
    [InlineData("box", 0.5, 0, 0.5, 0, 0, -1, 0.5, 0, 1, -0.75)] // x and z tie
    [InlineData("box", -0.5, 0, -0.5, 0, 0, 1, -0.5, 0, -1, -0.75)]
    [InlineData("box", 0.5, 0.5, 0, 0, -1, 0, 0.5, 1, 0, -0.75)] // x and y
    [InlineData("box", 0, -0.5, 0.5, 0, 0, -1, 0, -0.5, 1, -0.75)] // y and z
    [InlineData("ball", 0, 0, 0, 0, 1, 0, 0, -1, 0, -1.25)]
    [InlineData("capsule", 0.5, 0, 0, 0, 1, 0, 0.5, -0.5, 0, -0.75)]
    public void ABallWithNoNearestSideLeavesInTheFixedDirection(
        string shape, double x, double y, double z, double nx, double ny, double nz, double px, double py, double pz,
        double distance)
    {
        Blob<Collider> a = shape switch
        {
            "box" => _shapes.Box(V(2, 2, 2)),
            "ball" => _shapes.Sphere(1),
            _ => _shapes.Capsule(V(-1, 0, 0), V(1, 0, 0), 0.5),
        };

        // The depth is the way to the nearest side plus the small ball's radius: from z = 0.5 to
        // the face at 1 is 0.5, and 0.25 more makes 0.75. For ball and capsule the radii add up, 1
        // + 0.25 and 0.5 + 0.25.
        var result = DistanceQueries.ConvexConvex(
            ref a.Value, ref _shapes.Sphere(0.25).Value, new Math.MTransform(At(x, y, z)));

        // The tolerance is 0 because the direction is a fixed choice, not a measured one.
        Near.Equal(V(nx, ny, nz), result.NormalInA, 0);
        Near.Equal(V(px, py, pz), result.PositionOnAinA, 1e-6);
        Near.Equal(distance, result.Distance, 1e-6);
    }

    [Fact]
    public void ACapsuleStandingWithItsAxisEndOnATriangleIsPushedOutAlongTheFace()
    {
        Blob<Collider> triangle = _shapes.Own(PolygonCollider.CreateTriangle(V(-9, 0, -9), V(9, 0, -9), V(0, 0, 9)));
        for (int i = 0; i < 500; i++)
        {
            // Both ends are drawn in the triangle's space and carried by the pose into the
            // capsule's space, as the triangle is B. The foot has y = 0 and so lies in the face,
            // where the distance between axis and triangle is 0 and gives no direction to push in.
            RigidTransform pose = _dice.Transform(1);
            float3 top = math.transform(pose, _dice.Vector(1) + V(0, 2, 0));
            float3 foot = math.transform(pose, _dice.Vector(1) * V(1, 0, 1));

            AssertDistance(_shapes.Capsule(top, foot, 0.5), triangle, pose, 1e-3);
        }
    }

    [Theory]
    [InlineData(3, false, 2)]
    [InlineData(0.25, false, 0)]
    [InlineData(0.25, true, -0.75)]
    public void TheSearchMeasuresAnOverlapOnlyWhenAsked(double offset, bool measureDepth, double expected)
    {
        float3[] cube = _shapes.Box(V(1, 1, 1)).Value.As<ConvexCollider>().ConvexHull.Vertices.ToArray();
        PenetrationHandling handling = measureDepth ? PenetrationHandling.Exact3D : PenetrationHandling.DotNotCompute;

        // The cubes have side 1, so an offset of 3 leaves a gap of 2. At 0.25 they overlap by 0.75
        // along x, less than the 0.9 along y and 0.8 along z, so x decides the depth; without
        // measuring, the distance is reported as 0.
        Result result = ConvexConvex(cube, cube, new Math.MTransform(At(offset, 0.1, 0.2)), handling);

        Assert.True(result.Valid);
        Near.Equal(expected, result.ClosestPoints.Distance);
        Assert.True(math.all(math.abs(result.ClosestPoints.PositionOnAinA) <= S(0.5001)));
        if (expected != 0)
        {
            // The vertices found must lie on the sides that face each other, x = 0.5 on A and x =
            // -0.5 on B. A distance of 0 settles no such side, so that row is left out.
            Assert.Equal((S(0.5), S(-0.5)), (cube[result.SimplexVertexA(0)].x, cube[result.SimplexVertexB(0)].x));
        }
    }

    [Theory]
    [InlineData(1, 1, 0)] // the first two corners of the square reach equally far
    [InlineData(-1, 1, 1)]
    [InlineData(-1, -1, 2)]
    [InlineData(1, -1, 0)] // the first and the last
    [InlineData(0, 0, 0)] // every corner ties
    [InlineData(1, 0, 0)] // the first corner and the copy of it at the end
    [InlineData(double.NaN, 0, 0)] // no reach is greater than another
    public void OfTiedVerticesTheSupportIsTheFirst(double x, double y, int expected)
    {
        // The last corner repeats the first, so a search that let a later equal vertex win would
        // return 4 for the direction (1, 0, 0). Comparisons with NaN are false, which leaves index
        // 0 in place.
        float3[] square = [V(1, 0, 0), V(0, 1, 0), V(-1, 0, 0), V(0, -1, 0), V(1, 0, 0)];

        Assert.Equal(expected, MinkowskiDifference.GetSupportingVertexIndex(V(x, y, 0), square));
    }

    [Fact]
    public void AnEmptyHullIsNeverHit()
    {
        Blob<Collider> empty = _shapes.Own(ConvexCollider.Create([], ConvexHullGenerationParameters.Default));
        Blob<Collider> box = _shapes.Box(V(1, 1, 1), bevel: 0.1);

        Assert.False(ConvexConvex([], [float3.zero], Math.MTransform.Identity, PenetrationHandling.Exact3D).Valid);
        // With an unlimited range, only the missing vertices can be the reason for a miss, not the
        // distance.
        Assert.False(empty.Value.CalculateDistance(PointInput(float3.zero, sfloat.PositiveInfinity)));
        Assert.False(box.Value.CalculateDistance(ShapeInput(empty, At(0, 0, 0), sfloat.MaxValue)));
        Assert.False(empty.Value.CastCollider(CastInput(box, At(-2, 0, 0), V(4, 0, 0))));
    }

    /// <summary>
    /// Comparing bytes is stricter than comparing values: it tells 0 from -0 and lets equal NaN
    /// patterns match.
    /// </summary>
    private static byte[] Bits(in Result result) =>
        MemoryMarshal.AsBytes(new ReadOnlySpan<Result>(in result)).ToArray();

    /// <summary>Several normals may be equally good, so the one found is judged by the gap along it.</summary>
    private static double AssertDistance(Blob<Collider> a, Blob<Collider> b, RigidTransform aFromB, double tolerance)
    {
        // Everything is measured in A's space: A stays at the origin and B is placed by aFromB.
        Solid solidA = Solid.Of(ref a.Value, RigidTransform.identity);
        Solid solidB = Solid.Of(ref b.Value, aFromB);
        double expected = solidA.DistanceTo(solidB);

        var result = DistanceQueries.ConvexConvex(ref a.Value, ref b.Value, new Math.MTransform(aFromB));

        Near.Equal(expected, result.Distance, tolerance);
        Near.Equal(1, math.length(result.NormalInA));
        Near.Equal(expected, solidA.GapAlong(result.NormalInA.ToDouble(), solidB), tolerance);
        // The contact points may not stick out of their shapes by more than the tolerance.
        Assert.True(Solid.Of(result.PositionOnAinA.ToDouble()).DistanceTo(solidA) < tolerance);
        Assert.True(Solid.Of(result.PositionOnBinA.ToDouble()).DistanceTo(solidB) < tolerance);
        return expected;
    }

    private static bool AssertCast(
        Blob<Collider> shape, RigidTransform start, float3 path, Blob<Collider> target, double tolerance)
    {
        const double ContactDistance = 1e-3;
        Solid moving = Solid.Of(ref shape.Value, start);
        Solid still = Solid.Of(ref target.Value, RigidTransform.identity);
        // A miss is accepted if the shapes at most graze each other: along the whole path they may
        // not overlap by more than the tolerance.
        if (!target.Value.CastCollider(CastInput(shape, start, path), out ColliderCastHit hit))
        {
            Assert.True(moving.ClosestApproach(path.ToDouble(), still) > -tolerance);
            return false;
        }

        // Moves the shape to the reported fraction and judges the hit there: the gap must be
        // within contact distance, the normal must show that same gap, and the contact point must
        // lie on the moved shape.
        Solid arrived = moving.Moved(path.ToDouble() * hit.Fraction.ToDouble());
        double gap = arrived.DistanceTo(still);
        Assert.True(gap < ContactDistance + tolerance);
        Near.Equal(gap, arrived.GapAlong(hit.SurfaceNormal.ToDouble(), still), tolerance);
        Assert.True(Solid.Of(hit.Position.ToDouble()).DistanceTo(arrived) < tolerance);

        // Outside and still approaching: the distance is convex along the path, so there was no earlier contact.
        bool isApproaching = gap > -tolerance && math.dot(hit.SurfaceNormal, path) < S(tolerance);
        // The normal points from the target to the moving shape, so a negative product with the
        // path means closing in. A cast that starts in overlap or contact need not approach, but
        // must then report fraction 0.
        Assert.True(isApproaching || hit.Fraction == sfloat.Zero);
        return true;
    }
}
