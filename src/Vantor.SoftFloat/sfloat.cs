using System.ComponentModel;
using System.Runtime.CompilerServices;

/// <summary>
/// A number with the bit layout of an IEEE 754 single that is computed with integer instructions only, so that the
/// same operands give the same bits on every device.
/// </summary>
/// <remarks>
/// Results are cut, not rounded: 1/3 is 0x3eaaaaaa, and since a negative product is floored, <c>(-a) * b</c> need
/// not equal <c>-(a * b)</c>. Peers compare these bits, so the order of operations in a formula is part of its
/// meaning.
/// </remarks>
public readonly partial struct sfloat : IEquatable<sfloat>, IComparable<sfloat>, IComparable, IFormattable
{
    internal const uint SignMask = 0x80000000;
    internal const uint MantissaMask = 0x007fffff;
    internal const uint ImplicitBit = 0x00800000;
    internal const int MantissaBits = 23;
    internal const int ExponentBias = 127;

    /// <summary>The exponent field of the infinities and of every NaN.</summary>
    internal const int SpecialExponent = 255;

    internal const uint RawOne = 0x3f800000;
    internal const uint RawPositiveInfinity = 0x7f800000;
    private const uint RawNegativeInfinity = 0xff800000;
    private const uint RawNaN = 0xffc00000;

    private readonly uint rawValue;

    private sfloat(uint raw) => rawValue = raw;

    /// <summary>Positive zero.</summary>
    public static sfloat Zero => default;

    /// <summary>1.</summary>
    public static sfloat One => new(RawOne);

    /// <summary>−1.</summary>
    public static sfloat MinusOne => new(SignMask | RawOne);

    /// <summary>The NaN that every invalid operation creates, 0xffc00000. Its sign bit is set.</summary>
    public static sfloat NaN => new(RawNaN);

    /// <summary>+∞.</summary>
    public static sfloat PositiveInfinity => new(RawPositiveInfinity);

    /// <summary>−∞.</summary>
    public static sfloat NegativeInfinity => new(RawNegativeInfinity);

    /// <summary>The largest finite value, 3.4028235e38.</summary>
    public static sfloat MaxValue => new(0x7f7fffff);

    /// <summary>The most negative finite value, −3.4028235e38.</summary>
    public static sfloat MinValue => new(0xff7fffff);

    /// <summary>The smallest subnormal, 2^−149; not the spacing of the values near 1.</summary>
    public static sfloat Epsilon => new(1);

    /// <summary>The bits: sign in bit 31, biased exponent in bits 30 to 23, mantissa below.</summary>
    public uint RawValue => rawValue;

    /// <summary>The biased exponent field: 0 for zeros and subnormals, 255 for infinities and NaN.</summary>
    [EditorBrowsable(EditorBrowsableState.Never)]
    public byte RawExponent => (byte)(rawValue >> MantissaBits);

    /// <summary>The bits without the sign. They order as the magnitudes do, with NaN above infinity.</summary>
    internal uint Magnitude => rawValue & ~SignMask;

    /// <summary>The sign bit, in place.</summary>
    internal uint SignBit => rawValue & SignMask;

    /// <summary>The 24-bit mantissa of a normal number, its implicit leading one included.</summary>
    internal uint Significand
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => (rawValue & MantissaMask) | ImplicitBit;
    }

    /// <summary>The value with exactly these bits. Every pattern is valid.</summary>
    public static sfloat FromRaw(uint raw) => new(raw);

    /// <summary>Assembles the three fields. Bits that do not fit a field are dropped.</summary>
    /// <param name="sign">True for a negative value.</param>
    /// <param name="exponent">The exponent field, biased by 127.</param>
    /// <param name="mantissa">The mantissa field, without the implicit leading one.</param>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static sfloat FromParts(bool sign, uint exponent, uint mantissa) =>
        new((sign ? SignMask : 0) | ((exponent & 0xff) << MantissaBits) | (mantissa & MantissaMask));

    /// <summary>True for every NaN, whatever its sign and payload.</summary>
    public bool IsNaN() => Magnitude > RawPositiveInfinity;

    /// <summary>True for +∞ and −∞.</summary>
    public bool IsInfinity() => Magnitude == RawPositiveInfinity;

    /// <summary>True for +∞ alone.</summary>
    public bool IsPositiveInfinity() => rawValue == RawPositiveInfinity;

    /// <summary>True for −∞ alone.</summary>
    public bool IsNegativeInfinity() => rawValue == RawNegativeInfinity;

    /// <summary>True unless the value is an infinity or a NaN.</summary>
    public bool IsFinite() => Magnitude < RawPositiveInfinity;

    /// <summary>True for +0 and −0.</summary>
    public bool IsZero() => Magnitude == 0;

    /// <summary>True when the sign bit is clear, so also for +0 and for some NaNs.</summary>
    public bool IsPositive() => (int)rawValue >= 0;

    /// <summary>True when the sign bit is set, so also for −0 and for <see cref="NaN"/>.</summary>
    public bool IsNegative() => (int)rawValue < 0;

    /// <summary>−1 or 1 by the sign bit; 0 for both zeros and for every NaN.</summary>
    public int Sign() => IsZero() || IsNaN() ? 0 : ((int)rawValue >> 31) | 1;

    /// <summary>Clears the sign bit, except that a NaN comes back unchanged.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static sfloat Abs(sfloat f) => f.IsNaN() ? f : new(f.Magnitude);

    /// <summary>This value, negated when <paramref name="other"/> has its sign bit set.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal sfloat TimesSignOf(sfloat other) => new(rawValue ^ other.SignBit);
}
