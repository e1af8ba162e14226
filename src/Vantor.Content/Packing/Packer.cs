using System.Security.Cryptography;
using System.Text;

namespace Vantor.Content;

/// <summary>
/// Turns a source folder into a package. Each file becomes one bundle, and the same bytes always make the same bundle,
/// so a new version costs a client only the files that changed. The version file is written last: a folder that is
/// being served never names a version whose files are not there yet.
/// </summary>
public static class Packer
{
    private const int BufferSize = 64 * 1024;

    /// <summary>
    /// Adds a signed version to a server's package folder. Earlier versions stay, for clients in mid-update.
    /// </summary>
    /// <param name="request">What to pack.</param>
    /// <param name="folder">The package folder, as <see cref="PackageLayout.HostFolder"/> places it.</param>
    /// <param name="privateKey">The signing key, as PEM text.</param>
    public static PackSummary Publish(PackRequest request, string folder, string privateKey)
    {
        using ECDsa key = SigningKeys.ReadPrivate(privateKey);
        Manifest manifest = WriteBundles(request, folder);
        RefuseChangedVersion(manifest, folder);
        return WriteIndex(manifest, folder, key);
    }

    /// <summary>Makes the unsigned package that ships with the application, in place of any earlier one.</summary>
    /// <param name="request">What to pack.</param>
    /// <param name="shippedRoot">The root of the shipped files; the package goes into its built-in folder.</param>
    public static PackSummary Ship(PackRequest request, string shippedRoot)
    {
        string folder = Path.Combine(shippedRoot, PackageLayout.BuiltInFolderName);
        Manifest manifest = WriteBundles(request, folder);
        PackSummary summary = WriteIndex(manifest, folder, key: null);
        ContentException.Guard($"clean {folder}", () => RemoveEarlierVersions(manifest, folder));
        return summary;
    }

    /// <summary>Whether <paramref name="path"/> is <paramref name="folder"/> or lies below it, by name.</summary>
    public static bool IsInside(string path, string folder)
    {
        string relative = Path.GetRelativePath(folder, path);
        return !Path.IsPathRooted(relative) && relative.Split(Path.DirectorySeparatorChar)[0] != "..";
    }

    private static Manifest WriteBundles(PackRequest request, string folder)
    {
        Validate(request, folder);
        var assets = new List<AssetDescription>();
        var bundles = new List<Bundle>();
        foreach (AssetDescription asset in SourceFolder.Scan(request.SourceFolder))
        {
            string path = Path.Combine(request.SourceFolder, asset.Address);
            (Bundle bundle, string hash) =
                ContentException.Guard($"read {path}", () => WriteBundle(path, request, folder));
            assets.Add(asset with { Bundle = bundle.Sha256, Sha256 = hash });
            bundles.Add(bundle);
        }

        return assets.Count > 0
            ? new Manifest(request.Package, request.Version, assets, [.. bundles.Distinct()])
            : throw new ContentException($"There are no files to pack in {request.SourceFolder}.");
    }

    private static void Validate(PackRequest request, string folder)
    {
        PackageLayout.CheckName(request.Package, "package name");
        PackageLayout.CheckName(request.Version, "version");
        if (request.Encryption == BundleEncryption.Memory)
        {
            throw new ContentException("The client cannot decrypt bundles in memory. Use an offset or a key.");
        }

        if (IsInside(folder, request.SourceFolder))
        {
            throw new ContentException("The output folder lies inside the source folder, and would be packed itself.");
        }
    }

    private static (Bundle Bundle, string AssetHash) WriteBundle(string path, PackRequest request, string folder)
    {
        using FileStream source = File.OpenRead(path);
        using var assetHash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        using var file = new PendingFile(folder);
        var buffer = new byte[BufferSize];
        while (request.Encryption == BundleEncryption.Offset && file.Length < request.BundleOffset)
        {
            file.Write(buffer.AsSpan(0, (int)Math.Min(BufferSize, request.BundleOffset - file.Length)));
        }

        var keys = new PrivateKeyScanner();
        while (source.Read(buffer) is var count and > 0)
        {
            Span<byte> block = buffer.AsSpan(0, count);
            keys.Add(block);
            RefusePrivateKey(keys.Found, path);
            assetHash.AppendData(block);
            if (request.Encryption == BundleEncryption.Stream)
            {
                BundleStream.ApplyKey(block, request.BundleKey);
            }

            file.Write(block);
        }

        RefusePrivateKey(keys.Finish(), path);
        var bundle = new Bundle(file.Sha256, file.Length, request.Encryption);
        file.Commit(bundle.FileName);
        return (bundle, Convert.ToHexStringLower(assetHash.GetCurrentHash()));
    }

    // By content and not by path, since a copy of the key or a link to it gives it away just the same.
    private static void RefusePrivateKey(bool found, string path)
    {
        if (found)
        {
            throw new ContentException($"{path} holds a private key, which would be published. Move it elsewhere.");
        }
    }

    // A client that has a version never fetches its manifest again, so players would end up with different code under
    // one name.
    private static void RefuseChangedVersion(Manifest manifest, string folder)
    {
        string path = Path.Combine(folder, PackageLayout.ManifestFile(manifest.Package, manifest.Version));
        if (!File.Exists(path))
        {
            return;
        }

        byte[] file = ContentException.Guard($"read {path}", () => File.ReadAllBytes(path));
        Manifest published = ManifestFile.ReadTrusted(file, manifest.Package, manifest.Version);
        if (!ManifestFile.Serialize(published).SequenceEqual(ManifestFile.Serialize(manifest)))
        {
            throw new ContentException(
                $"Version {manifest.Version} is already published with other content. Give this one a new version.");
        }
    }

    private static PackSummary WriteIndex(Manifest manifest, string folder, ECDsa? key)
    {
        string name = PackageLayout.ManifestFile(manifest.Package, manifest.Version);
        PendingFile.WriteAll(folder, name, ManifestFile.Write(manifest, key));
        byte[] version = Encoding.UTF8.GetBytes(manifest.Version);
        PendingFile.WriteAll(folder, PackageLayout.VersionFile(manifest.Package), version);
        return new PackSummary(folder, manifest.Assets.Count, manifest.Bundles.Sum(bundle => bundle.Size));
    }

    /// <summary>Removes only files named as the packer names them: the folder may have been given by mistake.</summary>
    private static void RemoveEarlierVersions(Manifest manifest, string folder)
    {
        HashSet<string> current = [.. manifest.Bundles.Select(bundle => bundle.FileName)];
        current.Add(PackageLayout.ManifestFile(manifest.Package, manifest.Version));
        IEnumerable<string> packed = Directory.GetFiles(folder, "*" + PackageLayout.BundleExtension)
            .Where(path => PackageLayout.IsSha256(Path.GetFileNameWithoutExtension(path)))
            .Concat(Directory.GetFiles(folder, manifest.Package + "_*.json"));
        foreach (string path in packed.Where(path => !current.Contains(Path.GetFileName(path))))
        {
            File.Delete(path);
        }
    }
}
