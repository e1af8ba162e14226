/*
 * Measures the libm functions against System.Math in double precision, evaluated at the exact
 * value of the soft argument. Functions of one argument are looked up by name in a shared table,
 * then sampled by Between and held to a relative or an absolute bound. Functions of two arguments
 * go through CheckClose, which also deals with infinities, NaNs and signed zeros. A separate list
 * of literal bits fixes individual results, so a more accurate implementation can still fail here.
 */
using static Vantor.SoftFloat.Tests.Bits;

namespace Vantor.SoftFloat.Tests;

public class ElementaryFunctionTests
{
    private const int Samples = 50_000;

    /// <summary>
    /// Keyed by name because attribute arguments must be constants and cannot hold delegates.
    /// </summary>
    private static readonly Dictionary<string, (Func<sfloat, sfloat> Soft, Func<double, double> Exact)> Unary = new()
    {
        ["exp"] = (libm.expf, Math.Exp),
        ["log"] = (libm.logf, Math.Log),
        ["log2"] = (libm.log2f, Math.Log2),
        ["sin"] = (libm.sinf, Math.Sin),
        ["cos"] = (libm.cosf, Math.Cos),
        ["tan"] = (libm.tanf, Math.Tan),
        ["asin"] = (libm.asinf, Math.Asin),
        ["acos"] = (libm.acosf, Math.Acos),
        ["atan"] = (libm.atanf, Math.Atan),
    };

    private static readonly float[] Special =
        [0, -0f, 1, -1, 0.5f, -0.5f, 2, -2, 3, -3, 2.5f, 1e9f, -1e9f, float.PositiveInfinity, float.NegativeInfinity];

    /// <summary>
    /// Logarithms get a second, narrow range around 1, where the result nears zero and a relative
    /// bound is hardest to meet.
    /// </summary>
    [Theory]
    [InlineData("exp", -104, 88.7, 2)]
    [InlineData("log", 1e-45, 3e38, 2)]
    [InlineData("log", 0.5, 2, 2)]
    [InlineData("log2", 1e-45, 3e38, 2)]
    [InlineData("log2", 0.5, 2, 2)]
    [InlineData("atan", -1e9, 1e9, 2)]
    [InlineData("atan", -3, 3, 2)]
    [InlineData("acos", -1, 1, 2)]
    public void RelativeErrorIsAFewUnitsInTheLastPlace(string name, double min, double max, double units)
    {
        foreach (sfloat x in Between(min, max))
        {
            Check(UnitsOff(Unary[name].Soft(x), Unary[name].Exact(Exact(x))) <= units, x);
        }
    }

    /// <summary>
    /// These results are bounded absolutely because they can be far off in relative terms near a
    /// zero: asin(0) gives 0x34000000, which is 2^-23, or about 1.2e-7. That is within 5e-7 but a
    /// huge number of units away from 0.
    /// </summary>
    [Theory]
    [InlineData("sin", 1000, 1.7e-3)]
    [InlineData("cos", 1000, 1.8e-3)]
    [InlineData("tan", 1, 6e-3)]
    [InlineData("asin", 1, 5e-7)]
    public void AbsoluteErrorIsWithinItsBound(string name, double reach, double bound)
    {
        foreach (sfloat x in Between(-reach, reach))
        {
            Check(Math.Abs(Exact(Unary[name].Soft(x)) - Unary[name].Exact(Exact(x))) <= bound, x);
        }
    }

    /// <summary>
    /// The two exp rows at 0x42b17217 and 0x42b17218 are neighbouring arguments on either side of
    /// the overflow to infinity.
    /// </summary>
    [Theory]
    [InlineData("exp", 0x3f800000u, 0x402df854u)]
    [InlineData("exp", 0x42b17217u, 0x7f7fff84u)]
    [InlineData("exp", 0x42b17218u, 0x7f800000u)]
    [InlineData("exp", 0xc2c80000u, 0x0000001au)]
    [InlineData("exp", 0xff800000u, 0x00000000u)]
    [InlineData("exp", 0x39000000u, 0x3f800400u)]
    [InlineData("exp", 0xffc00001u, 0xffc00001u)]
    [InlineData("log", 0x41200000u, 0x40135d8du)]
    [InlineData("log", 0x80000000u, 0xff800000u)]
    [InlineData("log", 0xbf800000u, 0xffc00000u)]
    [InlineData("log", 0x7fc00000u, 0x7fc00000u)]
    [InlineData("log2", 0x41200000u, 0x40549a78u)]
    [InlineData("sin", 0x80000000u, 0x80000000u)]
    [InlineData("sin", 0x3f800000u, 0x3f571888u)]
    [InlineData("sin", 0x49742400u, 0xbec0f210u)]
    [InlineData("sin", 0x7f800000u, 0xffc00000u)]
    [InlineData("cos", 0x00000000u, 0x3f800000u)]
    [InlineData("tan", 0x3fc90fdbu, 0x7f800000u)]
    [InlineData("atan", 0x3ee00000u, 0x3ed32776u)]
    [InlineData("atan", 0x401c0000u, 0x3f973ab9u)]
    [InlineData("atan", 0xff800000u, 0xbfc90fdau)]
    [InlineData("acos", 0xbf800000u, 0x40490fdau)]
    [InlineData("acos", 0x3f000000u, 0x3f860a91u)]
    [InlineData("acos", 0xbf000000u, 0x40060a92u)]
    [InlineData("asin", 0x00000000u, 0x34000000u)]
    [InlineData("asin", 0x40000000u, 0x7fc00000u)]
    public void BitsThatPeersRelyOnStay(string name, uint argument, uint expected) =>
        Assert.Equal(expected, Unary[name].Soft(Raw(argument)).RawValue);

