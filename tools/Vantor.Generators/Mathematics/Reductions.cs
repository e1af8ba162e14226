namespace Vantor.Generators.Mathematics;

/// <summary>The functions that fold a vector into one value, and the sums of products.</summary>
internal static class Reductions
{
    public static void Write(Shape vector, TypeWriter math)
    {
        const string Truth = "Any value but a zero is true, NaN included.";
        var truths = vector.Parts.Select(part => $"Truth(x.{part})");
        math.Function($"Whether some component is true. {Truth}", "bool", $"any({vector.In} x)", truths.Join(" | "));
        math.Function($"Whether every component is true. {Truth}", "bool", $"all({vector.In} x)", truths.Join(" & "));

        if (vector.Element.IsNumber)
        {
            WriteArithmetic(vector, math);
        }
    }

    private static void WriteArithmetic(Shape vector, TypeWriter math)
    {
        var inline = vector.Element != Element.Float;
        string[] components = [.. vector.Parts.Select(part => $"x.{part}")];
        void Fold(string doc, string name, string pair) =>
            math.Function(doc, vector.Scalar, $"{name}({vector.In} x)", InPairs(pair, components), inline);

        Fold("The smallest component that is not NaN; the last of equals.", "cmin", "min({0}, {1})");
        Fold("The largest component that is not NaN; the last of equals.", "cmax", "max({0}, {1})");
        Fold("The sum of the components. Four add as (x + y) + (z + w), unlike in <c>dot</c>.", "csum", "({0} + {1})");

        math.Function(
            "The products of the components, that of x first in each, summed from the left.",
            vector.Scalar,
            $"dot({vector.In} x, {vector.In} y)",
            vector.Parts.Join(" + ", part => $"x.{part} * y.{part}"),
            inline);
        math.Function(
            "A product and then a sum, never fused.",
            vector,
            $"mad({vector.In} a, {vector.In} b, {vector.In} c)",
            "a * b + c");
    }

    /// <summary>Folds as a balanced tree whose left half is the larger: (x y) z, and (x y) (z w).</summary>
    private static string InPairs(string pair, string[] terms)
    {
        var half = (terms.Length + 1) / 2;
        return terms.Length == 1
            ? terms[0]
            : string.Format(pair, InPairs(pair, [.. terms.Take(half)]), InPairs(pair, [.. terms.Skip(half)]));
    }
}
