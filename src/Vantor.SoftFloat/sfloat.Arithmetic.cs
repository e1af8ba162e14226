using System.Numerics;
using System.Runtime.CompilerServices;
using static PlainArithmetic;

// The operators are fast paths of PlainArithmetic. Signs, zeros and the order of magnitudes are unpredictable in a
// simulation, so they are handled with masks; the only branches are range tests that nearly always pass.
public readonly partial struct sfloat
{
    // Sums whose larger operand is in this range cannot overflow or become subnormal, and ignore a subnormal addend.
    private const uint MinFastAddend = 26u << MantissaBits; // 2^-101
    private const uint MaxFastAddend = 253u << MantissaBits; // 2^126

    // Products and quotients of two operands in this range are normal numbers.
    private const uint MinFastFactor = 64u << MantissaBits; // 2^-63
    private const uint MaxFastFactor = 190u << MantissaBits; // 2^63

    /// <summary>Flips the sign bit, also of a zero or a NaN.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static sfloat operator -(sfloat f) => new(f.rawValue ^ SignMask);

    /// <summary>
    /// The sum, formed with six guard bits and then cut. It commutes but does not associate; a zero sum is always
    /// +0, so adding zero changes −0.
    /// </summary>
    // Never inlined: inside a caller's loop the JIT would turn the choice of the larger operand into a branch.
    [MethodImpl(MethodImplOptions.NoInlining)]
    public static sfloat operator +(sfloat f1, sfloat f2)
    {
        sfloat large = new(f1.rawValue << 1 < f2.rawValue << 1 ? f2.rawValue : f1.rawValue);
        sfloat small = new(f1.rawValue ^ f2.rawValue ^ large.rawValue);
        uint size = large.Magnitude;
        if (!IsZeroOrWithin(size, MinFastAddend, MaxFastAddend))
        {
            return Add(f1, f2);
        }

        // The addend is floored with its own sign, and then turned to add to the magnitude of the larger operand.
        int gap = (int)(size >> MantissaBits) - small.RawExponent;
        int addend = NegateIf(small, (int)small.Significand << GuardBits) & ((gap - MaxExponentGap - 1) >> 31);
        int turn = (int)large.rawValue >> 31;
        uint sum = (uint)(((int)large.Significand << GuardBits) - turn + ((addend >> gap) ^ turn));

        // The leading one of the mantissa lands in the exponent field and adds one to it.
        int zeros = BitOperations.LeadingZeroCount(sum);
        uint signAndExponent = ((large.rawValue >> MantissaBits) + 1 - (uint)zeros) << MantissaBits;
        return new((signAndExponent + ((sum << zeros) >> 8)) & ~EitherIsZero(sum, size));
    }

    /// <summary>Exactly <c>f1 + (-f2)</c>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static sfloat operator -(sfloat f1, sfloat f2) => f1 + -f2;

    /// <summary>
    /// The product, floored to 24 or 25 bits and then cut to 24. It commutes, except that of two NaNs the left one
    /// is returned.
    /// </summary>
    public static sfloat operator *(sfloat f1, sfloat f2)
    {
        if (!IsZeroOrWithin(f1.Magnitude, MinFastFactor, MaxFastFactor) ||
            !IsZeroOrWithin(f2.Magnitude, MinFastFactor, MaxFastFactor))
        {
            return Multiply(f1, f2);
        }

        // Flooring a negative product rounds its magnitude up.
        uint signs = f1.rawValue ^ f2.rawValue;
        uint roundUp = (uint)((int)signs >> 31) & MantissaMask;
        uint product = (uint)((((ulong)f1.Significand * f2.Significand) + roundUp) >> MantissaBits);
        uint carry = product >> (MantissaBits + 1);
        uint exponent = (f1.Magnitude >> MantissaBits) + (f2.Magnitude >> MantissaBits) - ExponentBias - 1;
        uint magnitude = ((exponent + carry) << MantissaBits) + (product >> (int)carry);
        return new((signs & SignMask) | (magnitude & ~EitherIsZero(f1.Magnitude, f2.Magnitude)));
    }

    /// <summary>
    /// The quotient, cut to 23 or 24 bits, so at most one unit below the truncated one. A NaN operand gives
    /// <see cref="NaN"/>, not itself.
    /// </summary>
    public static sfloat operator /(sfloat f1, sfloat f2)
    {
        if (!IsZeroOrWithin(f1.Magnitude, MinFastFactor, MaxFastFactor) ||
            f2.Magnitude - MinFastFactor >= MaxFastFactor - MinFastFactor)
        {
            return Divide(f1, f2);
        }

        // Known before the slow division ends: 1 when the quotient of the mantissas is below one.
        uint borrow = (f1.Significand - f2.Significand) >> 31;
        uint quotient = (uint)(((ulong)f1.Significand << MantissaBits) / f2.Significand);
        uint exponent = (uint)(f1.RawExponent - f2.RawExponent) + ExponentBias - 1 - borrow;
        uint magnitude = (exponent << MantissaBits) + (quotient << (int)borrow);
        return new(((f1.rawValue ^ f2.rawValue) & SignMask) | (magnitude & ~EitherIsZero(f1.Magnitude, 1)));
    }

    /// <summary>The exact remainder with the sign of <paramref name="f1"/>: <see cref="libm.fmodf"/>.</summary>
    public static sfloat operator %(sfloat f1, sfloat f2) => libm.fmodf(f1, f2);

    /// <summary>Zero wraps around in the first comparison and passes, so it costs no branch of its own.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool IsZeroOrWithin(uint size, uint min, uint max) => size - 1 >= min - 1 && size < max;

    /// <summary>All bits set when one of two 31-bit numbers is zero, otherwise none.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static uint EitherIsZero(uint a, uint b) => (uint)((int)((a - 1) | (b - 1)) >> 31);

    /// <summary>Negates <paramref name="value"/> when the sign bit of <paramref name="sign"/> is set.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int NegateIf(sfloat sign, int value)
    {
        int mask = (int)sign.rawValue >> 31;
        return (value ^ mask) - mask;
    }
}
