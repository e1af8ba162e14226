/*
 * Checks rounding, square root and both remainders for exact results, with no error allowance. The
 * processor's single-precision results serve as the reference, adjusted where the soft functions
 * define the sign of a zero differently. The nearest remainder is instead recomputed in BigInteger
 * arithmetic, which gives its quotient as well.
 */
using System.Numerics;
using static Vantor.SoftFloat.Tests.Bits;

namespace Vantor.SoftFloat.Tests;

/// <summary>The functions that have one right answer, against the processor's.</summary>
public class ExactFunctionTests
{
    [Fact]
    public void RoundingMatchesExceptThatSmallValuesRoundToPositiveZero()
    {
        foreach (var (a, _) in Operands.Pairs())
        {
            float x = (float)a;
            // Math.Round would turn -0.3 into negative zero, whereas positive zero is expected
            // here. A half goes away from zero, so -0.5 becomes -1.
            float rounded = Math.Abs(x) < 0.5f ? 0 : (float)Math.Round((double)x, MidpointRounding.AwayFromZero);
            Check(Matches(libm.floorf(a), MathF.Floor(x)) && Matches(libm.ceilf(a), MathF.Ceiling(x)), a);
            Check(Matches(libm.truncf(a), MathF.Truncate(x)) && Matches(libm.roundf(a), rounded), a);
        }
    }

    [Fact]
    public void SquareRootIsCorrectlyRoundedForEveryMantissa()
    {
        // Covers 1 up to 4, two powers of two with all their mantissas. Scaling by 4 merely
        // doubles the root, so this takes in both parities of the exponent.
        for (uint bits = 0x3f800000; bits < 0x40800000; bits++)
        {
            Check(Matches(libm.sqrtf(Raw(bits)), MathF.Sqrt((float)Raw(bits))), Raw(bits));
        }

        foreach (sfloat x in Operands.Structured.Concat(Operands.Pairs().Select(pair => pair.A)))
        {
            Check(Matches(libm.sqrtf(x), MathF.Sqrt((float)x)), x);
            Check(libm.sqrtf(x).RawValue == PlainArithmetic.SquareRoot(x).RawValue, x);
        }
    }

    [Fact]
    public void TruncatedRemainderIsExactAndAnEvenDivisionGivesPositiveZero()
    {
        foreach (var (a, b) in Operands.Pairs())
        {
            float expected = (float)a % (float)b;
            // The % of C# gives -6 % 3 as negative zero, but positive zero is expected; only a
            // dividend that is itself zero keeps its sign.
            Check(Matches(a % b, expected == 0 && !a.IsZero() ? 0 : expected), a, b);
        }
    }

    [Fact]
    public void NearestRemainderAndQuotientMatchWholeNumberArithmetic()
    {
        foreach (var (a, b) in Operands.Pairs(60_000).Where(pair => pair.A.IsFinite() && pair.B.IsFinite()))
        {
            libm.remquof(a, b, out sfloat remainder, out int quotient);
            if (b.IsZero())
            {
                Check(remainder.IsNaN() && quotient == 0, a, b);
                continue;
            }

            // Each finite single is a multiple of 2^-149, so scaling by 2^149 makes it a whole
            // number without loss.
            var (x, y) = (Units(sfloat.Abs(a)), Units(sfloat.Abs(b)));
            var (count, rest) = BigInteger.DivRem(x, y);
            // Rounds the quotient to nearest, ties to even: 5 by 2 stays at 2 with remainder 1,
            // while 7 by 2 goes from 3 to 4 with remainder -1.
            count += 2 * rest > y || (2 * rest == y && !count.IsEven) ? 1 : 0;
            Check(Units(a.IsNegative() ? -remainder : remainder) == x - (count * y), a, b);
            // Only the low 31 bits of the count are kept, and the sign is applied afterwards: a
            // count of 2^31 + 1 gives 1 or -1.
            Check(quotient == (int)(count & int.MaxValue) * (a.IsNegative() == b.IsNegative() ? 1 : -1), a, b);
        }

        static BigInteger Units(sfloat x) => new(Math.ScaleB(Exact(x), 149));
    }
}
