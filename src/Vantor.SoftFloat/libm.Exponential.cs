using static sfloat;

public static partial class libm
{
    private static sfloat InverseLn2 => FromRaw(0x3fb8aa3b); // 1.44269502
    private static sfloat Ln2High => FromRaw(0x3f317200); // 0.693145752

    /// <summary>e^x to about one unit in the last place. A NaN comes back unchanged.</summary>
    public static sfloat expf(sfloat x)
    {
        const uint Negligible = 0x39000000; // 2^-13
        const uint HalfLn2 = 0x3eb17218; // 0.346573591
        const uint ThreeHalvesLn2 = 0x3f851592; // 1.03972077
        const uint Overflows = 0x42b17218; // 88.7228394
        const uint Underflows = 0x42cff1b5; // 103.972084

        if (x.IsNaN())
        {
            return x;
        }

        if (x.Magnitude >= (x.IsNegative() ? Underflows : Overflows))
        {
            return x.IsNegative() ? Zero : PositiveInfinity;
        }

        if (x.Magnitude <= Negligible)
        {
            return One + x;
        }

        if (x.Magnitude <= HalfLn2)
        {
            return ReducedExp(x, x, Zero);
        }

        // e^x = 2^k × e^(x − k ln 2), with the product k ln 2 in two parts.
        int k = x.Magnitude > ThreeHalvesLn2 ? (int)((InverseLn2 * x) + Half.TimesSignOf(x)) : x.Sign();
        sfloat high = x - ((sfloat)k * Ln2High);
        sfloat low = (sfloat)k * FromRaw(0x35bfbe8e); // 1.42860677e-6
        return scalbnf(ReducedExp(high - low, high, low), k);
    }

    /// <summary>
    /// The natural logarithm to about one unit in the last place. Zeros give −∞; anything else with its sign bit set
    /// gives NaN.
    /// </summary>
    public static sfloat logf(sfloat x)
    {
        if (HasSpecialLogarithm(x, out sfloat special))
        {
            return special;
        }

        var (exponent, f, halfSquare, tail) = ReduceLogarithm(x);
        sfloat ln2High = FromRaw(0x3f317180); // 0.693138123
        sfloat ln2Low = FromRaw(0x3717f7d1); // 9.05800061e-6
        return (((tail + (exponent * ln2Low)) - halfSquare) + f) + (exponent * ln2High);
    }

    /// <summary>The base-2 logarithm, exact for powers of two; otherwise as <see cref="logf"/>.</summary>
    public static sfloat log2f(sfloat x)
    {
        if (HasSpecialLogarithm(x, out sfloat special))
        {
            return special;
        }

        var (exponent, f, halfSquare, tail) = ReduceLogarithm(x);
        sfloat high = HighPart(f - halfSquare);
        sfloat low = ((f - high) - halfSquare) + tail;
        sfloat inverseLn2High = FromRaw(0x3fb8b000); // 1.44287109
        sfloat inverseLn2Low = FromRaw(0xb9389ad4); // -1.76052854e-4
        return ((((low + high) * inverseLn2Low) + (low * inverseLn2High)) + (high * inverseLn2High)) + exponent;
    }

    /// <summary>e^x for x = high − low of magnitude up to ln 2 / 2.</summary>
    private static sfloat ReducedExp(sfloat x, sfloat high, sfloat low)
    {
        sfloat square = x * x;
        sfloat c = x - (square * Polynomial(square, [0x3e2aaa8f, 0xbb355215])); // 0.166666254, -0.00276673329
        return One + ((((x * c) / (Two - c)) - low) + high);
    }

    private static bool HasSpecialLogarithm(sfloat x, out sfloat result)
    {
        result = x.RawValue switch
        {
            0 or SignMask => NegativeInfinity,
            > SignMask => NaN,
            RawOne => Zero,
            _ => x,
        };
        return x.RawValue is 0 or RawOne or >= RawPositiveInfinity;
    }

    /// <summary>
    /// Writes a positive x as 2^Exponent × (1 + F) with 1 + F in [√2/2, √2), so that ln(1 + F) is
    /// F − HalfSquare + Tail.
    /// </summary>
    private static (sfloat Exponent, sfloat F, sfloat HalfSquare, sfloat Tail) ReduceLogarithm(sfloat x)
    {
        const uint HalfRootTwo = 0x3f3504f3; // 0.707106769

        var (mantissa, exponent) = PlainArithmetic.Unpack(x);
        uint offset = (mantissa & MantissaMask) + (RawOne - HalfRootTwo);
        exponent += (int)(offset >> MantissaBits) - ExponentBias;
        sfloat f = FromRaw((offset & MantissaMask) + HalfRootTwo) - One;

        // The series of 2 atanh(s), its terms taken alternately.
        sfloat s = f / (Two + f);
        sfloat s2 = s * s;
        sfloat s4 = s2 * s2;
        sfloat odd = s2 * Polynomial(s4, [0x3f2aaaaa, 0x3e91e9ee]); // 0.666666627, 0.284987867
        sfloat even = s4 * Polynomial(s4, [0x3eccce13, 0x3e789e26]); // 0.400009722, 0.242790788
        sfloat halfSquare = (Half * f) * f;
        return ((sfloat)exponent, f, halfSquare, s * (halfSquare + (odd + even)));
    }
}
