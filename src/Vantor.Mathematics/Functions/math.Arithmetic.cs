namespace Vantor.Mathematics;

public static partial class math
{
    /// <summary>The magnitude. A NaN keeps its sign bit.</summary>
    public static sfloat abs(sfloat x) => sfloat.Abs(x);

    /// <summary>The magnitude. The most negative value wraps to itself.</summary>
    public static int abs(int x) => max(-x, x);

    /// <inheritdoc cref="abs(int)"/>
    public static long abs(long x) => max(-x, x);

    /// <summary>1 above zero, -1 below it, and +0 for both zeros and for NaN.</summary>
    public static sfloat sign(sfloat x) => (sfloat)x.Sign();

    /// <summary>The reciprocal.</summary>
    public static sfloat rcp(sfloat x) => sfloat.One / x;

    /// <summary>The product a * b plus c, wrapping.</summary>
    public static int mad(int a, int b, int c) => a * b + c;

    /// <inheritdoc cref="mad(int, int, int)"/>
    public static uint mad(uint a, uint b, uint c) => a * b + c;

    /// <inheritdoc cref="mad(int, int, int)"/>
    public static long mad(long a, long b, long c) => a * b + c;

    /// <inheritdoc cref="mad(int, int, int)"/>
    public static ulong mad(ulong a, ulong b, ulong c) => a * b + c;

    /// <summary>The product a * b, rounded, plus c, in hardware singles. Not for the simulation.</summary>
    [HardwareFloat("Takes and returns hardware singles, which only presentation code holds.")]
    public static float mad(float a, float b, float c) => (float)(a * b) + c;

    /// <summary>The product: the dot product of one component.</summary>
    public static sfloat dot(sfloat x, sfloat y) => x * y;

    /// <inheritdoc cref="dot(sfloat, sfloat)"/>
    public static int dot(int x, int y) => x * y;

    /// <inheritdoc cref="dot(sfloat, sfloat)"/>
    public static uint dot(uint x, uint y) => x * y;

    /// <summary>The product: that of two 1x1 matrices.</summary>
    public static sfloat mul(sfloat a, sfloat b) => a * b;

    /// <inheritdoc cref="mul(sfloat, sfloat)"/>
    public static int mul(int a, int b) => a * b;

    /// <inheritdoc cref="mul(sfloat, sfloat)"/>
    public static uint mul(uint a, uint b) => a * b;

    /// <summary>Converts degrees to radians.</summary>
    public static sfloat radians(sfloat x) => x * sfloat.FromRaw(DEG2RAD);

    /// <summary>Converts radians to degrees.</summary>
    public static sfloat degrees(sfloat x) => x * sfloat.FromRaw(RAD2DEG);
}
