using System.Text.Json.Serialization;

namespace Vantor.Content;

/// <summary>
/// How a bundle file hides its data. This deters casual reading only; trust comes from the signature.
/// </summary>
public enum BundleEncryption
{
    /// <summary>The file is the data.</summary>
    None,

    /// <summary>The data starts a fixed number of bytes into the file.</summary>
    Offset,

    /// <summary>
    /// To be decrypted whole, in memory. The client does not support it and the packer never writes it.
    /// </summary>
    Memory,

    /// <summary>Every byte is combined with a one-byte key by exclusive or.</summary>
    Stream,
}

/// <summary>One asset of a package.</summary>
/// <param name="Address">Its path below the source folder, with forward slashes.</param>
/// <param name="Tags">The names of the folders on that path.</param>
/// <param name="Bundle">The hash of the bundle that holds it; empty in a simulated build.</param>
/// <param name="Sha256">The hash of its decrypted bytes; empty in a simulated build.</param>
public sealed record AssetDescription(string Address, IReadOnlyList<string> Tags, string Bundle, string Sha256);

/// <summary>One bundle file, by the hash and the size of its bytes as they are stored.</summary>
internal sealed record Bundle(string Sha256, long Size, BundleEncryption Encryption)
{
    [JsonIgnore]
    public string FileName => Sha256 + PackageLayout.BundleExtension;
}

/// <summary>What one version of a package consists of. Assets keep the order in which they are listed.</summary>
internal sealed record Manifest(
    string Package,
    string Version,
    IReadOnlyList<AssetDescription> Assets,
    IReadOnlyList<Bundle> Bundles)
{
    private Dictionary<string, AssetDescription>? _assets;
    private Dictionary<string, Bundle>? _bundles;

    public AssetDescription? FindAsset(string address) =>
        (_assets ??= Assets.ToDictionary(asset => asset.Address)).GetValueOrDefault(address);

    public Bundle BundleOf(AssetDescription asset) =>
        (_bundles ??= Bundles.ToDictionary(bundle => bundle.Sha256))[asset.Bundle];

    /// <summary>The first thing that makes this manifest unfit to use, or null.</summary>
    public string? FindDefect()
    {
        var hashes = new HashSet<string>();
        foreach (Bundle? bundle in Bundles)
        {
            if (bundle is null || !PackageLayout.IsSha256(bundle.Sha256))
            {
                return $"the bundle name \"{PackageLayout.Printable(bundle?.Sha256 ?? "")}\" is not a hash";
            }

            if (bundle.Size < 0 || !hashes.Add(bundle.Sha256))
            {
                return $"bundle {bundle.Sha256} has a negative size or is listed twice";
            }
        }

        var addresses = new HashSet<string>();
        foreach (AssetDescription? asset in Assets)
        {
            if (asset is null || !addresses.Add(asset.Address) || !hashes.Contains(asset.Bundle))
            {
                return $"the asset \"{PackageLayout.Printable(asset?.Address ?? "")}\" is repeated or has no bundle";
            }
        }

        return null;
    }
}
