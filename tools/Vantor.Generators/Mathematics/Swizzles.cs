namespace Vantor.Generators.Mathematics;

/// <summary>A property for every word of two to four component letters, writable where no letter repeats.</summary>
internal static class Swizzles
{
    public static void Write(Shape vector, TypeWriter type)
    {
        foreach (var word in Shape.Sizes.SelectMany(length => Words(vector.Parts, length)))
        {
            var result = new Shape(vector.Element, word.Length);
            var moves = word.Zip(result.Parts, (own, other) => (Own: own, Other: other));

            // Not through the constructor: a read leaves the byte of a bool as it is.
            var getter = $"get => new() {{ {moves.Join(", ", move => $"{move.Other} = {move.Own}")} }};";
            var stores = moves.Join(" ", move => $"{move.Own} = {vector.Element.Read($"value.{move.Other}")};");

            var isWritable = word.Distinct().Count() == word.Length;
            string[] accessors = isWritable ? [$"readonly {getter}", $"set {{ {stores} }}"] : [getter];
            var body = TypeWriter.Block(accessors.Join("\n", accessor => $"{TypeWriter.Inline}\n{accessor}"));
            type.Member(
                $"The components {word.Join(", ")}.",
                $"public {(isWritable ? "" : "readonly ")}{result} {word}\n{body}");
        }
    }

    private static IEnumerable<string> Words(string[] letters, int length) =>
        length == 0 ? [""] : Words(letters, length - 1).SelectMany(start => letters.Select(letter => start + letter));
}
