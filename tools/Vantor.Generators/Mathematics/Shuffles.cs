namespace Vantor.Generators.Mathematics;

/// <summary><c>math.shuffle</c>: one to four components, chosen at run time from two vectors.</summary>
internal static class Shuffles
{
    /// <summary>The one source type whose error does not name the offending code.</summary>
    private const string TerseSource = "float4";

    private static readonly (string Side, string Vector)[] Sources = [("Left", "a"), ("Right", "b")];

    public static void Write(Shape vector, TypeWriter math)
    {
        static string Pick(string code) => $"select_shuffle_component(a, b, {code})";

        foreach (var result in Shape.Sizes.Prepend(1).Select(size => new Shape(vector.Element, size)))
        {
            var codes = result.Parts.Join(", ", part => $"ShuffleComponent {part}");
            math.Function(
                "Picks components from a (left) and b (right). A code that names none of theirs throws.",
                result,
                $"shuffle({vector} a, {vector} b, {codes})",
                result.IsScalar ? Pick("x") : result.Build(Pick));
        }

        WritePicker(vector, math);
    }

    private static void WritePicker(Shape vector, TypeWriter math)
    {
        var arms =
            from source in Sources
            from part in vector.Parts
            let code = $"ShuffleComponent.{source.Side}{part.ToUpperInvariant()}"
            select $"{code} => {vector.Element.Read($"{source.Vector}.{part}")},";
        var failure = $"_ => throw InvalidShuffle({(vector.Name == TerseSource ? "" : "component")}),";
        var parameters = $"{vector} a, {vector} b, ShuffleComponent component";
        math.Method(
            "The component that one code names.",
            $"internal static {vector.Scalar} select_shuffle_component({parameters})",
            $"component switch\n{TypeWriter.Block(arms.Append(failure).Join("\n"))}");
    }
}
