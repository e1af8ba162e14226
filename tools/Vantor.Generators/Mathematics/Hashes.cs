namespace Vantor.Generators.Mathematics;

/// <summary>
/// <c>math.hash</c> and <c>math.hashwide</c>. A type draws consecutive <see cref="HashPrimes"/> from its own start,
/// first for the one function and then for the other, and they end up as constants in the code.
/// </summary>
internal static class Hashes
{
    private const string Caveat = "The same on every device. Raw bits go in, so +0 and -0 hash differently.";

    public static void Write(Shape shape, TypeWriter math)
    {
        var primes = HashPrimes.For(shape);
        string Addend() => shape.Element.IsNumber ? $" + {primes.Next()}" : "";

        var inline = shape.IsVector;
        var narrow = $"csum({Lanes(shape, primes)}){Addend()}";
        math.Function($"A 32-bit hash. {Caveat}", "uint", $"hash({shape.In} v)", narrow, inline);

        var wide = $"{Lanes(shape, primes)}{Addend()}";
        var result = shape.Column.With(Element.UInt);
        math.Function($"One hash for each row. {Caveat}", result, $"hashwide({shape.In} v)", wide, inline);
    }

    public static void WriteCombiner(TypeWriter math) => math.Member(
        "A record of two values hashes as the first one's hash plus this prime times the second one's.",
        $"internal const uint HashCombiner = {HashPrimes.Combiner};");

    /// <summary>The wrapping sum of what each column contributes, one lane for each row.</summary>
    private static string Lanes(Shape shape, HashPrimes primes)
    {
        string Weights() => $"new uint{shape.Rows}({shape.Column.Parts.Join(", ", _ => primes.Next())})";

        // A number is multiplied by its prime; a bool picks one of two, the first for false.
        string Contribution(string column) =>
            shape.Element == Element.Bool ? $"select({Weights()}, {Weights()}, {column})"
            : shape.Element == Element.UInt ? $"{column} * {Weights()}"
            : $"asuint({column}) * {Weights()}";

        return shape.IsVector ? Contribution("v") : shape.Parts.Join(" + ", column => Contribution($"v.{column}"));
    }
}
