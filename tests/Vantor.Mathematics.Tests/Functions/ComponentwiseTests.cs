/*
 * Tests the functions of math that work component by component. Reflection finds the vector
 * overloads and compares each with its scalar namesake, so the remaining tests can mostly use
 * scalars. Those cover NaN and signed zero, accuracy against double, the order of additions,
 * arguments that share storage, and masks with unusual bytes.
 */
using static Vantor.Mathematics.Tests.Elements;

namespace Vantor.Mathematics.Tests;

public class ComponentwiseTests
{
    private static readonly sfloat NegativeZero = -sfloat.Zero;
    private static readonly sfloat Two = (sfloat)2;
    private static readonly sfloat Half = (sfloat)0.5f;

    /// <summary>
    /// The count makes the test fail when an overload disappears, is added or no longer matches the
    /// name filter, instead of quietly checking fewer.
    /// </summary>
    [Theory]
    [InlineData("asint asuint asfloat isfinite isinf isnan ispow2 min max clamp saturate abs select", 87)]
    [InlineData("lerp unlerp remap step smoothstep sign radians degrees floor ceil round trunc frac fmod", 45)]
    [InlineData("sin cos tan asin acos atan atan2 sqrt rsqrt rcp pow exp exp2 exp10 log log2 log10", 51)]
    [InlineData("countbits lzcnt tzcnt reversebits rol ror ceilpow2 ceillog2 floorlog2", 54)]
    public void AVectorOverloadIsTheScalarOneOnEachComponent(string names, int overloadCount)
    {
        var overloads = names.Split(' ').SelectMany(Overloads)
            .Where(method => VectorTypes.Contains(method.ReturnType))
            .ToArray();
        Assert.Equal(overloadCount, overloads.Length);

        foreach (var overload in overloads)
        {
            Type[] scalars = [.. ParameterTypes(overload).Select(ScalarOf)];
            var rule = typeof(math).GetMethod(overload.Name, scalars)!;
            // Arguments and results pass as raw bits, so NaN payloads and the sign of zero are
            // kept.
            AssertEachElement(overload, trials: 100, expected: (arguments, index) =>
                Bits(rule.Invoke(null, [.. scalars.Zip(arguments, (type, a) => FromBits(type, At(a, index)))])!)[0]);
        }
    }

    [Fact]
    public void NaNsAndSignedZerosFollowTheRules()
    {
        // A second NaN with different bits, which shows which of two NaN arguments comes back.
        var otherNaN = sfloat.FromRaw(0x7FC00001);
        // Compared by raw value, because ordinary equality treats both zeros as the same. A NaN
        // yields to a number in min and max. Clamp with crossed bounds gives the lower bound, 1.
        // Smoothstep with equal edges at x = 2 divides 0 by 0, and the NaN saturates to 1.
        Assert.All<(sfloat Expected, sfloat Actual)>(
            [
                (NegativeZero, math.min(sfloat.Zero, NegativeZero)),
                (sfloat.Zero, math.max(NegativeZero, sfloat.Zero)),
                (Two, math.min(sfloat.NaN, Two)),
                (Two, math.max(Two, otherNaN)),
                (otherNaN, math.min(otherNaN, sfloat.NaN)),
                (sfloat.One, math.saturate(sfloat.NaN)),
                (NegativeZero, math.saturate(NegativeZero)),
                (sfloat.One, math.clamp(Two, sfloat.One, sfloat.Zero)),
                (NegativeZero, math.cmin(new float3(sfloat.Zero, NegativeZero, sfloat.NaN))),
                (Two, math.cmax(new float4(sfloat.NaN, Half, Two, otherNaN))),
                (sfloat.NaN, math.abs(sfloat.NaN)),
                (sfloat.Zero, math.sign(sfloat.NaN)),
                (sfloat.MinusOne, math.sign(-sfloat.Epsilon)),
                (sfloat.One, math.step(sfloat.Zero, NegativeZero)),
                (sfloat.Zero, math.step(sfloat.NaN, Two)),
                (sfloat.One, math.smoothstep(Two, Two, Two)),
                (sfloat.Zero, math.down().x),
            ],
            result => Assert.Equal(result.Expected.RawValue, result.Actual.RawValue));

        Assert.True(math.isinf(sfloat.NaN));
        Assert.False(math.any(new float2(NegativeZero)));
        Assert.True(math.all(new float2(sfloat.NaN, sfloat.Epsilon)));
    }

