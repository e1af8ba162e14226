using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using System.Numerics;
using Vantor.Content;

namespace Vantor.Pack;

/// <summary>The arguments that say what to pack, which the two packing commands share.</summary>
internal sealed class SourceOptions
{
    private readonly Argument<DirectoryInfo> _source = new Argument<DirectoryInfo>("source")
    {
        Description = "The folder to pack. A file's path is its address; the folders on that path are its tags.",
    }.AcceptExistingOnly();

    private readonly Option<string> _version = new("--package-version")
    {
        Description = "The name of this version of the content, such as 1.0.0.",
        HelpName = "NAME",
        Required = true,
    };

    private readonly Option<uint?> _offset = new("--bundle-offset")
    {
        Description = "Encrypt by putting this many bytes before each bundle: the client's BundleOffset.",
        HelpName = "BYTES",
        CustomParser = ParseNumber<uint>,
    };

    private readonly Option<byte?> _key = new("--bundle-key")
    {
        Description = "Encrypt by exclusive or with this byte (0 to 255): the client's BundleKey.",
        HelpName = "BYTE",
        CustomParser = ParseNumber<byte>,
    };

    public SourceOptions(Command command)
    {
        command.Add(_source);
        command.Add(_version);
        command.Add(_offset);
        command.Add(_key);
    }

    public PackRequest Read(ParseResult result)
    {
        (uint? offset, byte? key) = (result.GetValue(_offset), result.GetValue(_key));
        return new PackRequest
        {
            SourceFolder = result.GetRequiredValue(_source).FullName,
            Version = result.GetRequiredValue(_version),
            BundleOffset = offset ?? 0,
            BundleKey = key ?? 0,
            Encryption = (offset, key) switch
            {
                (null, null) => BundleEncryption.None,
                (_, null) => BundleEncryption.Offset,
                (null, _) => BundleEncryption.Stream,
                _ => throw new ContentException($"Give {_offset.Name} or {_key.Name}, not both."),
            },
        };
    }

    private static T? ParseNumber<T>(ArgumentResult given)
        where T : struct, IBinaryInteger<T>, IMinMaxValue<T>
    {
        if (T.TryParse(given.Tokens[0].Value, CultureInfo.InvariantCulture, out T number))
        {
            return number;
        }

        given.AddError($"{given.Argument.Name} takes a whole number from {T.MinValue} to {T.MaxValue}.");
        return null;
    }
}
