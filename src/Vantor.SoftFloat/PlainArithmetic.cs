using System.Numerics;
using System.Runtime.CompilerServices;
using static sfloat;

/// <summary>
/// The operations of <see cref="sfloat"/> step by step, for every operand. This is their definition: the fast paths
/// come here for whatever is outside their range, and must give the same bits inside it.
/// </summary>
internal static class PlainArithmetic
{
    /// <summary>Bits kept below the mantissas while a sum is formed.</summary>
    internal const int GuardBits = 6;

    /// <summary>An addend whose exponent is further below the other's than this is ignored altogether.</summary>
    internal const int MaxExponentGap = 25;

    [MethodImpl(MethodImplOptions.NoInlining)]
    internal static sfloat Add(sfloat a, sfloat b)
    {
        var (x, y) = a.RawExponent >= b.RawExponent ? (a, b) : (b, a);
        if (!x.IsFinite())
        {
            return y.IsFinite() || x.RawValue == y.RawValue ? x : NaN;
        }

        if (x.RawExponent - y.RawExponent > MaxExponentGap)
        {
            return x;
        }

        // A subnormal has the scale of exponent field 1.
        int exponent = Math.Max((int)x.RawExponent, 1);
        int gap = exponent - Math.Max((int)y.RawExponent, 1);
        int sum = (SignedMantissa(x) << GuardBits) + ((SignedMantissa(y) << GuardBits) >> gap);
        if (sum == 0)
        {
            return Zero;
        }

        uint magnitude = (uint)Math.Abs(sum);
        exponent -= GuardBits;
        while (magnitude < ImplicitBit)
        {
            magnitude <<= 8;
            exponent -= 8;
        }

        int surplus = BitOperations.Log2(magnitude >> MantissaBits);
        return Pack(sum < 0 ? SignMask : 0, exponent + surplus, magnitude >> surplus);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    internal static sfloat Multiply(sfloat a, sfloat b)
    {
        uint sign = a.SignBit ^ b.SignBit;
        if (a.IsNaN())
        {
            return a;
        }

        if (a.IsInfinity())
        {
            return b.IsZero() || b.IsNaN() ? NaN : FromRaw(sign | RawPositiveInfinity);
        }

        if (a.IsZero())
        {
            return b.IsFinite() ? FromRaw(sign) : NaN;
        }

        if (!b.IsFinite())
        {
            return b.IsNaN() ? b : FromRaw(sign | RawPositiveInfinity);
        }

        if (b.IsZero())
        {
            return FromRaw(sign);
        }

        var (mantissaA, exponentA) = Unpack(a);
        var (mantissaB, exponentB) = Unpack(b);

        // The shift floors, so a negative product can be one unit larger in magnitude than a positive one.
        long product = (long)WithSignOf(a, mantissaA) * WithSignOf(b, mantissaB);
        uint magnitude = (uint)Math.Abs((int)(product >> MantissaBits));
        int carry = (int)(magnitude >> (MantissaBits + 1));
        return Pack(sign, exponentA + exponentB - ExponentBias + carry, magnitude >> carry);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    internal static sfloat Divide(sfloat a, sfloat b)
    {
        uint sign = a.SignBit ^ b.SignBit;
        if (a.IsNaN() || b.IsNaN())
        {
            return NaN;
        }

        if (a.IsInfinity())
        {
            return b.IsInfinity() ? NaN : FromRaw(sign | RawPositiveInfinity);
        }

        if (a.IsZero())
        {
            return b.IsZero() ? NaN : FromRaw(sign);
        }

        if (b.IsInfinity())
        {
            return FromRaw(sign);
        }

        if (b.IsZero())
        {
            return FromRaw(sign | RawPositiveInfinity);
        }

        var (mantissaA, exponentA) = Unpack(a);
        var (mantissaB, exponentB) = Unpack(b);

        // A quotient below one has only 23 significant bits; a zero is appended.
        long quotient = ((long)WithSignOf(a, mantissaA) << MantissaBits) / WithSignOf(b, mantissaB);
        uint magnitude = (uint)Math.Abs(quotient);
        int carry = (int)(magnitude >> MantissaBits);
        return Pack(sign, exponentA - exponentB + ExponentBias - 1 + carry, magnitude << (1 - carry));
    }

    /// <summary>The square root rounded to nearest, found one bit at a time.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    internal static sfloat SquareRoot(sfloat x)
    {
        if (x.IsZero() || x.IsPositiveInfinity())
        {
            return x;
        }

        if (x.IsNegative() || x.IsNaN())
        {
            return NaN;
        }

        var (mantissa, exponent) = Unpack(x);
        exponent -= ExponentBias;
        uint remainder = mantissa << (1 + (exponent & 1));
        uint root = 0;
        for (uint bit = ImplicitBit << 1; bit != 0; bit >>= 1)
        {
            uint trial = (root << 1) + bit;
            if (remainder >= trial)
            {
                remainder -= trial;
                root += bit;
            }

            remainder <<= 1;
        }

        // The root has one bit to spare, and is never exactly halfway between two values.
        return FromRaw((uint)(((exponent >> 1) + ExponentBias - 1) << MantissaBits) + ((root + 1) >> 1));
    }

    /// <summary>
    /// Splits a finite nonzero magnitude into mantissa × 2^(exponent − 150), with bit 23 of the mantissa set. The
    /// exponent of a subnormal is zero or negative.
    /// </summary>
    internal static (uint Mantissa, int Exponent) Unpack(sfloat x) =>
        x.RawExponent != 0 ? (x.Significand, x.RawExponent) : Normalize(x.Magnitude, 1);

    /// <summary>Shifts a nonzero mantissa of at most 24 bits up until bit 23 is set, keeping the value.</summary>
    internal static (uint Mantissa, int Exponent) Normalize(uint mantissa, int exponent)
    {
        int shift = MantissaBits - BitOperations.Log2(mantissa);
        return (mantissa << shift, exponent - shift);
    }

    /// <summary>The reverse of <see cref="Unpack"/>: overflows to infinity, and truncates when it underflows.</summary>
    internal static sfloat Pack(uint sign, int exponent, uint mantissa) => FromRaw(sign | exponent switch
    {
        >= SpecialExponent => RawPositiveInfinity,
        > 0 => ((uint)exponent << MantissaBits) | (mantissa & MantissaMask),
        >= -MantissaBits => mantissa >> (1 - exponent),
        _ => 0,
    });

    private static int SignedMantissa(sfloat x) => WithSignOf(x, x.RawExponent != 0 ? x.Significand : x.Magnitude);

    private static int WithSignOf(sfloat x, uint mantissa) => x.IsNegative() ? -(int)mantissa : (int)mantissa;
}
