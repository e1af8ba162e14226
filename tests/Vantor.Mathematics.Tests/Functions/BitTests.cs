/*
 * Checks the integer bit functions against text: a number is printed in binary, and counting,
 * reversing or rotating its digits gives the expected answer. A second test covers the powers of
 * two at the ends of the range.
 */
namespace Vantor.Mathematics.Tests;

public class BitTests
{
    [Fact]
    public void BitOperationsAgreeWithTheBinaryDigits()
    {
        var random = new Random(1);
        // Shifting right and then left leaves runs of zeros at both ends, which plain random
        // numbers seldom have. NextInt64 is not negative, so the sign bit is also covered by the
        // values added below.
        var values = Enumerable.Range(0, 500).Select(_ => random.NextInt64() >> random.Next(64) << random.Next(64));
        foreach (var value in values.Concat([0, -1, long.MinValue]))
        {
            // The cast keeps the low 32 bits. Turns reach past both widths and below zero, to test
            // wrapping.
            var (narrow, turn) = ((int)value, random.Next(-100, 100));
            var (digits, narrowDigits) = ($"{value:B64}", $"{narrow:B32}");

            Assert.Equal(Counts(digits), (math.countbits(value), math.lzcnt(value), math.tzcnt(value)));
            Assert.Equal(string.Concat(digits.Reverse()), $"{math.reversebits(value):B64}");
            Assert.Equal(RotatedLeft(digits, turn), $"{math.rol(value, turn):B64}");
            Assert.Equal(RotatedLeft(digits, -turn), $"{math.ror(value, turn):B64}");

            Assert.Equal(Counts(narrowDigits), (math.countbits(narrow), math.lzcnt(narrow), math.tzcnt(narrow)));
            Assert.Equal(string.Concat(narrowDigits.Reverse()), $"{math.reversebits(narrow):B32}");
            Assert.Equal(RotatedLeft(narrowDigits, turn), $"{math.rol(narrow, turn):B32}");
            Assert.Equal(RotatedLeft(narrowDigits, -turn), $"{math.ror(narrow, turn):B32}");
        }
    }

    /// <summary>
    /// Negative inputs act as unsigned: -5 stands for 2^32 - 5, whose next power, 2^32, wraps to 0
    /// while its logarithm is 32. Zero gives 32 and -1 as its logarithms.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 32, -1)]
    [InlineData(1, 1, 0, 0)]
    [InlineData(3, 4, 2, 1)]
    [InlineData(0x40000001, int.MinValue, 31, 30)]
    [InlineData(-5, 0, 32, 31)]
    [InlineData(int.MinValue, int.MinValue, 31, 31)]
    public void PowersOfTwoWrapAtTheEnds(int value, int ceilingPower, int ceilingLog, int floorLog) => Assert.Equal(
        (ceilingPower, ceilingLog, floorLog), (math.ceilpow2(value), math.ceillog2(value), math.floorlog2(value)));

    /// <summary>
    /// For zero the trims remove every digit, so both zero counts equal the full width.
    /// </summary>
    private static (int Ones, int LeadingZeros, int TrailingZeros) Counts(string digits) => (
        digits.Count(digit => digit == '1'),
        digits.Length - digits.TrimStart('0').Length,
        digits.Length - digits.TrimEnd('0').Length);

    private static string RotatedLeft(string digits, int turn)
    {
        // The width is a power of two, so the mask also wraps negative turns: -3 becomes 61 for 64
        // digits, which is a right rotation by 3.
        var cut = turn & (digits.Length - 1);
        return digits[cut..] + digits[..cut];
    }
}
