using static sfloat;

public static partial class libm
{
    /// <summary>
    /// x^y to about one unit in the last place. 1 when y is zero or x is 1, even beside a NaN; NaN for a finite
    /// negative x and a fractional y.
    /// </summary>
    /// <remarks>
    /// When |y| exceeds 2^27, the result is 0 or ∞ unless |x| is one of the sixteen values closest to 1. For the next
    /// four values below those, that comes early: the true power can still be as near as 1e-31 or 1e31.
    /// </remarks>
    public static sfloat powf(sfloat x, sfloat y)
    {
        if (SpecialPower(x, y) is { } special)
        {
            return special;
        }

        bool fractionalPowerOfNegative = x.IsNegative() && truncf(y) != y;
        bool negate = x.IsNegative() && !fractionalPowerOfNegative && IsOdd(y);
        sfloat magnitude = Abs(x);
        sfloat power;
        if (x.IsZero() || x.IsInfinity())
        {
            power = y.IsNegative() ? One / magnitude : magnitude;
        }
        else if (fractionalPowerOfNegative)
        {
            return NaN;
        }
        else
        {
            power = magnitude == One ? One : PositivePower(magnitude, y);
        }

        return negate ? -power : power;
    }

    private static sfloat? SpecialPower(sfloat x, sfloat y) => y switch
    {
        _ when y.IsZero() || x == One => One,
        _ when x.IsNaN() || y.IsNaN() => NaN,
        _ when y == One => x,
        _ when y == MinusOne => One / x,
        _ when y.IsInfinity() => x == MinusOne ? One : PowerOutOfRange(Abs(x), y),
        _ when y == Half && x.IsPositive() => sqrtf(x),
        _ when y == Two => x * x,
        _ => null,
    };

    private static bool IsOdd(sfloat integer) => Abs(integer) < PowerOfTwo(24) && ((int)integer & 1) != 0;

    /// <summary>The limit of x^y for a positive x other than 1, as |y| grows.</summary>
    private static sfloat PowerOutOfRange(sfloat x, sfloat y) => (x > One) == y.IsPositive() ? PositiveInfinity : Zero;

    /// <summary>2^(y log2 x) for a finite positive x, with the logarithm and the product each in two parts.</summary>
    private static sfloat PositivePower(sfloat x, sfloat y)
    {
        bool hugeExponent = Abs(y) > PowerOfTwo(27);
        if (hugeExponent && x.RawValue is < RawOne - 8 or > RawOne + 7)
        {
            return PowerOutOfRange(x, y);
        }

        var (logHigh, logLow) = hugeExponent ? SplitLog2NearOne(x) : SplitLog2(x);
        sfloat yHigh = HighPart(y);
        return SplitExp2(yHigh * logHigh, ((y - yHigh) * logHigh) + (y * logLow));
    }

    /// <summary>log2 x as a high part and the rest, for x within 2^−20 of 1, where four terms suffice.</summary>
    private static (sfloat High, sfloat Low) SplitLog2NearOne(sfloat x)
    {
        sfloat third = FromRaw(0x3eaaaaab);
        sfloat inverseLn2High = FromRaw(0x3fb8aa00); // 1.44268799
        sfloat inverseLn2Low = FromRaw(0x36eca570); // 7.05260754e-6

        sfloat t = x - One;
        sfloat series = (t * t) * (Half - (t * (third - (t * PowerOfTwo(-2)))));
        return SplitSum(inverseLn2High * t, (t * inverseLn2Low) - (series * InverseLn2));
    }

    /// <summary>log2 x as a high part and the rest.</summary>
    private static (sfloat High, sfloat Low) SplitLog2(sfloat x)
    {
        const uint RootOfThreeHalves = 0x3f9cc471; // 1.22474492
        const uint RootOfThree = 0x3fddb3d7; // 1.73205078

        // x = 2^exponent × reduced, with reduced close to a centre of 1 or 1.5.
        var (mantissa, exponent) = PlainArithmetic.Unpack(x);
        uint reduced = RawOne | (mantissa & MantissaMask);
        if (reduced >= RootOfThree)
        {
            reduced -= ImplicitBit;
            exponent++;
        }

        var (centre, centreLogHigh, centreLogLow) = reduced > RootOfThreeHalves
            ? (OneAndAHalf, FromRaw(0x3f15c000), FromRaw(0x35d1cfdc)) // 0.584960938, 1.56322085e-6
            : (One, Zero, Zero);
        var (seriesHigh, seriesLow) = SplitLogSeries(FromRaw(reduced), centre);

        sfloat factor = FromRaw(0x3f76384f); // 2 / (3 ln 2)
        sfloat factorHigh = FromRaw(0x3f764000); // 0.961914063
        sfloat factorLow = FromRaw(0xb8f623c6); // -1.17368574e-4
        sfloat ratioHigh = factorHigh * seriesHigh;
        sfloat ratioLow = ((factorLow * seriesHigh) + (seriesLow * factor)) + centreLogLow;

        sfloat whole = (sfloat)(exponent - ExponentBias);
        sfloat high = HighPart(((ratioHigh + ratioLow) + centreLogHigh) + whole);
        return (high, ratioLow - (((high - whole) - centreLogHigh) - ratioHigh));
    }

