namespace Vantor.Mathematics;

/// <summary>How a lane holds an unpacked <see cref="sfloat"/> in two 32-bit words.</summary>
/// <remarks>
/// The mantissa word is signed, and always has its leading one in bit 29: the 24 bits sit above the six guard bits
/// of a sum. A zero has such a mantissa too, which carries its sign. The low half of the exponent word is the exponent
/// field plus <see cref="ExponentOffset"/>, or far below that for a zero, so that a zero is ignored by a sum and makes
/// a product zero without being tested for. The high half is the fault flag, which the unsigned maximum of a sum and
/// the saturating addition of a product hand on for free.
/// </remarks>
internal static class LaneFormat
{
    public const int FractionBits = 23;
    public const int FractionMask = (1 << FractionBits) - 1;
    public const int ExponentBias = 127;
    public const int GuardBits = 6;
    public const int LeadingOne = 1 << (FractionBits + GuardBits);

    /// <summary>The number of clear bits above <see cref="LeadingOne"/>.</summary>
    public const int Headroom = 2;

    /// <summary>The bits of a mantissa word between its leading one and its guard bits.</summary>
    public const int ShiftedFractionMask = FractionMask << GuardBits;

    /// <summary>An addend whose exponent is this far below the other's is ignored.</summary>
    public const int IgnoredGap = 26;

    /// <summary>A multiple of 512, so that it drops out when the exponent is shifted back into its field.</summary>
    public const int ExponentOffset = 0x6000;

    /// <summary>Exponents up to this one mean zero.</summary>
    public const int ZeroLimit = 0x2000;

    /// <summary>2^−103. From here up all values are multiples of 2^−126, so no sum of them is subnormal.</summary>
    public const int MinExponent = ExponentOffset + 24;

    /// <summary>Below 2^97, which leaves room for a sum of 2^31 such values.</summary>
    public const int MaxExponent = ExponentOffset + 223;

    public const int FaultFlag = unchecked((int)0xffff0000);
}
