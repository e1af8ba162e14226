/*
 * Pins the four soft operators down in three ways: literal bit patterns for chosen cases,
 * bit-for-bit agreement with PlainArithmetic, and an error bound against the same operation in
 * double precision. Operands supplies repeatable pairs and a grid of structured values, and the
 * helpers in Bits convert them and report the operands of a failure. A change to an operator has
 * to satisfy all three, since a result can lie within the bounds and still differ in its bits.
 */
using static Vantor.SoftFloat.Tests.Bits;

namespace Vantor.SoftFloat.Tests;

public class ArithmeticTests
{
    /// <summary>
    /// Inexact sums and products go towards negative infinity: squaring 1 + 2^-23 drops the tiny
    /// last term and ends in 2, while the same product with a negative sign ends in 3.
    /// </summary>
    [Theory]
    [InlineData(0x3f800000u, '+', 0x33800000u, 0x3f800000u)] // cut, not rounded
    [InlineData(0x3f800000u, '+', 0xb3000000u, 0x3f7fffffu)] // 25 places apart: still counts
    [InlineData(0x3f800000u, '+', 0xb2800000u, 0x3f800000u)] // 26 places apart: ignored
    [InlineData(0x80000000u, '+', 0x80000000u, 0x00000000u)]
    [InlineData(0x80000000u, '-', 0x00000000u, 0x00000000u)]
    [InlineData(0x7f800000u, '+', 0xff800000u, 0xffc00000u)]
    [InlineData(0x3f800000u, '+', 0x7fc00001u, 0x7fc00001u)]
    [InlineData(0x3f800000u, '-', 0x7fc00001u, 0xffc00001u)]
    [InlineData(0x7fc00001u, '+', 0x7fc00002u, 0xffc00000u)]
    [InlineData(0x7f7fffffu, '+', 0x7f7fffffu, 0x7f800000u)]
    [InlineData(0x3f800001u, '*', 0x3f800001u, 0x3f800002u)]
    [InlineData(0xbf800001u, '*', 0x3f800001u, 0xbf800003u)] // floored
    [InlineData(0x00800000u, '*', 0x34000000u, 0x00000001u)]
    [InlineData(0x80800000u, '*', 0x33800000u, 0x80000000u)]
    [InlineData(0x00000000u, '*', 0x7fc00001u, 0xffc00000u)]
    [InlineData(0x7fc00001u, '*', 0x00000000u, 0x7fc00001u)] // the left NaN survives
    [InlineData(0x3f800000u, '/', 0x40400000u, 0x3eaaaaaau)]
    [InlineData(0x40a00000u, '/', 0x40400000u, 0x3fd55554u)] // 23 bits only
    [InlineData(0x3f800000u, '/', 0x80000000u, 0xff800000u)]
    [InlineData(0x7fc00001u, '/', 0x3f800000u, 0xffc00000u)]
    [InlineData(0xc0000000u, '/', 0x7f800000u, 0x80000000u)]
    [InlineData(0x7f7fffffu, '/', 0x00000001u, 0x7f800000u)]
    public void ResultsAreCutAndSpecialValuesPropagateAsDefined(uint a, char operation, uint b, uint expected)
    {
        sfloat result = operation switch
        {
            '+' => Raw(a) + Raw(b),
            '-' => Raw(a) - Raw(b),
            '*' => Raw(a) * Raw(b),
            _ => Raw(a) / Raw(b),
        };
        Assert.Equal(expected, result.RawValue);
    }

    [Fact]
    public void FastPathsMatchThePlainFormOnRandomOperands()
    {
        foreach (var (a, b) in Operands.Pairs(3_000_000))
        {
            CheckFastPaths(a, b);
        }
    }

    [Fact]
    public void FastPathsMatchThePlainFormForEveryPairOfExponents()
    {
        foreach (sfloat a in Operands.Structured)
        {
            foreach (sfloat b in Operands.Structured)
            {
                CheckFastPaths(a, b);
            }
        }
    }

    [Fact]
    public void ResultsAreWithinTheirBoundsOfTheExactOnes()
    {
        foreach (var (a, b) in Operands.Pairs())
        {
            // Cutting can lose almost a whole unit, hence 1 for sums and products; a quotient may
            // also lack its lowest bit, hence 2.
            Check(IsClose(a + b, Exact(a) + Exact(b), 1), a, b);
            Check(IsClose(a * b, Exact(a) * Exact(b), 1), a, b);
            Check(IsClose(a / b, Exact(a) / Exact(b), 2), a, b);
        }
    }

    /// <summary>
    /// An infinity is accepted only where the exact result is beyond the largest single and has the
    /// same sign, because a distance in units means nothing there.
    /// </summary>
    private static bool IsClose(sfloat actual, double exact, double units) =>
        double.IsNaN(exact) ? actual.IsNaN()
        : actual.IsInfinity() ? Math.Abs(exact) > float.MaxValue && actual.Sign() == Math.Sign(exact)
        : UnitsOff(actual, exact) <= units;

    /// <summary>
    /// Compares raw bits, since == would reject two identical NaNs and accept zeros of opposite
    /// sign.
    /// </summary>
    private static void CheckFastPaths(sfloat a, sfloat b) => Check(
        (a + b).RawValue == PlainArithmetic.Add(a, b).RawValue &&
        (a * b).RawValue == PlainArithmetic.Multiply(a, b).RawValue &&
        (a / b).RawValue == PlainArithmetic.Divide(a, b).RawValue,
        a,
        b);
}
