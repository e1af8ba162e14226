/*
 * Turns tables of operators into C# operator declarations for one shape. Write picks the rows that
 * list the shape's element kind and expands each binary row into three overloads, with a scalar
 * allowed on either side. WriteBinary either forwards to a packed function or builds the result
 * part by part, and BinaryOperator.Apply gives the expression for one part. Matrix operators apply
 * the same symbol to columns, so they depend on the vector operators having been written too.
 */
using static Vantor.Generators.Mathematics.Element;

namespace Vantor.Generators.Mathematics;

/// <summary>The operators. A vector applies a rule to each component; a matrix leaves it to its columns.</summary>
internal static class Operators
{
    /// <summary>
    /// Goes only on the packed operators, each of which is kept as a real call.
    /// </summary>
    private const string Kernel = "[MethodImpl(MethodImplOptions.NoInlining)]";
    private const string Ordering = "Orders each pair of elements; false beside a NaN.";

    /// <summary>
    /// A symbol may have several rows only if their kinds do not overlap, as with / and %, which
    /// treat Float and the integers apart. An overlap would declare the same operator twice. A row
    /// without a result kind returns the kind of its operands.
    /// </summary>
    private static readonly BinaryOperator[] Binary =
    [
        new("+", Numbers, "Adds element by element.", packed: "Add"),
        new("-", Numbers, "Subtracts element by element.", packed: "Subtract"),
        new("*", Numbers, "Multiplies element by element; the matrix product is <c>math.mul</c>.", packed: "Multiply"),
        new("/", [Float], "Divides each element; a scalar divisor is not turned into a reciprocal."),
        new("%", [Float], "The exact remainder of each element, with the sign of the dividend."),
        new("/", Integers, "Divides each element toward zero. Never throws: a zero divisor gives 0.", rule: "Quotient"),
        new("%", Integers, "The remainder of each element. A zero divisor gives the dividend.", rule: "Remainder"),
        new("&", [Bool, Int, UInt], "And, element by element."),
        new("|", [Bool, Int, UInt], "Or, element by element."),
        new("^", [Bool, Int, UInt], "Exclusive or, element by element."),
        new("<", Numbers, Ordering, result: Bool),
        new("<=", Numbers, Ordering, result: Bool),
        new(">", Numbers, Ordering, result: Bool),
        new(">=", Numbers, Ordering, result: Bool),
        new("==", All, "One answer for each element; the single answer is <c>Equals</c>.", result: Bool),
        new("!=", All, "The negation of <c>==</c>, element by element.", result: Bool),
    ];

    /// <summary>
    /// Integers negate by subtraction because C# turns the negation of a uint into a long, while 0
    /// - 1u stays a uint and wraps to 4294967295. Floats need the real minus sign: 0 - 0 would give
    /// +0, not -0.
    /// </summary>
    private static readonly (string Symbol, Element[] Kinds, string Code, string Doc)[] Unary =
    [
        ("-", [Float], "-{0}", "Flips each sign bit, those of zeros and NaNs too."),
        ("-", Integers, "0 - {0}", "Negates each element, wrapping."),
        ("+", Integers, "{0}", "The value unchanged."),
        ("++", Integers, "{0} + 1", "Adds one to each element, wrapping."),
        ("--", Integers, "{0} - 1", "Subtracts one from each element, wrapping."),
        ("~", Integers, "~{0}", "Inverts every bit."),
        ("!", [Bool], "!{0}", "Negates each element."),
    ];

    private static readonly string[] Shifts = ["<<", ">>"];

    public static void Write(Shape shape, TypeWriter type)
    {
        foreach (var row in Binary.Where(row => row.Kinds.Contains(shape.Element)))
        {
            // For float3 and * these are float3 * float3, float3 * sfloat and sfloat * float3.
            WriteBinary(row, shape, shape, shape, type);
            WriteBinary(row, shape, shape, shape.Scalar, type);
            WriteBinary(row, shape, shape.Scalar, shape, type);
        }

        foreach (var (symbol, _, code, doc) in Unary.Where(row => row.Kinds.Contains(shape.Element)))
        {
            var body = shape.Build(part => string.Format(code, $"val.{part}"));
            type.Function(doc, shape, $"operator {symbol}({shape.In} val)", body, inline: shape.IsVector);
        }

        // The filter ignores the symbol and tests only the shape, so bool and float shapes run the
        // loop zero times.
        foreach (var symbol in Shifts.Where(_ => Integers.Contains(shape.Element)))
        {
            const string Doc = "Shifts each element by the low five bits of the count.";
            // C# itself masks the count of a 32-bit shift, so a count of 33 shifts by 1. The >>
            // copies the sign bit for int and brings in zeros for uint.
            var body = shape.Build(part => $"x.{part} {symbol} n");
            type.Function(Doc, shape, $"operator {symbol}({shape} x, int n)", body, inline: shape.IsVector);
        }
    }

    private static void WriteBinary(BinaryOperator row, Shape shape, Shape left, Shape right, TypeWriter type)
    {
        // The shape stays and only the kind changes: < on two float3 gives bool3, and on two
        // float3x3 gives bool3x3.
        var result = shape.With(row.Result ?? shape.Element);
        var signature = $"operator {row.Symbol}({left.In} lhs, {right.In} rhs)";
        // Float vectors of three or four components take the packed path for +, - and *. float2,
        // the integers and all matrices fall through, though a float3x3 still reaches it by way of
        // its columns. The return is needed, or the same operator would be declared again below.
        if (row.Packed is not null && shape.IsVector && shape.Element == Float && shape.Rows > 2)
        {
            var bits = $"PackedArithmetic.{row.Packed}(lhs.ToBits(), rhs.ToBits())";
            // Member is used so that the declaration can carry its own attribute, which Function
            // does not take here. A scalar operand goes through ToBits like a vector.
            type.Member(row.Doc, $"{Kernel}\npublic static {shape} {signature} => {bits}.ToFloat{shape.Rows}();");
            return;
        }

        var body = shape.Build(part => row.Apply(shape, left.PartOf("lhs", part), right.PartOf("rhs", part)));
        // Inlining is asked for only on vectors with a result that is not float: int2 + and float2
        // < get it, float2 + and every matrix operator do not.
        type.Function(row.Doc, result, signature, body, inline: shape.IsVector && result.Element != Float);
    }

    /// <param name="rule">The scalar function to call where the language's own operator would throw.</param>
    /// <param name="result">The kind of the result, where it is not that of the operands.</param>
    /// <param name="packed">The SIMD function that does the work for three or four floats.</param>
    private sealed class BinaryOperator(
        string symbol, Element[] kinds, string doc, string? rule = null, Element? result = null, string? packed = null)
    {
        public string Symbol => symbol;

        public Element[] Kinds => kinds;

        public string Doc => doc;

        public Element? Result => result;

        public string? Packed => packed;

        /// <summary>
        /// The matrix case must come first, since a rule takes scalars and not columns. Dividing
        /// two int2x2 gives lhs.c0 / rhs.c0, and the operator of int2 then gives Quotient(lhs.x,
        /// rhs.x). Without a rule, bool operands are read through Truth before the symbol is
        /// applied.
        /// </summary>
        public string Apply(Shape shape, string left, string right) =>
            shape.IsMatrix ? $"{left} {symbol} {right}"
            : rule is not null ? $"{rule}({left}, {right})"
            : $"{shape.Element.Read(left)} {symbol} {shape.Element.Read(right)}";
    }
}
