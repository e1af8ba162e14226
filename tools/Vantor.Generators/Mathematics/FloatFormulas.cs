/*
 * Writes math functions for float vectors from text templates in which only the type names change
 * with the size. Write emits both tables for a float vector and nothing for other kinds. The
 * bodies call math functions by their bare names and build on one another: distance calls length,
 * which calls dot, so a change to dot reaches nearly all the geometric ones.
 */
namespace Vantor.Generators.Mathematics;

/// <summary>
/// Functions of float vectors whose code reads the same for every size. The order of the operands decides the bits:
/// do not tidy these expressions.
/// </summary>
internal static class FloatFormulas
{
    public static void Write(Shape vector, TypeWriter math)
    {
        // The generator calls this for every vector, so bool, int and uint vectors must pass
        // through without output.
        if (vector.Element == Element.Float)
        {
            foreach (var (doc, result, signature, body) in Componentwise(vector).Concat(Geometric(vector)))
            {
                math.Function(doc, result, signature, body, inline: false);
            }
        }
    }

    /// <summary>
    /// Result is an object because it holds either a shape or the word void. In modf the order of
    /// the two statements matters: for 2.75 it stores 2 and returns 0.75, but if x were a reference
    /// to the same variable as i, it would already be 2 and the result 0. The factor of lerp is not
    /// clamped, and at s = 1 the sum x + (y - x) can differ from y by rounding.
    /// </summary>
    private static (string Doc, object Result, string Signature, string Body)[] Componentwise(Shape v) =>
    [
        ("<inheritdoc cref=\"lerp(sfloat, sfloat, sfloat)\"/>",
            v, $"lerp({v.In} x, {v.In} y, sfloat s)", "x + s * (y - x)"),
        ("<inheritdoc cref=\"lerp(sfloat, sfloat, sfloat)\"/>",
            v, $"lerp({v.In} x, {v.In} y, {v.In} s)", "x + s * (y - x)"),

        // These two take x by value, so that an out argument may be the same variable.
        ("<inheritdoc cref=\"modf(sfloat, out sfloat)\"/>",
            v, $"modf({v} x, out {v} i)", """
            i = trunc(x);
            return x - i;
            """),
        ("<inheritdoc cref=\"sincos(sfloat, out sfloat, out sfloat)\"/>",
            "void", $"sincos({v} x, out {v} s, out {v} c)", """
            s = sin(x);
            c = cos(x);
            """),
    ];

    /// <summary>
    /// The comparisons also settle what a NaN does. In normalizesafe a NaN squared length is not
    /// above the limit, so the fallback is returned; in refract a NaN k gives zero; in faceforward
    /// a NaN dot product returns n unchanged. Total reflection shows in refract as a negative k:
    /// eta 1.5 and cosine -0.5 give 1 - 2.25 * 0.75 = -0.6875, hence zero. For project, a = (3, 4)
    /// and b = (2, 0) give 6 / 4 * b = (3, 0).
    /// </summary>
    private static (string Doc, object Result, string Signature, string Body)[] Geometric(Shape v) =>
    [
        ("The squared length.",
            v.Scalar, $"lengthsq({v.In} x)", "dot(x, x)"),
        ("The length.",
            v.Scalar, $"length({v.In} x)", "sqrt(dot(x, x))"),
        ("The squared length of y - x.",
            v.Scalar, $"distancesq({v.In} x, {v.In} y)", "lengthsq(y - x)"),
        ("The length of y - x.",
            v.Scalar, $"distance({v.In} x, {v.In} y)", "length(y - x)"),
        ("The unit vector along x. The zero vector gives NaNs.",
            v, $"normalize({v.In} x)", "rsqrt(dot(x, x)) * x"),
        ("The unit vector along x, or the fallback unless its squared length is above <c>FLT_MIN_NORMAL</c>.",
            v, $"normalizesafe({v.In} x, {v.In} defaultvalue = default)", """
            var squaredLength = dot(x, x);
            return squaredLength > FLT_MIN_NORMAL ? x * rsqrt(squaredLength) : defaultvalue;
            """),
        ("The incident direction i, mirrored in the plane whose unit normal is n.",
            v, $"reflect({v.In} i, {v.In} n)", "i - Two * n * dot(i, n)"),
        ("The unit direction i, bent at the unit normal n by the index ratio eta. Zero on total reflection.",
            v, $"refract({v.In} i, {v.In} n, sfloat eta)", """
            var cosine = dot(n, i);
            var k = sfloat.One - eta * eta * (sfloat.One - cosine * cosine);
            return k >= sfloat.Zero ? eta * i - (eta * cosine + sqrt(k)) * n : default;
            """),
        ("The part of a that lies along b. A zero b gives NaNs.",
            v, $"project({v.In} a, {v.In} b)", "dot(a, b) / dot(b, b) * b"),
        ("The part of a that lies along b, or the fallback when that is not finite.",
            v, $"projectsafe({v.In} a, {v.In} b, {v.In} defaultValue = default)", """
            var projection = project(a, b);
            return all(isfinite(projection)) ? projection : defaultValue;
            """),
        ("The normal n, negated when the incident direction i does not point against the normal ng.",
            v, $"faceforward({v.In} n, {v.In} i, {v.In} ng)", "dot(ng, i) >= sfloat.Zero ? -n : n"),
    ];
}
