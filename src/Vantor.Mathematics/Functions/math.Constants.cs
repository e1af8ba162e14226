namespace Vantor.Mathematics;

/// <summary>
/// Functions over scalars, vectors, matrices and rotations. Each is a fixed tree of <see cref="sfloat"/> operations,
/// so it gives the same bits on every device. A vector overload applies the scalar rule to each component.
/// </summary>
public static partial class math
{
    /// <summary>The raw bits of the factor from degrees to radians, pi / 180.</summary>
    public const uint DEG2RAD = 0x3C8EFA35; // 0.0174532924

    /// <summary>The raw bits of the factor from radians to degrees, 180 / pi.</summary>
    public const uint RAD2DEG = 0x42652EE1; // 57.2957802

    /// <summary>The smallest positive normal value.</summary>
    public static sfloat FLT_MIN_NORMAL => sfloat.FromRaw(0x00800000); // 1.17549435e-38

    /// <summary>The distance from 1 to the next larger value.</summary>
    public static sfloat EPSILON => sfloat.FromRaw(0x34000000); // 2^-23

    /// <summary>The base of the natural logarithm.</summary>
    public static sfloat E => sfloat.FromRaw(0x402DF854); // 2.71828175

    /// <summary>The base-2 logarithm of e.</summary>
    public static sfloat LOG2E => sfloat.FromRaw(0x3FB8AA3B); // 1.44269502

    /// <summary>The base-10 logarithm of e.</summary>
    public static sfloat LOG10E => sfloat.FromRaw(0x3EDE5BD9); // 0.434294492

    /// <summary>The natural logarithm of 2.</summary>
    public static sfloat LN2 => sfloat.FromRaw(0x3F317218); // 0.693147182

    /// <summary>The natural logarithm of 10.</summary>
    public static sfloat LN10 => sfloat.FromRaw(0x40135D8E); // 2.30258512

    /// <summary>Half a turn, in radians.</summary>
    public static sfloat PI => sfloat.FromRaw(0x40490FDB); // 3.14159274

    /// <summary>A quarter of a turn, in radians.</summary>
    public static sfloat PI_HALF => sfloat.FromRaw(0x3FC90FDB); // 1.57079637

    /// <summary>An eighth of a turn, in radians.</summary>
    public static sfloat PI_OVER_4 => sfloat.FromRaw(0x3F490FDB); // 0.785398185

    /// <summary>A whole turn, in radians.</summary>
    public static sfloat TWO_PI => sfloat.FromRaw(0x40C90FDB); // 6.28318548

    /// <summary>The square root of 2.</summary>
    public static sfloat SQRT2 => sfloat.FromRaw(0x3FB504F3); // 1.41421354

    /// <summary>Positive infinity.</summary>
    public static sfloat INFINITY => sfloat.PositiveInfinity;

    /// <summary>The NaN that every invalid operation gives. Its sign bit is set.</summary>
    public static sfloat NAN => sfloat.NaN;

    private static sfloat Two => sfloat.FromRaw(0x40000000);

    private static sfloat Three => sfloat.FromRaw(0x40400000);
}
