using static sfloat;

/// <summary>
/// The elementary functions on <see cref="sfloat"/>. Each is a fixed sequence of integer and <see cref="sfloat"/>
/// operations, so its bits are the same on every device. None throws: an invalid argument gives a NaN.
/// </summary>
public static partial class libm
{
    private static sfloat Half => FromRaw(0x3f000000);
    private static sfloat OneAndAHalf => FromRaw(0x3fc00000);
    private static sfloat Two => FromRaw(0x40000000);

    /// <summary>2^<paramref name="n"/>, for n from −126 to 127.</summary>
    private static sfloat PowerOfTwo(int n) => FromRaw((uint)(ExponentBias + n) << MantissaBits);

    /// <summary>The leading 12 bits of the mantissa: the product of two such parts is exact.</summary>
    private static sfloat HighPart(sfloat x) => FromRaw(x.RawValue & 0xfffff000);

    /// <summary>c0 + x * (c1 + x * (c2 + ...)), from the bits of the coefficients.</summary>
    private static sfloat Polynomial(sfloat x, ReadOnlySpan<uint> coefficients)
    {
        sfloat sum = FromRaw(coefficients[^1]);
        for (int i = coefficients.Length - 2; i >= 0; i--)
        {
            sum = FromRaw(coefficients[i]) + (x * sum);
        }

        return sum;
    }

    /// <summary>x × 2^n, exact unless the result overflows or is subnormal.</summary>
    private static sfloat scalbnf(sfloat x, int n)
    {
        const int MaxExponent = 127;
        const int MinExponent = -126;

        // Stopping 24 bits short of the subnormals keeps all but the last product exact.
        const int StepDown = MinExponent + 24;

        for (int i = 0; i < 2 && n is > MaxExponent or < MinExponent; i++)
        {
            int step = n > 0 ? MaxExponent : StepDown;
            x *= PowerOfTwo(step);
            n -= step;
        }

        return x * PowerOfTwo(Math.Clamp(n, MinExponent, MaxExponent));
    }
}