    /// <summary>
    /// The references are simplified by hand: remap takes 0.5 to 10 and 2 to 4, a slope of -4,
    /// hence 12 - 4x. Smoothstep with t = (x + 2) / 4 expands from 3t² - 2t³. Abs keeps logarithm
    /// and root within their domain.
    /// </summary>
    [Fact]
    public void ComposedFunctionsAgreeWithDoublePrecision()
    {
        (Func<sfloat, sfloat> Function, Func<double, double> Reference)[] functions =
        [
            (math.exp2, double.Exp2),
            (math.exp10, double.Exp10),
            (x => math.log10(math.abs(x)), x => Math.Log10(Math.Abs(x))),
            (x => math.rsqrt(math.abs(x)), x => 1 / Math.Sqrt(Math.Abs(x))),
            (math.frac, x => x - Math.Floor(x)),
            (math.radians, double.DegreesToRadians),
            (math.degrees, double.RadiansToDegrees),
            (x => math.remap(Half, Two, (sfloat)10, (sfloat)4, x), x => 12 - 4 * x),
            (x => math.smoothstep(-Two, Two, x), x => x < -2 ? 0 : x > 2 ? 1 : 0.5 + x * 3 / 8 - x * x * x / 32),
        ];
        foreach (var (function, reference) in functions)
        {
            for (var x = -5.1f; x < 5; x += 0.37f)
            {
                // The relative part follows the size of the result; the small absolute part allows
                // for references at or near 0.
                Assert.Equal(reference(x), (float)function((sfloat)x), 4e-6 * Math.Abs(reference(x)) + 1e-7);
            }
        }
    }

    [Fact]
    public void CsumAddsInPairsAndDotFromTheLeft()
    {
        // Adding 1 to 2^24 is lost; adding 2 is not.
        float4 terms = new int4(1 << 24, 0, 1, 1);
        // The sum is (2^24 + 0) + (1 + 1), which keeps the 2. The dot product adds the ones
        // singly, and both are lost.
        Assert.Equal((1 << 24) + 2, (int)math.csum(terms));
        Assert.Equal(1 << 24, (int)math.dot(terms, sfloat.One));
    }

    [Fact]
    public void AnOutArgumentMayBeTheInput()
    {
        var value = new float3((sfloat)(-2.5f));
        // The input must be read in full before the output is written. The last component is
        // checked because an early write would spoil it: -2.5 splits into -2 and -0.5.
        var rest = math.modf(value, out value);
        Assert.Equal((-Two, -Half), (value.z, rest.z));

        math.sincos(value, out value, out var cosines);
        Assert.Equal((math.sin(-Two), math.cos(-Two)), (value.z, cosines.z));
    }

    [Fact]
    public void MasksTakeAnyNonzeroByteAsTrue()
    {
        // Components x, z and w are set, so the mask is 1 + 4 + 8 = 13.
        Assert.Equal(13, math.bitmask(FromBits<bool4>(2, 0, 0xFF, 1)));
        Assert.True(math.all(FromBits<bool4>(1, 2, 4, 8)));
        Assert.False(math.all(FromBits<bool4>(1, 2, 0, 8)));
        // The result must be a proper true, stored as 1, although the input byte is 2.
        Assert.Equal([1], Bits(math.any(FromBits<bool4>(0, 0, 0, 2))));
    }
}
