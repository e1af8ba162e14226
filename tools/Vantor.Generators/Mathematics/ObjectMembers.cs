/*
 * Writes the overrides of Equals, GetHashCode and ToString, together with a typed Equals and, for
 * numbers, a ToString with a format. The override of Equals forwards to the typed one, which
 * compares the components of a vector and leaves a matrix to the Equals of its columns. Both text
 * forms come from Template and differ only in how they print an element.
 */
namespace Vantor.Generators.Mathematics;

/// <summary>Whole-value equality, the hash code and the text forms.</summary>
internal static class ObjectMembers
{
    public static void Write(Shape shape, TypeWriter type)
    {
        // The cast unboxes, which throws NullReferenceException for null and InvalidCastException
        // for another type; the exclamation mark only silences the compiler. It also makes the
        // call pick the typed overload instead of this method again.
        type.Method(
            "Throws, and does not answer false, when given null or a value of another type.",
            "public override readonly bool Equals(object? o)",
            $"Equals(({shape})o!)",
            inline: false);
        type.Method(
            "The bits of <c>math.hash</c>, which tells +0 from -0 although <c>Equals</c> does not.",
            "public override readonly int GetHashCode()",
            "(int)math.hash(this)");
        type.Method(
            "The type's name and its elements, row by row, in the current culture.",
            "public override readonly string ToString()",
            Template(shape, shape.Element.Read),
            inline: false);
        type.Method(
            "Whether <c>==</c> holds for every element: so +0 equals -0, and a NaN equals nothing.",
            $"public readonly bool Equals({shape} rhs)",
            shape.Parts.Join(" && ", part => PartEquals(shape, part)),
            inline: shape.IsVector);

        if (shape.Element.IsNumber)
        {
            type.Method(
                "The type's name and its elements, row by row, each in the given format.",
                "public readonly string ToString(string? format, IFormatProvider? formatProvider)",
                Template(shape, element => $"{element}.ToString(format, formatProvider)"),
                inline: false);
        }
    }

    /// <summary>
    /// Both sides of a bool go through Truth, so two true values with different raw bytes still
    /// compare equal.
    /// </summary>
    private static string PartEquals(Shape shape, string part) => shape.IsMatrix
        ? $"{part}.Equals(rhs.{part})"
        : $"{shape.Element.Read(part)} == {shape.Element.Read($"rhs.{part}")}";

    /// <summary>An interpolated string that gives <c>float2x2(1f, 2f,  3f, 4f)</c>: two blanks between rows.</summary>
    private static string Template(Shape shape, Func<string, string> value)
    {
        var suffix = shape.Element == Element.Float ? "f" : "";
        // The tripled braces leave one pair in the generated string, so a float element x becomes
        // {x}f. The f stands outside the hole and is added after formatting, whatever the format
        // is.
        var rows = shape.ElementsByRow.Join(",  ", row => row.Join(", ", element => $"{{{value(element)}}}{suffix}"));
        return $"$\"{shape}({rows})\"";
    }
}
