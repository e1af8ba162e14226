using static Vantor.Physics.Tests.Make;
using static Vantor.Physics.Tests.QueryScenes;

namespace Vantor.Physics.Tests;

/// <summary>
/// Seeded pairs of convex shapes for the distance search: car-sized shapes on a 200 m ground box, mostly beside one of
/// its edges, each measured in both orders; and pairs of shapes of a metre or two. Each pair carries its distance,
/// measured by <see cref="Solid"/>.
/// </summary>
internal sealed class SearchPoses : IDisposable
{
    private readonly Shapes _shapes = new();

    /// <param name="carPoses">Poses of each of the three cars; every pose gives two pairs.</param>
    public SearchPoses(int carPoses, int unitPairs, int seed = 1)
    {
        var dice = new Dice(seed);
        Blob<Collider> ground = _shapes.Box(V(200, 1, 200));
        Solid groundSolid = Solid.Of(ref ground.Value, RigidTransform.identity);
        Blob<Collider>[] cars = [Capsule(), Box(), Hull()];
        for (int i = 0; i < carPoses * cars.Length; i++)
        {
            Blob<Collider> car = cars[i % cars.Length];
            bool isBesideEdge = i / cars.Length % 3 != 0;
            RigidTransform pose = CarPose(dice, ref car.Value, isBesideEdge);
            double expected = groundSolid.DistanceTo(Solid.Of(ref car.Value, pose));
            string place = isBesideEdge ? "edge" : "mid";
            Pairs.Add(new Pair(ground, car, pose, expected, $"car on ground, {place}"));
            Pairs.Add(new Pair(car, ground, math.inverse(pose), expected, $"ground on car, {place}"));
        }

        for (int i = 0; i < unitPairs; i++)
        {
            Blob<Collider> a = _shapes.AnyConvex(dice, i);
            Blob<Collider> b = _shapes.AnyConvex(dice, i / ConvexTypeCount);
            RigidTransform aFromB = dice.Transform(1.2);
            double expected = Solid.Of(ref a.Value, RigidTransform.identity).DistanceTo(Solid.Of(ref b.Value, aFromB));
            Pairs.Add(new Pair(a, b, aFromB, expected, "unit pair"));
        }
    }

    public List<Pair> Pairs { get; } = [];

    public void Dispose() => _shapes.Dispose();

    /// <summary>From level to upside down, and from sunk in, through resting, to airborne, up to a metre.</summary>
    private static RigidTransform CarPose(Dice dice, ref Collider car, bool isBesideEdge)
    {
        quaternion tilt = Rotation(dice.Direction(), double.Pow(10, dice.Next(-6, 0.5)));
        quaternion rotation = math.mul(tilt, Rotation(V(0, 1, 0), dice.Next(0, double.Tau)));
        Solid solid = Solid.Of(ref car, new RigidTransform(rotation, float3.zero));
        double resting = 0.5 + solid.Radius - solid.Points.Min(point => point.Y);
        double gap = double.Pow(10, dice.Next(-5, 0)) * (dice.Next(2) == 0 ? 1 : -1);

        // Beside an edge, its length magnifies rounding until the search may take a point it already has for progress.
        double z = isBesideEdge ? dice.Next(97.5, 102.5) : dice.Next(-90, 90);
        return new RigidTransform(rotation, V(dice.Next(-90, 90), resting + gap, z));
    }

    private Blob<Collider> Capsule() => _shapes.Capsule(V(0, 0, -1.3), V(0, 0, 1.3), 0.7);

    private Blob<Collider> Box() => _shapes.Box(V(1.8, 1.2, 4.2), bevel: 0.05);

    /// <summary>A car body whose top slopes down to the front, under a narrower cabin.</summary>
    private Blob<Collider> Hull()
    {
        float3[] body = [V(-0.9, 0, -2.2), V(0.9, 0, -2.2), V(-0.9, 0, 2.2), V(0.9, 0, 2.2)];
        float3[] waist = [V(-0.9, 0.7, -2.1), V(0.9, 0.7, -2.1), V(-0.9, 0.55, 2.2), V(0.9, 0.55, 2.2)];
        float3[] cabin = [V(-0.7, 1.3, -1.2), V(0.7, 1.3, -1.2), V(-0.7, 1.3, 0.6), V(0.7, 1.3, 0.6)];
        var parameters = ConvexHullGenerationParameters.Default;
        return _shapes.Own(ConvexCollider.Create([.. body, .. waist, .. cabin], parameters));
    }

    /// <summary>B is placed in A's space by <paramref name="AFromB"/>; <paramref name="Expected"/> includes radii.</summary>
    public sealed record Pair(Blob<Collider> A, Blob<Collider> B, RigidTransform AFromB, double Expected, string Kind)
    {
        public ref ConvexHull HullA => ref A.Value.As<ConvexCollider>().ConvexHull;

        public ref ConvexHull HullB => ref B.Value.As<ConvexCollider>().ConvexHull;

        public ConvexConvexDistanceQueries.Result Search(bool repairCollapse) =>
            ConvexConvexDistanceQueries.ConvexConvex(
                HullA.Vertices,
                HullB.Vertices,
                new Math.MTransform(AFromB),
                ConvexConvexDistanceQueries.PenetrationHandling.Exact3D,
                repairCollapse);

        /// <summary>The signed distance between the shapes, radii included.</summary>
        public double Distance(in ConvexConvexDistanceQueries.Result result) =>
            result.ClosestPoints.Distance.ToDouble() - HullA.ConvexRadius.ToDouble() - HullB.ConvexRadius.ToDouble();

        /// <summary>
        /// How far a result is from the truth: in its distance, in the length of its normal and the gap along it, and in
        /// how far its points lie outside their shapes.
        /// </summary>
        public double Error(in ConvexConvexDistanceQueries.Result result)
        {
            Solid solidA = Solid.Of(ref A.Value, RigidTransform.identity);
            Solid solidB = Solid.Of(ref B.Value, AFromB);
            DistanceQueries.Result closest = result.ClosestPoints;
            Double3 normal = closest.NormalInA.ToDouble();
            double distance = Distance(result);
            Double3 onA = closest.PositionOnAinA.ToDouble() - normal * HullA.ConvexRadius.ToDouble();
            Double3 onB = onA - normal * distance;
            double[] errors =
            [
                double.Abs(distance - Expected),
                double.Abs(normal.Length - 1),
                double.Abs(solidA.GapAlong(normal / normal.Length, solidB) - Expected),
                Solid.Of(onA).DistanceTo(solidA),
                Solid.Of(onB).DistanceTo(solidB),
            ];
            return double.IsNaN(errors.Sum()) ? double.PositiveInfinity : errors.Max();
        }
    }
}
