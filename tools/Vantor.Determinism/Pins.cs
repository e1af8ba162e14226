namespace Vantor.Determinism;

/// <summary>The expected hashes. A line of their text is a scene, a step, and the hashes from that step on.</summary>
internal static class Pins
{
    private const int HashesPerLine = 10;

    /// <summary>Each scene's hashes, as Pins.txt had them when this program was built.</summary>
    public static ILookup<string, uint> BuiltIn()
    {
        using var reader = new StreamReader(typeof(Pins).Assembly.GetManifestResourceStream("Pins.txt")!);
        return Parse(reader.ReadToEnd());
    }

    public static ILookup<string, uint> Parse(string text) => text
        .Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
        .Select(line => line.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        .SelectMany(words => words[2..], (words, hash) => (Scene: words[0], Hash: Convert.ToUInt32(hash, 16)))
        .ToLookup(pin => pin.Scene, pin => pin.Hash);

    public static string Format(string scene, IEnumerable<uint> hashes) => string.Concat(hashes
        .Select(hash => $"{hash:x8}")
        .Chunk(HashesPerLine)
        .Select((line, index) => $"{scene} {(index * HashesPerLine) + 1,3} {string.Join(' ', line)}\n"));
}
