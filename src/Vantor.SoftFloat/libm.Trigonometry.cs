using static sfloat;

public static partial class libm
{
    private static sfloat Pi => FromRaw(0x40490fdb); // 3.14159274
    private static sfloat TwoPi => FromRaw(0x40c90fdb); // 6.28318548
    private static sfloat HalfPi => FromRaw(0x3fc90fdb); // 1.57079637
    private static sfloat QuarterPi => FromRaw(0x3f490fdb); // 0.785398185
    private static sfloat ThreeQuartersPi => FromRaw(0x4016cbe4); // 2.35619450
    private static sfloat HalfPiHigh => FromRaw(0x3fc90fda); // 1.57079625
    private static sfloat HalfPiLow => FromRaw(0x33a22168); // 7.54978942e-8

    /// <summary>
    /// An approximate sine, by Bhaskara's rational formula: up to 1.7e-3 off for |x| up to 1000, and more beyond.
    /// Recorded simulations depend on these very bits, so it must not be improved.
    /// </summary>
    public static sfloat sinf(sfloat x)
    {
        sfloat fivePiSquared = FromRaw(0x42456460); // 49.3480225

        sfloat angle = fmodf(x, TwoPi);
        if (angle.IsNegative())
        {
            angle += TwoPi;
        }

        bool lowerHalf = angle > Pi;
        if (lowerHalf)
        {
            angle = TwoPi - angle;
        }

        sfloat supplement = Pi - angle;
        sfloat sine = (((sfloat)16 * angle) * supplement) / (fivePiSquared - (((sfloat)4 * angle) * supplement));
        return lowerHalf ? -sine : sine;
    }

    /// <summary>The approximate <see cref="sinf"/> of x + π/2, and so not exactly even.</summary>
    public static sfloat cosf(sfloat x) => sinf(x + HalfPi);

    /// <summary>The quotient of the approximate <see cref="sinf"/> and <see cref="cosf"/>.</summary>
    public static sfloat tanf(sfloat x) => sinf(x) / cosf(x);

    /// <summary>The arc tangent to about one unit in the last place. A NaN comes back unchanged.</summary>
    public static sfloat atanf(sfloat x)
    {
        sfloat t = Abs(x);
        return x.Magnitude switch
        {
            < 0x39800000 or > RawPositiveInfinity => x, // below 2^-12, or NaN
            < 0x3ee00000 => x - ArcTangentDeficit(x), // below 7/16
            < 0x3f300000 => From(0x3eed6338, 0x31ac3769, ((Two * t) - One) / (Two + t)), // below 11/16: atan 0.5
            < 0x3f980000 => From(0x3f490fda, 0x33222168, (t - One) / (t + One)), // below 19/16: atan 1
            < 0x401c0000 => From(0x3f7b985e, 0x33140fb4, (t - OneAndAHalf) / (One + (OneAndAHalf * t))), // below 39/16
            < 0x4c800000 => From(HalfPiHigh.RawValue, HalfPiLow.RawValue, MinusOne / t), // below 2^26
            _ => HalfPiHigh.TimesSignOf(x),
        };

        // A known angle, given as the bits of two parts, plus the arc tangent of what remains.
        sfloat From(uint high, uint low, sfloat rest) =>
            (FromRaw(high) - ((ArcTangentDeficit(rest) - FromRaw(low)) - rest)).TimesSignOf(x);
    }

    /// <summary>The angle of the point (x, y), from −π to π. The signs of zeros choose the side.</summary>
    public static sfloat atan2f(sfloat y, sfloat x)
    {
        const uint NegligibleRatio = 26 << MantissaBits; // 2^26

        if (x.IsNaN() || y.IsNaN())
        {
            return x + y;
        }

        if (x == One)
        {
            return atanf(y);
        }

        if (y.IsZero() || (x.IsInfinity() && y.IsFinite()))
        {
            return (x.IsNegative() ? Pi : Zero).TimesSignOf(y);
        }

        if (x.IsInfinity())
        {
            return (x.IsNegative() ? ThreeQuartersPi : QuarterPi).TimesSignOf(y);
        }

        if (x.IsZero() || y.IsInfinity() || y.Magnitude > x.Magnitude + NegligibleRatio)
        {
            return HalfPi.TimesSignOf(y);
        }

        if (x.IsPositive())
        {
            return atanf(Abs(y / x)).TimesSignOf(y);
        }

        sfloat piExcess = FromRaw(0x33bbbd2e); // 8.74227766e-8
        sfloat fromAxis = (y.Magnitude + NegligibleRatio < x.Magnitude ? Zero : atanf(Abs(y / x))) + piExcess;
        return y.IsNegative() ? fromAxis - Pi : Pi - fromAxis;
    }

    /// <summary>The arc cosine to about one unit in the last place; NaN beyond ±1.</summary>
    public static sfloat acosf(sfloat x)
    {
        if (x.Magnitude >= RawOne)
        {
            return x.Magnitude > RawOne ? NaN : x.IsNegative() ? Two * HalfPiHigh : Zero;
        }

        if (Abs(x) < Half)
        {
            return Abs(x) <= PowerOfTwo(-26) ? HalfPiHigh : HalfPiHigh - (x - (HalfPiLow - (x * ArcSineExcess(x * x))));
        }

        // Towards the ends, by the half angle: acos |x| = 2 asin √((1 − |x|) / 2).
        sfloat square = (One - Abs(x)) * Half;
        sfloat root = sqrtf(square);
        sfloat excess = ArcSineExcess(square) * root;
        if (x.IsNegative())
        {
            return Two * (HalfPiHigh - (root + (excess - HalfPiLow)));
        }

        sfloat rootHigh = HighPart(root);
        sfloat rootLow = (square - (rootHigh * rootHigh)) / (root + rootHigh);
        return Two * (rootHigh + (excess + rootLow));
    }

    /// <summary>π/2 − <see cref="acosf"/>, so its error is absolute, not relative: 0 gives 2^−23.</summary>
    public static sfloat asinf(sfloat x) => HalfPi - acosf(x);

    /// <summary>x − atan x, for |x| below 7/16.</summary>
    private static sfloat ArcTangentDeficit(sfloat x)
    {
        sfloat x2 = x * x;
        sfloat x4 = x2 * x2;
        sfloat odd = x2 * Polynomial(x4, [0x3eaaaaa9, 0x3e11f50d, 0x3d7cac25]); // 0.3333333, 0.1425364, 0.0616876
        sfloat even = x4 * Polynomial(x4, [0xbe4cca98, 0xbdda1247]); // -0.1999916, -0.1064802
        return x * (odd + even);
    }

    /// <summary>(asin x − x) / x from the square of x, for |x| up to one half.</summary>
    private static sfloat ArcSineExcess(sfloat square)
    {
        sfloat numerator = Polynomial(square, [0x3e2aaa75, 0xbd2f13ba, 0xbc0dd36b]); // 0.166666, -0.042743, -0.008656
        return (square * numerator) / Polynomial(square, [RawOne, 0xbf34e5ae]); // 1, -0.706630
    }
}
