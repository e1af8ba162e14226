/*
 * Checks lane arithmetic against scalar software floats under one contract: a lane either holds
 * the exact bits or has its bit set in Faults. The checks are written once in the generic
 * LanesChecks, and Lanes4Tests and Lanes8Tests forward to it for the two lane types.
 * CountExactLanes applies the contract wherever lanes are compared with scalars.
 */
using Vantor.SoftFloat.Tests;

namespace Vantor.Mathematics.Tests;

// The lane types are internal, and a public test class cannot derive from a class that names them.
public class Lanes4Tests
{
    public static void EveryLaneOfARandomExpressionIsExactOrFaulted() =>
        LanesChecks<Lanes4>.EveryLaneOfARandomExpressionIsExactOrFaulted();

    public static void TheTinyValuesOfABodyAtRestDoNotFault() => LanesChecks<Lanes4>.TheTinyValuesOfABodyAtRestDoNotFault();

    public static void AZeroStaysZeroOrFaultsHoweverOftenItIsScaled() =>
        LanesChecks<Lanes4>.AZeroStaysZeroOrFaultsHoweverOftenItIsScaled();
}

public class Lanes8Tests
{
    public static void EveryLaneOfARandomExpressionIsExactOrFaulted() =>
        LanesChecks<Lanes8>.EveryLaneOfARandomExpressionIsExactOrFaulted();

    public static void TheTinyValuesOfABodyAtRestDoNotFault() => LanesChecks<Lanes8>.TheTinyValuesOfABodyAtRestDoNotFault();

    public static void AZeroStaysZeroOrFaultsHoweverOftenItIsScaled() =>
        LanesChecks<Lanes8>.AZeroStaysZeroOrFaultsHoweverOftenItIsScaled();
}

internal static class LanesChecks<T>
    where T : struct, ILanes<T>
{
    private const int Inputs = 4;

    /// <summary>
    /// Each pair does the same work on lanes and on one scalar. In the last, the minus binds to a
    /// before the product, so the scalar form negates a first too.
    /// </summary>
    private static readonly (Func<T, T, T> Lanes, Func<sfloat, sfloat, sfloat> Scalar)[] Operations =
    [
        ((a, b) => a + b, PlainArithmetic.Add),
        ((a, b) => a - b, (a, b) => PlainArithmetic.Add(a, -b)),
        ((a, b) => a * b, PlainArithmetic.Multiply),
        ((a, b) => -a * b, (a, b) => PlainArithmetic.Multiply(-a, b)),
    ];

    public static void EveryLaneOfARandomExpressionIsExactOrFaulted()
    {
        var random = new Random(1);
        int exact = 0;
        int total = 0;
        for (int trial = 0; trial < 100_000 / T.Count; trial++)
        {
            var values = new sfloat[Inputs * T.Count];
            random.Fill(values);
            var terms = values.Chunk(T.Count).Select(row => (Lanes: T.Load(row), Scalars: row)).ToList();
            // Each step appends its result to the terms, so later steps can build on earlier ones,
            // and a lane that has gone wrong must still be marked as faulted in whatever uses it.
            for (int step = 0; step < 8; step++)
            {
                var (a, b) = (terms[random.Next(terms.Count)], terms[random.Next(terms.Count)]);
                var (lanes, scalar) = Operations[random.Next(Operations.Length)];
                terms.Add((lanes(a.Lanes, b.Lanes), [.. a.Scalars.Zip(b.Scalars, scalar)]));
                exact += CountExactLanes(terms[^1].Lanes, terms[^1].Scalars);
                total += T.Count;
            }
        }

        // Without the lower bound, lanes that faulted every time would pass, since faulted lanes
        // are not compared.
        Assert.InRange(exact, total / 2, total);
    }

    public static void TheTinyValuesOfABodyAtRestDoNotFault()
    {
        var (tiny, tinier) = (T.Broadcast((sfloat)1e-15f), T.Broadcast((sfloat)(-1e-30f)));
        var zero = T.Broadcast(sfloat.Zero);
        // The three terms come to about 1e-30, 0 and 1e-30, which are zero or small but normal.
        Assert.Equal(0u, ((tiny * tiny) + (tinier * zero * tinier) - tinier).Faults);
    }

    public static void AZeroStaysZeroOrFaultsHoweverOftenItIsScaled()
    {
        sfloat[] zeros = [.. Enumerable.Repeat(-sfloat.Zero, T.Count)];
        T product = T.Load(zeros);
        for (int step = 0; step < 2000; step++)
        {
            product *= T.Broadcast((sfloat)1e28f);
            // Scaling by a positive number leaves -0 as it is, so the expected values stay the
            // same at every step.
            CountExactLanes(product, zeros);
        }
    }

    private static int CountExactLanes(T lanes, sfloat[] expected)
    {
        var actual = new sfloat[T.Count];
        lanes.Store(actual);
        int count = 0;
        for (int lane = 0; lane < T.Count; lane++)
        {
            // Bit i of Faults belongs to lane i. Raw bits are compared, so a lane that turns -0
            // into +0 without faulting fails.
            if ((lanes.Faults & (1 << lane)) == 0)
            {
                Assert.Equal(expected[lane].RawValue, actual[lane].RawValue);
                count++;
            }
        }

        return count;
    }
}
