using System.Text.Json;
using System.Text.Json.Serialization;

namespace Vantor.Scenes;

/// <summary>
/// The files that come with the application, by name. A name is a relative path with forward slashes.
/// </summary>
public static class ShippedResources
{
    private static readonly JsonSerializerOptions JsonOptions = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = true,
        AllowTrailingCommas = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        Converters = { new JsonStringEnumConverter() },
    };

    /// <summary>The folders searched, in order; at first only "Resources" beside the executable.</summary>
    public static IReadOnlyList<string> Folders { get; set; } = [Path.Combine(AppContext.BaseDirectory, "Resources")];

    /// <summary>The full path of the first file or folder with this name, or null.</summary>
    /// <exception cref="ArgumentException">The name leads out of the resource folders.</exception>
    public static string? Find(string name)
    {
        if (Path.IsPathRooted(name) || name.Split('/', '\\').Contains(".."))
        {
            throw new ArgumentException($"'{name}' is not the name of a resource.", nameof(name));
        }

        return Folders.Select(folder => Path.GetFullPath(Path.Combine(folder, name))).FirstOrDefault(Path.Exists);
    }

    /// <summary>The contents of a text resource; the name includes its extension.</summary>
    /// <exception cref="FileNotFoundException">No folder holds it.</exception>
    public static string ReadText(string name) => File.ReadAllText(Require(name));

    /// <summary>The contents of a binary resource; the name includes its extension.</summary>
    /// <exception cref="FileNotFoundException">No folder holds it.</exception>
    public static byte[] ReadBytes(string name) => File.ReadAllBytes(Require(name));

    /// <summary>
    /// Reads <paramref name="name" /> + ".json" into public fields and properties. Enumerations may be names or
    /// numbers, and comments are allowed.
    /// </summary>
    /// <exception cref="FileNotFoundException">No folder holds it.</exception>
    /// <exception cref="InvalidDataException">It is malformed. The message quotes none of its values.</exception>
    public static T Load<T>(string name)
    {
        string path = Require(name + ".json");
        try
        {
            return JsonSerializer.Deserialize<T>(File.ReadAllText(path), JsonOptions)
                ?? throw new JsonException("It holds no value.");
        }
        catch (JsonException failure)
        {
            // The parser's account of a syntax error may quote the rest of the file, and a resource may hold keys.
            string reason = failure.InnerException is JsonException
                ? $"line {failure.LineNumber + 1} is not valid JSON at column {failure.BytePositionInLine + 1}."
                : failure.Message;
            throw new InvalidDataException($"The resource {path} is malformed: {reason}");
        }
    }

    private static string Require(string name) => Find(name)
        ?? throw new FileNotFoundException($"The resource {name} is not in {string.Join(" or ", Folders)}.", name);
}
