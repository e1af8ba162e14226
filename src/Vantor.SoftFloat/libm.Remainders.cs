using static PlainArithmetic;
using static sfloat;

public static partial class libm
{
    /// <summary>
    /// The exact remainder of x / y truncated toward zero. It has the sign of x, except that a nonzero x that y
    /// divides gives +0. NaN when y is zero or x is not finite.
    /// </summary>
    public static sfloat fmodf(sfloat x, sfloat y)
    {
        if (HasNoRemainder(x, y))
        {
            return NaN;
        }

        if (x.Magnitude < y.Magnitude)
        {
            return x;
        }

        sfloat remainder = DivideMagnitudes(x, y, out _);
        return remainder.IsZero() ? Zero : remainder.TimesSignOf(x);
    }

    /// <summary>The exact remainder of x / y rounded to the nearest integer, ties to even.</summary>
    public static sfloat remainderf(sfloat x, sfloat y)
    {
        remquof(x, y, out sfloat remainder, out _);
        return remainder;
    }

    /// <summary>Divides x by y to the nearest integer, ties to even.</summary>
    /// <param name="x">The dividend.</param>
    /// <param name="y">The divisor.</param>
    /// <param name="remainder">Exact; a zero has the sign of x. NaN when y is zero or x is not finite.</param>
    /// <param name="quotient">The low 31 bits of the quotient's magnitude, with the sign of x / y.</param>
    public static void remquof(sfloat x, sfloat y, out sfloat remainder, out int quotient)
    {
        if (HasNoRemainder(x, y))
        {
            (remainder, quotient) = (NaN, 0);
            return;
        }

        uint count = 0;
        sfloat rest = x.Magnitude < y.Magnitude ? Abs(x) : DivideMagnitudes(x, y, out count);
        if (RoundsUp(rest, Abs(y), count))
        {
            rest -= Abs(y);
            count++;
        }

        int magnitude = (int)(count & int.MaxValue);
        quotient = x.SignBit == y.SignBit ? magnitude : -magnitude;
        remainder = rest.TimesSignOf(x);
    }

    private static bool HasNoRemainder(sfloat x, sfloat y) => y.IsZero() || y.IsNaN() || !x.IsFinite();

    private static bool RoundsUp(sfloat rest, sfloat divisor, uint count)
    {
        sfloat twice = Two * rest;
        return twice > divisor || (twice == divisor && (count & 1) != 0);
    }

    /// <summary>Long division of finite magnitudes, |x| ≥ |y| > 0: the remainder and the quotient's low bits.</summary>
    private static sfloat DivideMagnitudes(sfloat x, sfloat y, out uint quotient)
    {
        // As many digits at a time as fit in 64 bits beside a mantissa.
        const int DigitsPerStep = 40;

        var (rest, exponent) = Unpack(x);
        var (divisor, divisorExponent) = Unpack(y);
        quotient = 0;
        do
        {
            int digits = Math.Min(exponent - divisorExponent, DigitsPerStep);
            var (part, left) = Math.DivRem((ulong)rest << digits, divisor);
            quotient = (uint)(((ulong)quotient << digits) + part);
            rest = (uint)left;
            exponent -= digits;
        }
        while (exponent > divisorExponent);

        if (rest == 0)
        {
            return Zero;
        }

        (rest, exponent) = Normalize(rest, exponent);
        return Pack(0, exponent, rest);
    }
}
