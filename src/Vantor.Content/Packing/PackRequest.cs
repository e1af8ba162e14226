namespace Vantor.Content;

/// <summary>What to pack, and how to store it.</summary>
public sealed class PackRequest
{
    /// <summary>The folder whose files become the assets.</summary>
    public required string SourceFolder { get; init; }

    /// <summary>
    /// The name of this version. Clients compare it as text: any other name is a new version to them.
    /// </summary>
    public required string Version { get; init; }

    /// <summary>The name of the package.</summary>
    public string Package { get; init; } = PackageLayout.DefaultPackageName;

    /// <summary>How every bundle is stored.</summary>
    public BundleEncryption Encryption { get; init; }

    /// <summary>For <see cref="BundleEncryption.Offset"/>: the bytes of padding before the data.</summary>
    public uint BundleOffset { get; init; }

    /// <summary>For <see cref="BundleEncryption.Stream"/>: the key.</summary>
    public byte BundleKey { get; init; }
}

/// <summary>What was packed.</summary>
/// <param name="Folder">The package folder.</param>
/// <param name="AssetCount">The files of the source folder.</param>
/// <param name="Bytes">The size of all bundles: what a client with nothing cached downloads.</param>
public sealed record PackSummary(string Folder, int AssetCount, long Bytes);