    [Fact]
    public void PowerIsAccurateFromUnderflowToOverflow()
    {
        var random = new Random(2);
        // One is left out because its logarithm is 0, and the next step divides by that.
        foreach (sfloat x in Between(1e-45, 3e38).Concat(Between(0.9999995, 1.000001)).Where(x => x != sfloat.One))
        {
            // Picks y so that y * log2(x) is spread over -160 to 140. The power then runs from
            // below the smallest subnormal, 2^-149, to above the overflow at 2^128, whatever x is.
            sfloat y = (sfloat)(float)(((random.NextDouble() * 300) - 160) / Math.Log2(Exact(x)));
            CheckClose(libm.powf(x, y), Math.Pow(Exact(x), Exact(y)), 2, x, y);
        }
    }

    [Fact]
    public void AngleAndHypotenuseAreAccurateAtEveryScale()
    {
        foreach (var (y, x) in Operands.Pairs().Where(pair => !pair.A.IsNaN() && !pair.B.IsNaN()))
        {
            CheckClose(libm.atan2f(y, x), Math.Atan2(Exact(y), Exact(x)), 5, y, x); // the quotient alone can be 2 off
            CheckClose(libm.hypotf(x, y), double.Hypot(Exact(x), Exact(y)), 2, x, y);
        }
    }

    [Fact]
    public void SpecialArgumentsOfTheBinaryFunctionsFollowTheUsualRules()
    {
        // Sixteen values on each side give 256 pairs, including those where a NaN does not
        // propagate, such as pow(1, NaN) = 1 and hypot(infinity, NaN) = infinity.
        foreach (var (x, y) in from x in Special.Append(float.NaN) from y in Special.Append(float.NaN) select (x, y))
        {
            var (a, b) = ((sfloat)x, (sfloat)y);
            CheckClose(libm.powf(a, b), Math.Pow(x, y), 2, a, b);
            CheckClose(libm.atan2f(a, b), Math.Atan2(x, y), 2, a, b);
            CheckClose(libm.hypotf(a, b), double.Hypot(x, y), 2, a, b);
        }
    }

    /// <summary>
    /// The first test settles NaNs, infinities and overflow: an exact 1e39 becomes infinity as a
    /// single and must match as such. Otherwise the sign must agree too, even on a zero, which the
    /// distance alone would not notice.
    /// </summary>
    private static void CheckClose(sfloat actual, double exact, double units, sfloat x, sfloat y) => Check(
        Matches(actual, (float)exact) ||
        (actual.IsNegative() == double.IsNegative(exact) && UnitsOff(actual, exact) <= units),
        x,
        y);

    /// <summary>Half spread evenly over the range, half evenly over the bit patterns in it.</summary>
    private static IEnumerable<sfloat> Between(double min, double max)
    {
        var random = new Random(1);
        var (low, high) = (((sfloat)(float)min).OrderingKey, ((sfloat)(float)max).OrderingKey);
        for (int i = 0; i < Samples; i += 2)
        {
            yield return (sfloat)(float)(min + (random.NextDouble() * (max - min)));
            // Keys count through the bit patterns in numeric order, so each power of two gets an
            // equal share; even spreading from 1e-45 to 3e38 would almost never yield a small
            // value. A key of -1 stands for the negative of Raw(1), and the upper key itself is
            // not drawn.
            int key = random.Next(low, high);
            yield return key < 0 ? -Raw((uint)-key) : Raw((uint)key);
        }
    }
}
