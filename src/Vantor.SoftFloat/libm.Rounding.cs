using static sfloat;

public static partial class libm
{
    /// <summary>The largest integer not above x. Zeros, infinities and NaNs come back unchanged.</summary>
    public static sfloat floorf(sfloat x) => x.IsNegative() ? AwayFromZero(x) : truncf(x);

    /// <summary>The smallest integer not below x; −0 between −1 and 0.</summary>
    public static sfloat ceilf(sfloat x) => x.IsNegative() ? truncf(x) : AwayFromZero(x);

    /// <summary>Drops the fraction and keeps the sign, also of a zero result.</summary>
    public static sfloat truncf(sfloat x) => FromRaw(x.RawValue & ~FractionMask(x));

    /// <summary>The nearest integer, halves away from zero. Magnitudes below 0.5 give +0, whatever the sign.</summary>
    public static sfloat roundf(sfloat x)
    {
        if (x.Magnitude < Half.RawValue)
        {
            return Zero;
        }

        uint half = (FractionMask(x) + 1) >> 1;
        return x.Magnitude < RawOne ? One.TimesSignOf(x) : FromRaw((x.RawValue + half) & ~FractionMask(x));
    }

    // A carry out of the mantissa raises the exponent, which is just what the next power of two needs.
    private static sfloat AwayFromZero(sfloat x) => x.Magnitude switch
    {
        0 => x,
        < RawOne => One.TimesSignOf(x),
        _ => FromRaw((x.RawValue + FractionMask(x)) & ~FractionMask(x)),
    };

    /// <summary>The bits of x that stand for less than one.</summary>
    private static uint FractionMask(sfloat x) => (x.RawExponent - ExponentBias) switch
    {
        < 0 => ~SignMask,
        >= MantissaBits => 0,
        var exponent => MantissaMask >> exponent,
    };
}
