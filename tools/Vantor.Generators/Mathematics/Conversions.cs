/*
 * Holds one rule for each pair of element kinds and spreads it over whole shapes. Sources lists
 * what converts into a target, ConvertPart puts a value into the rule's code and Describe words
 * its documentation; Constructors builds constructors from these three. Write adds operators that
 * only call those constructors, so a rule is applied in one place. Code and documentation are both
 * looked up through RuleFor, which keeps them in step.
 */
using static Vantor.Generators.Mathematics.Element;

namespace Vantor.Generators.Mathematics;

/// <summary>Which types convert into which, by what rule, and the conversion operators.</summary>
internal static class Conversions
{
    private const string TrueIsOne = "True gives 1 and false 0.";
    private const string SameBits = "The 32 bits are kept.";

    /// <summary>
    /// The code is a format string whose {0} takes the value. There is no entry from a number to
    /// Bool, and Sources offers none: a bool target takes only bool, and another pair would throw
    /// on lookup.
    /// </summary>
    private static readonly Dictionary<(Element From, Element To), (string Code, string Doc)> Rules = new()
    {
        [(Bool, Bool)] = ("Truth({0})", ""),
        [(Bool, Int)] = ("{0} ? 1 : 0", TrueIsOne),
        [(Bool, UInt)] = ("{0} ? 1u : 0u", TrueIsOne),
        [(Bool, Float)] = ("{0} ? sfloat.One : sfloat.Zero", TrueIsOne),
        [(Int, Int)] = ("{0}", ""),
        [(Int, UInt)] = ("(uint){0}", SameBits),
        [(Int, Float)] = ("(sfloat){0}", "Digits beyond 24 bits are dropped."),
        [(UInt, Int)] = ("(int){0}", SameBits),
        [(UInt, UInt)] = ("{0}", ""),
        [(UInt, Float)] = ("(sfloat)(int){0}", "The bits are read as signed, so values from 2^31 up wrap to negative."),
        [(Float, Int)] = ("(int){0}", "Truncates toward zero and wraps; NaN and the infinities give 0."),
        [(Float, UInt)] = ("SaturateToUInt({0})", "Truncates and saturates; a negative value gives its int's bits."),
        [(Float, Float)] = ("{0}", ""),
    };

    /// <summary>The matrices that take a single <c>sfloat</c> by the rule for <c>int</c>, without saturating.</summary>
    private static readonly string[] WrapFloatScalar = ["uint2x2", "uint2x4"];

    /// <summary>Its own scalar and, for a numeric type, every other kind as a scalar and in the same shape.</summary>
    public static IEnumerable<Shape> Sources(Shape target) =>
        All.Where(kind => kind != target.Element && target.Element.IsNumber)
            .SelectMany(kind => new[] { new Shape(kind), target.With(kind) })
            .Prepend(target.Scalar);

    /// <summary>An expression for one part of the target, given the matching part of the source.</summary>
    public static string ConvertPart(Shape source, Shape target, string value)
    {
        var code = string.Format(RuleFor(source, target).Code, value);
        // A matrix part is a column, so the raw value goes to the column's own constructor, which
        // applies the rule: float2x2 from int gives c0 = c1 = new(v). In the wrapping case new(v)
        // would pick the saturating constructor, so uint2x2 from sfloat gives new((int)v) and
        // reaches the column's int constructor.
        return target.IsVector ? code : $"new({(Wraps(source, target) ? code : value)})";
    }

    public static string Describe(Shape source, Shape target) =>
        $"{(source.IsScalar ? "Fills every element." : "Element by element.")} {RuleFor(source, target).Doc}".Trim();

    public static void Write(Shape target, TypeWriter type)
    {
        // The key here is a cast, such as (float3)uint. Leaving out the operator does not remove
        // the constructor of the same conversion.
        foreach (var source in Sources(target).Where(source => !Omissions.Include($"({target}){source}")))
        {
            // Implicit are a shape's own scalar and any number into float: int3 to float3 is
            // implicit, while float3 to int3 and bool3 to float3 need a cast.
            var isImplicit = source.Element == target.Element || (target.Element == Float && source.Element.IsNumber);
            var signature = $"operator {target}({source} v)";
            type.Function(Describe(source, target), isImplicit ? "implicit" : "explicit", signature, "new(v)");
        }

        // The native vectors are not shapes, so Sources cannot offer them. The name follows the
        // size, as in NativeVector3 for float3, and both directions need a cast.
        if (target.IsVector && target.Element == Float)
        {
            const string Doc = "Copies the bits unchanged.";
            var native = $"NativeVector{target.Rows}";
            type.Function(Doc, "explicit", $"operator {target}({native} v)", target.Build(part => $"(sfloat)v.{part}"));
            type.Function(Doc, "explicit", $"operator {native}({target} v)", target.Build(part => $"(float)v.{part}"));
        }
    }

    private static bool Wraps(Shape source, Shape target) =>
        source.IsScalar && source.Element == Float && WrapFloatScalar.Contains(target.Name);

    /// <summary>
    /// For uint2x2 from a single sfloat this looks up Float to Int, so the documentation describes
    /// wrapping as well.
    /// </summary>
    private static (string Code, string Doc) RuleFor(Shape source, Shape target) =>
        Rules[(source.Element, Wraps(source, target) ? Int : target.Element)];
}
