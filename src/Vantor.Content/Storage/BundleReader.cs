using System.Security.Cryptography;

namespace Vantor.Content;

/// <summary>Reads bundle files, trusting nothing in them that the manifest does not vouch for.</summary>
internal static class BundleReader
{
    /// <summary>Whether the file exists, can be read, and is exactly the bundle.</summary>
    public static bool IsIntact(string path, Bundle bundle)
    {
        try
        {
            if (!HasSize(path, bundle))
            {
                return false;
            }

            using FileStream file = File.OpenRead(path);
            return Convert.ToHexStringLower(SHA256.HashData(file)) == bundle.Sha256;
        }
        catch (Exception error) when (ContentException.IsFileFailure(error))
        {
            return false;
        }
    }

    public static bool HasSize(string path, Bundle bundle) =>
        new FileInfo(path) is { Exists: true } file && file.Length == bundle.Size;

    /// <summary>The asset's bytes, from the first of <paramref name="paths"/> that holds its bundle intact.</summary>
    public static byte[] Read(
        AssetDescription asset, Bundle bundle, IEnumerable<string> paths, BundleDecryption decryption)
    {
        string path = paths.FirstOrDefault(path => IsIntact(path, bundle))
            ?? throw new ContentException($"The content file that holds \"{asset.Address}\" is missing or damaged.");
        byte[] bytes = ContentException.Guard($"read \"{asset.Address}\"", () => Decrypt(path, bundle, decryption));

        // These are the bytes that the caller gets, so a file swapped since the check above is caught as well.
        if (Convert.ToHexStringLower(SHA256.HashData(bytes)) != asset.Sha256)
        {
            throw new ContentException(
                $"\"{asset.Address}\" does not decrypt to what was packed. The client's bundle offset and key must " +
                "be the ones that the content was packed with.");
        }

        return bytes;
    }

    private static byte[] Decrypt(string path, Bundle bundle, BundleDecryption decryption) => bundle.Encryption switch
    {
        BundleEncryption.Offset => ReadRest(File.OpenRead(path), decryption.FileOffset, int.MaxValue),
        BundleEncryption.Stream => ReadRest(decryption.LoadAsStream(path), 0, BundleDecryption.ReadBufferSize),
        BundleEncryption.Memory => decryption.LoadFromMemory(path),
        _ => File.ReadAllBytes(path),
    };

    private static byte[] ReadRest(Stream source, long start, int readSize)
    {
        using (source)
        {
            long length = Math.Max(0, source.Length - start);
            if (length > Array.MaxLength)
            {
                throw new IOException("An asset of 2 GB or more cannot be loaded.");
            }

            var bytes = new byte[length];
            source.Position = start;
            for (Span<byte> rest = bytes; !rest.IsEmpty;)
            {
                int count = Math.Min(readSize, rest.Length);
                source.ReadExactly(rest[..count]);
                rest = rest[count..];
            }

            return bytes;
        }
    }
}
