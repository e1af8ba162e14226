namespace Vantor.Mathematics;

public static partial class math
{
    /// <summary>The sine of an angle in radians: an approximation, within about 1.7e-3.</summary>
    public static sfloat sin(sfloat x) => libm.sinf(x);

    /// <summary>The cosine of an angle in radians: an approximation, within about 1.7e-3.</summary>
    public static sfloat cos(sfloat x) => libm.cosf(x);

    /// <summary>The tangent of an angle in radians: the approximate sine over the approximate cosine.</summary>
    public static sfloat tan(sfloat x) => libm.tanf(x);

    /// <summary>The approximate sine and cosine of an angle in radians; the cosine is stored last.</summary>
    public static void sincos(sfloat x, out sfloat s, out sfloat c)
    {
        s = sin(x);
        c = cos(x);
    }

    /// <summary>The arc sine, in radians.</summary>
    public static sfloat asin(sfloat x) => libm.asinf(x);

    /// <summary>The arc cosine, in radians.</summary>
    public static sfloat acos(sfloat x) => libm.acosf(x);

    /// <summary>The arc tangent, in radians.</summary>
    public static sfloat atan(sfloat x) => libm.atanf(x);

    /// <summary>The angle of the point (x, y), from -pi to pi.</summary>
    public static sfloat atan2(sfloat y, sfloat x) => libm.atan2f(y, x);

    /// <summary>Rounds toward negative infinity.</summary>
    public static sfloat floor(sfloat x) => libm.floorf(x);

    /// <summary>Rounds toward positive infinity.</summary>
    public static sfloat ceil(sfloat x) => libm.ceilf(x);

    /// <summary>Rounds to the nearest integer, halves away from zero. A magnitude below one half gives +0.</summary>
    public static sfloat round(sfloat x) => libm.roundf(x);

    /// <summary>Rounds toward zero.</summary>
    public static sfloat trunc(sfloat x) => libm.truncf(x);

    /// <summary>The distance above the floor: -1.25 gives 0.75.</summary>
    public static sfloat frac(sfloat x) => x - floor(x);

    /// <summary>Splits a value into its integral part i, rounded toward zero, and the rest.</summary>
    public static sfloat modf(sfloat x, out sfloat i)
    {
        i = trunc(x);
        return x - i;
    }

    /// <summary>The exact remainder of x over y, with the sign of x unless it is zero.</summary>
    public static sfloat fmod(sfloat x, sfloat y) => libm.fmodf(x, y);

    /// <summary>The correctly rounded square root.</summary>
    public static sfloat sqrt(sfloat x) => libm.sqrtf(x);

    /// <summary>One over the square root.</summary>
    public static sfloat rsqrt(sfloat x) => sfloat.One / sqrt(x);

    /// <summary>x to the power y.</summary>
    public static sfloat pow(sfloat x, sfloat y) => libm.powf(x, y);

    /// <summary>e to the power x.</summary>
    public static sfloat exp(sfloat x) => libm.expf(x);

    /// <summary>2 to the power x, by way of <c>exp</c>: whole powers need not come out exact.</summary>
    public static sfloat exp2(sfloat x) => exp(x * LN2);

    /// <summary>10 to the power x, by way of <c>exp</c>: whole powers need not come out exact.</summary>
    public static sfloat exp10(sfloat x) => exp(x * LN10);

    /// <summary>The natural logarithm.</summary>
    public static sfloat log(sfloat x) => libm.logf(x);

    /// <summary>The base-2 logarithm.</summary>
    public static sfloat log2(sfloat x) => libm.log2f(x);

    /// <summary>The base-10 logarithm.</summary>
    public static sfloat log10(sfloat x) => log(x) * LOG10E;
}
