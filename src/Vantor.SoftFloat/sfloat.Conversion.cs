using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;

public readonly partial struct sfloat
{
    /// <summary>
    /// Truncates toward zero. It does not saturate: a magnitude of 2^31 or more wraps, and infinities and NaN give 0.
    /// </summary>
    public static explicit operator int(sfloat f)
    {
        int exponent = (sbyte)(f.RawExponent - ExponentBias);
        if (exponent < 0)
        {
            return 0;
        }

        uint magnitude = exponent <= MantissaBits
            ? f.Significand >> (MantissaBits - exponent)
            : f.Significand << ((exponent - MantissaBits) & 31);
        return NegateIf(f, (int)magnitude);
    }

    /// <summary>Exact below 2^24; larger magnitudes are truncated toward zero.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static explicit operator sfloat(int value)
    {
        if (value == 0)
        {
            return Zero;
        }

        int sign = value >> 31;
        uint magnitude = (uint)((value ^ sign) - sign);
        int zeros = BitOperations.LeadingZeroCount(magnitude);
        return FromParts(value < 0, (uint)(ExponentBias + 31 - zeros), (magnitude << zeros) >> 8);
    }

    /// <summary>
    /// Copies the bits. A cast from <c>uint</c>, <c>long</c> or <c>double</c> also ends here, after the processor has
    /// rounded the value, so simulation code must not use one.
    /// </summary>
    public static explicit operator sfloat(float f) => new(BitConverter.SingleToUInt32Bits(f));

    /// <summary>Copies the bits.</summary>
    public static explicit operator float(sfloat f) => BitConverter.UInt32BitsToSingle(f.rawValue);

    /// <summary>The text of the <c>float</c> with the same bits, in the current culture.</summary>
    public override string ToString() => ToString(null, null);

    /// <summary>The text of the <c>float</c> with the same bits, in the current culture.</summary>
    public string ToString(string? format) => ToString(format, null);

    /// <summary>The text of the <c>float</c> with the same bits.</summary>
    public string ToString(IFormatProvider? provider) => ToString(null, provider);

    /// <summary>The text of the <c>float</c> with the same bits.</summary>
    public string ToString(string? format, IFormatProvider? formatProvider) =>
        ((float)this).ToString(format, formatProvider);

    /// <summary>The text of the <c>float</c> with the same bits, in the invariant culture.</summary>
    public string ToStringInv() => ToString(null, CultureInfo.InvariantCulture);
}
