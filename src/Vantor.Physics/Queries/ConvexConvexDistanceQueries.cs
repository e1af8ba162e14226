using static Vantor.Physics.Math;

namespace Vantor.Physics;

/// <summary>
/// The distance between the convex hulls of two vertex sets, A and B. It is the distance from the origin to their
/// Minkowski difference A - B, which a simplex of support points closes in on (Gilbert, Johnson and Keerthi).
/// </summary>
internal static partial class ConvexConvexDistanceQueries
{
    private const int MaxSupportPoints = 64;

    /// <summary>What to do about hulls that touch or overlap.</summary>
    public enum PenetrationHandling
    {
        /// <summary>Report a distance of about zero, with no meaningful normal.</summary>
        DotNotCompute,

        /// <summary>Search for the shortest way out and report its length as a negative distance.</summary>
        Exact3D,
    }

    private static sfloat ConvergenceTolerance => sfloat.FromRaw(0x322BCC77); // 1e-8

    private static sfloat TouchingDistanceSq => sfloat.FromRaw(0x3089705F); // 1e-9

    private static float3 UnitX => new(sfloat.One, sfloat.Zero, sfloat.Zero);

    /// <summary>
    /// Finds the closest points, in A's space. An empty vertex set is infinitely far from everything, and the result
    /// is then not <see cref="Result.Valid"/>.
    /// </summary>
    public static Result ConvexConvex(
        ReadOnlySpan<float3> verticesA,
        ReadOnlySpan<float3> verticesB,
        in MTransform aFromB,
        PenetrationHandling penetrationHandling) =>
        ConvexConvex(verticesA, verticesB, aFromB, penetrationHandling, repairCollapse: true);

    /// <summary>
    /// <see cref="ConvexConvex(ReadOnlySpan{float3}, ReadOnlySpan{float3}, in MTransform, PenetrationHandling)"/>;
    /// without <paramref name="repairCollapse"/>, the search as it stands, whose result a collapsed simplex can spoil.
    /// </summary>
    internal static Result ConvexConvex(
        ReadOnlySpan<float3> verticesA,
        ReadOnlySpan<float3> verticesB,
        in MTransform aFromB,
        PenetrationHandling penetrationHandling,
        bool repairCollapse)
    {
        if (verticesA.IsEmpty || verticesB.IsEmpty)
        {
            return Result.Nothing;
        }

        var difference = new MinkowskiDifference(verticesA, verticesB, aFromB);
        bool isTouching = ApproachOrigin(difference, out Simplex simplex, out LastStep lastStep, out int iterations);
        Separation separation = isTouching && penetrationHandling == PenetrationHandling.Exact3D
            ? FindPenetration(difference, ref simplex)
            : MeasureSeparation(simplex);

        // The weights may drop a vertex from a degenerate simplex, so its ids are read afterwards.
        float4 weights = simplex.ComputeBarycentricCoordinates(separation.Normal * separation.Distance);

        // Only a touch can come from a collapsed simplex; every other result stands as the search found it.
        if (isTouching && repairCollapse && HasCollapsed(simplex, weights, separation, lastStep))
        {
            simplex = lastStep.Before;
            separation = MeasureSeparation(simplex);
            weights = simplex.ComputeBarycentricCoordinates(separation.Normal * separation.Distance);
        }

        float3 positionOnA = verticesA[simplex.A.IdA] * weights.x + verticesA[simplex.B.IdA] * weights.y
            + verticesA[simplex.C.IdA] * weights.z + verticesA[simplex.D.IdA] * weights.w;
        return new Result
        {
            ClosestPoints = new DistanceQueries.Result(positionOnA, separation.Normal, separation.Distance),
            Simplex = new uint3(
                simplex.A.Id,
                simplex.NumVertices >= 2 ? simplex.B.Id : Result.InvalidSimplexVertex,
                simplex.NumVertices >= 3 ? simplex.C.Id : Result.InvalidSimplexVertex),
            Iterations = iterations,
        };
    }

    /// <summary>
    /// Moves a simplex as close to the origin as it gets; true when it touches or encloses it. The last step is kept
    /// so that a touch can be checked against what the step's support point showed.
    /// </summary>
    private static bool ApproachOrigin(
        in MinkowskiDifference difference, out Simplex simplex, out LastStep lastStep, out int iterations)
    {
        simplex = new Simplex(difference.GetSupportingVertex(UnitX));
        lastStep = default;
        for (iterations = 1; iterations <= MaxSupportPoints; iterations++)
        {
            SupportVertex support = difference.GetSupportingVertex(-simplex.Direction);
            sfloat progress = math.dot(simplex.A.Xyz - support.Xyz, simplex.Direction);
            if (progress * sfloat.Abs(progress) < ConvergenceTolerance * simplex.ScaledDistance)
            {
                return false;
            }

            lastStep = new LastStep(simplex, support);
            simplex.Add(support);
            simplex.SolveDistance();
            if (TouchesOrigin(simplex))
            {
                return true;
            }
        }

        return false;
    }

    private static bool TouchesOrigin(in Simplex simplex) =>
        simplex.NumVertices == 4
        || simplex.ScaledDistance * simplex.ScaledDistance <= TouchingDistanceSq * math.lengthsq(simplex.Direction);

    private static Separation MeasureSeparation(in Simplex simplex)
    {
        sfloat lengthSq = math.lengthsq(simplex.Direction);
        if (lengthSq == sfloat.Zero)
        {
            return new Separation(UnitX, sfloat.Zero);
        }

        sfloat inverseLength = math.rsqrt(lengthSq);
        float3 normal = simplex.Direction * inverseLength;
        return new Separation(math.all(math.isfinite(normal)) ? normal : UnitX, simplex.ScaledDistance * inverseLength);
    }

    /// <summary>A unit normal from B toward A, and the signed gap along it.</summary>
    private readonly record struct Separation(float3 Normal, sfloat Distance);

    /// <summary>The closest points, and the vertices of both hulls that span the closest features.</summary>
    public struct Result
    {
        public const uint InvalidSimplexVertex = 0xFFFFFFFF;

        public DistanceQueries.Result ClosestPoints;

        /// <summary>The ids of up to three <see cref="SupportVertex"/> values.</summary>
        public uint3 Simplex;

        public int Iterations;

        public static Result Nothing => new()
        {
            ClosestPoints = new DistanceQueries.Result(float3.zero, float3.zero, sfloat.PositiveInfinity),
            Simplex = new uint3(InvalidSimplexVertex),
        };

        /// <summary>Whether closest points were found at all.</summary>
        public readonly bool Valid => !math.all(ClosestPoints.NormalInA == float3.zero);

        public readonly int SimplexDimension =>
            Simplex.z != InvalidSimplexVertex ? 3 : Simplex.y != InvalidSimplexVertex ? 2 : 1;

        public readonly int SimplexVertexA(int index) => SupportVertex.IndexInA(Simplex[index]);

        public readonly int SimplexVertexB(int index) => SupportVertex.IndexInB(Simplex[index]);
    }
}
