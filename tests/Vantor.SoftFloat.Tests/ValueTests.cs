/*
 * Covers what surrounds the arithmetic: comparison, classification, hashing, conversion to and
 * from int, and text. Where soft values should act like hardware singles, they are compared with
 * float over many operands. Where they deliberately differ, as in the ordering of NaNs or the
 * wrapping of large conversions, literal cases state the expected result.
 */
using System.Globalization;
using static Vantor.SoftFloat.Tests.Bits;

namespace Vantor.SoftFloat.Tests;

public class ValueTests
{
    [Fact]
    public void ComparisonsAndClassesAgreeWithTheProcessor()
    {
        // Pairing each structured value with itself makes sure that equality is exercised for all
        // exponents and for NaNs.
        foreach (var (a, b) in Operands.Pairs().Concat(Operands.Structured.Select(x => (x, x))))
        {
            var (x, y) = ((float)a, (float)b);
            Check((a < b, a <= b, a > b, a >= b) == (x < y, x <= y, x > y, x >= y), a, b);
            Check((a == b, a != b) == (x == y, x != y), a, b);
            // Unlike ==, Equals holds between two NaNs. Equal values must share a hash code, so
            // both zeros need the same one, as do NaNs with different bits.
            Check(a.Equals(b) == x.Equals(y) && (!a.Equals(b) || a.GetHashCode() == b.GetHashCode()), a, b);
            Check(a.IsNaN() || b.IsNaN() || a.CompareTo(b) == x.CompareTo(y), a, b);
            Check((a.IsNaN(), a.IsInfinity()) == (float.IsNaN(x), float.IsInfinity(x)), a);
            Check((a.IsFinite(), a.IsZero(), a.IsNegative()) == (float.IsFinite(x), x == 0, float.IsNegative(x)), a);
            // Math.Sign throws on a NaN, so that case is answered before the call.
            Check(a.Sign() == (a.IsNaN() ? 0 : Math.Sign(x)), a);
        }
    }

    /// <summary>
    /// The cast to object selects the untyped overload of CompareTo.
    /// </summary>
    [Theory]
    [InlineData(0xffc00000u, 0xff800000u, -1)]
    [InlineData(0x7fc00000u, 0x7f800000u, 1)]
    [InlineData(0xffc00000u, 0x7fc00001u, 0)]
    public void ANaNOrdersBeyondTheInfinityOfItsSign(uint a, uint b, int expected) =>
        Assert.Equal(expected, Raw(a).CompareTo((object)Raw(b)));

    /// <summary>
    /// Zeros of either sign tie, so both functions return the second one, here the negative. With
    /// two NaNs the first is returned.
    /// </summary>
    [Theory]
    [InlineData(0x3f800000u, 0xc0000000u, 0xc0000000u, 0x3f800000u)]
    [InlineData(0x00000000u, 0x80000000u, 0x80000000u, 0x80000000u)]
    [InlineData(0x7fc00001u, 0x7fc00002u, 0x7fc00001u, 0x7fc00001u)]
    [InlineData(0x3f800000u, 0x7fc00001u, 0x7fc00001u, 0x7fc00001u)]
    public void MinAndMaxKeepANaNAndGiveTiesToTheSecond(uint a, uint b, uint min, uint max) =>
        Assert.Equal((min, max), (sfloat.Min(Raw(a), Raw(b)).RawValue, sfloat.Max(Raw(a), Raw(b)).RawValue));

    [Fact]
    public void OtherTypesAreUnequalAndCannotBeOrdered()
    {
        foreach (object? other in new object?[] { null, 1, 1f })
        {
            Assert.False(sfloat.One.Equals(other));
            // Null throws as well, although .NET types usually sort it first. The message is
            // compared in full.
            Assert.Equal("obj", Assert.Throws<ArgumentException>(() => sfloat.One.CompareTo(other)).Message);
        }
    }

    /// <summary>
    /// 3e9 wraps to 3000000000 - 2^32 = -1294967296. For 2^55 the mantissa 2^23 would move by 32
    /// places, which an int shift takes as 0, leaving 8388608.
    /// </summary>
    [Theory]
    [InlineData(0.999f, 0)]
    [InlineData(-2.5f, -2)]
    [InlineData(2147483520f, 2147483520)]
    [InlineData(2147483648f, int.MinValue)]
    [InlineData(3e9f, -1294967296)]
    [InlineData(36028797018963968f, 8388608)] // 2^55: the shift count wraps as well
    [InlineData(float.PositiveInfinity, 0)]
    [InlineData(float.NaN, 0)]
    public void ConversionToIntTruncatesAndWraps(float value, int expected) =>
        Assert.Equal(expected, (int)(sfloat)value);

    /// <summary>
    /// 16777219 needs 25 bits and is cut to 16777218; rounding to nearest even would give 16777220.
    /// </summary>
    [Theory]
    [InlineData(0, 0x00000000u)]
    [InlineData(-100, 0xc2c80000u)]
    [InlineData(16777219, 0x4b800001u)]
    [InlineData(int.MaxValue, 0x4effffffu)]
    [InlineData(int.MinValue, 0xcf000000u)]
    public void ConversionFromIntTruncates(int value, uint expected) =>
        Assert.Equal(expected, ((sfloat)value).RawValue);

    [Fact]
    public void TextIsThatOfTheSingleWithTheSameBits()
    {
        var commas = new NumberFormatInfo { NumberDecimalSeparator = "," };
        sfloat value = (sfloat)(-1.25f);
        Assert.Equal(
            ["-1.25", "-1,25", "-1,250", "NaN"],
            [value.ToStringInv(), value.ToString(commas), value.ToString("F3", commas), Raw(0x7fc00001).ToStringInv()]);
    }
}