    /// <summary>1.5 ln(x / centre) = s (3 + s² + 3s⁴/5 + ...), where s = (x − centre) / (x + centre).</summary>
    private static (sfloat High, sfloat Low) SplitLogSeries(sfloat x, sfloat centre)
    {
        // About 3/5, 3/7, 3/9, 3/11, 3/13 and 3/15.
        ReadOnlySpan<uint> terms = [0x3f19999a, 0x3edb6db7, 0x3eaaaaab, 0x3e8ba305, 0x3e6c3255, 0x3e53f142];
        sfloat three = FromRaw(0x40400000);

        sfloat difference = x - centre;
        sfloat inverseSum = One / (x + centre);
        sfloat s = difference * inverseSum;
        sfloat sHigh = HighPart(s);

        // The high part of x + centre, put together from the bits.
        uint halvedBits = HighPart(FromRaw(x.RawValue >> 1)).RawValue | 0x20000000;
        sfloat sumHigh = FromRaw(halvedBits + (centre == One ? 0x00400000u : 0x00600000u));
        sfloat sumLow = x - (sumHigh - centre);
        sfloat sLow = inverseSum * ((difference - (sHigh * sumHigh)) - (sHigh * sumLow));

        sfloat square = s * s;
        sfloat tail = ((square * square) * Polynomial(square, terms)) + (sLow * (sHigh + s));
        sfloat squareHigh = sHigh * sHigh;
        sfloat factorHigh = HighPart((three + squareHigh) + tail);
        sfloat factorLow = tail - ((factorHigh - three) - squareHigh);
        return SplitSum(sHigh * factorHigh, (sLow * factorHigh) + (factorLow * s));
    }

    private static (sfloat High, sfloat Low) SplitSum(sfloat large, sfloat small)
    {
        sfloat high = HighPart(large + small);
        return (high, small - (high - large));
    }

    /// <summary>2^(high + low), overflowing to infinity and underflowing to zero.</summary>
    private static sfloat SplitExp2(sfloat high, sfloat low)
    {
        sfloat overflow = FromRaw(0x43000000); // 128
        sfloat overflowMargin = FromRaw(0x3338aa3c); // 4.29956657e-8
        sfloat underflow = FromRaw(0xc3160000); // -150

        sfloat sum = low + high;
        if (sum > overflow || (sum == overflow && low + overflowMargin > sum - high))
        {
            return PositiveInfinity;
        }

        if (sum < underflow || (sum == underflow && low <= sum - high))
        {
            return Zero;
        }

        int whole = 0;
        if (Abs(sum) > Half)
        {
            whole = (int)roundf(sum);
            high -= (sfloat)whole;
        }

        sfloat power = ReducedExp2(high, low);
        int scaled = (int)power.RawValue + (whole << MantissaBits);
        return scaled < ImplicitBit ? scalbnf(power, whole) : FromRaw((uint)scaled);
    }

    /// <summary>2^(high + low) for a sum of magnitude up to one half.</summary>
    private static sfloat ReducedExp2(sfloat high, sfloat low)
    {
        // About 1/6, -1/360, 1/15120, -1/604800 and 1/23950080.
        ReadOnlySpan<uint> terms = [0x3e2aaaab, 0xbb360b61, 0x388ab355, 0xb5ddea0e, 0x3331bb4c];
        sfloat ln2 = FromRaw(0x3f317218); // 0.693147182
        sfloat ln2Low = FromRaw(0x35bfbe8c); // 1.42860654e-6

        sfloat leading = FromRaw((low + high).RawValue & 0xffff8000);
        sfloat exact = leading * Ln2High;
        sfloat rest = ((low - (leading - high)) * ln2) + (leading * ln2Low);
        sfloat z = exact + rest;
        sfloat lost = rest - (z - exact);

        sfloat square = z * z;
        sfloat c = z - (square * Polynomial(square, terms));
        return One - ((((z * c) / (c - Two)) - (lost + (z * lost))) - z);
    }
}
