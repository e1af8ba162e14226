using static sfloat;

public static partial class libm
{
    /// <summary>2048 × √n for n from 16 to 64.</summary>
    private static ReadOnlySpan<ushort> Roots =>
    [
        8192, 8444, 8689, 8927, 9159, 9385, 9606, 9822, 10033, 10240, 10443, 10642, 10837, 11029, 11217, 11403,
        11585, 11765, 11942, 12116, 12288, 12457, 12625, 12790, 12953, 13114, 13273, 13430, 13585, 13738, 13890, 14040,
        14189, 14336, 14482, 14626, 14768, 14910, 15050, 15188, 15326, 15462, 15597, 15731, 15864, 15995, 16126, 16255,
        16384,
    ];

    /// <summary>The square root, correctly rounded. −0 gives −0; other negative values and NaNs give NaN.</summary>
    public static sfloat sqrtf(sfloat x)
    {
        // Zeros are common and stay on the fast path; subnormals, negative and special values leave it.
        uint isZero = (uint)((int)(x.Magnitude - 1) >> 31);
        if (((x.RawValue - ImplicitBit) & ~isZero) >= RawPositiveInfinity - ImplicitBit)
        {
            return PlainArithmetic.SquareRoot(x);
        }

        // Scaled by an even power of two into [2^46, 2^48), the mantissa has a root of 24 bits.
        ulong square = (ulong)x.Significand << (24 - (x.RawExponent & 1));

        // Interpolation gives 12 bits of it. Heron's step doubles them and overshoots by under a quarter of a unit.
        int entry = (int)(square >> 42) - 16;
        uint below = Roots[entry];
        ulong estimate = (below << 10) + ((Roots[entry + 1] - below) * ((uint)(square >> 32) & 1023));
        ulong root = (estimate + (square / estimate)) >> 1;

        // Round up when the square is above (root + 1/2)².
        root += ((root * root) + root - square) >> 63;
        uint exponent = (uint)(x.RawExponent + ExponentBias - 2) >> 1;
        return FromRaw(x.SignBit | (((exponent << MantissaBits) + (uint)root) & ~isZero));
    }

    /// <summary>
    /// √(x² + y²) to within two units in the last place, without overflow or underflow on the way. An infinity
    /// beats a NaN.
    /// </summary>
    public static sfloat hypotf(sfloat x, sfloat y)
    {
        const uint NegligibleRatio = 30 << MantissaBits; // 2^30

        sfloat large = FromRaw(Math.Max(x.Magnitude, y.Magnitude));
        sfloat small = FromRaw(Math.Min(x.Magnitude, y.Magnitude));
        if (large.RawValue - small.RawValue > NegligibleRatio)
        {
            return large + small;
        }

        if (!large.IsFinite())
        {
            return large.IsInfinity() || small.IsInfinity() ? PositiveInfinity : large + small;
        }

        if (small.IsZero())
        {
            return large;
        }

        int scale = HypotenuseScale(large, small);
        return PowerOfTwo(scale) * Hypotenuse(large * PowerOfTwo(-scale), small * PowerOfTwo(-scale));
    }

    /// <summary>The power of two to take out of both sides so that their squares are normal numbers.</summary>
    private static int HypotenuseScale(sfloat large, sfloat small)
    {
        if (large > PowerOfTwo(50))
        {
            return 68;
        }

        if (small >= PowerOfTwo(-50))
        {
            return 0;
        }

        return small.RawExponent == 0 ? -126 : -80;
    }

    // The largest term is formed exactly from high parts, and the rest is added as a correction.
    private static sfloat Hypotenuse(sfloat large, sfloat small)
    {
        sfloat difference = large - small;
        if (difference > small)
        {
            sfloat high = HighPart(large);
            sfloat low = large - high;
            return sqrtf((high * high) - ((small * -small) - (low * (large + high))));
        }

        // a² + b² = 2ab + (a − b)².
        sfloat smallHigh = HighPart(small);
        sfloat smallLow = small - smallHigh;
        sfloat twice = large + large;
        return sqrtf((twice * smallHigh) - ((difference * -difference) - (twice * smallLow)));
    }
}
