/*
 * Serves a package from the files installed with the application, without a network or a cache.
 * The constructor reads the version file, uses that version to find the manifest, and then checks
 * the size of the bundles it lists, so a package with a missing file fails on opening.
 */
namespace Vantor.Content;

/// <summary>The package installed with the application.</summary>
internal sealed class ShippedSource : IAssetSource
{
    private readonly ShippedFiles _shipped;
    private readonly BundleDecryption _decryption;

    public ShippedSource(string package, ShippedFiles shipped, BundleDecryption decryption)
    {
        // Must be set before the reads below, because ReadFile and PathOf use it.
        _shipped = shipped;
        _decryption = decryption;
        string version = PackageLayout.ParseVersion(ReadFile(PackageLayout.VersionFile(package)));
        Manifest = ManifestFile.ReadTrusted(ReadFile(PackageLayout.ManifestFile(package, version)), package, version);

        // Sizes find a broken installation at once and cost nothing; hashes are checked as assets are loaded.
        if (Manifest.Bundles.FirstOrDefault(bundle => !BundleReader.HasSize(PathOf(bundle), bundle)) is { } broken)
        {
            throw Broken(broken.FileName);
        }
    }

    public Manifest Manifest { get; }

    public byte[] Read(Manifest manifest, AssetDescription asset)
    {
        Bundle bundle = manifest.BundleOf(asset);
        // There is only one place to read from, so a damaged bundle has no second copy to fall
        // back on.
        return BundleReader.Read(asset, bundle, [PathOf(bundle)], _decryption);
    }

    private string PathOf(Bundle bundle) => _shipped.PackageFile(bundle.FileName);

    private byte[] ReadFile(string name) => _shipped.HasPackageFile(name)
        ? ContentException.Guard("read the shipped content", () => File.ReadAllBytes(_shipped.PackageFile(name)))
        : throw Broken(name);

    private ContentException Broken(string name) =>
        new($"The shipped file {_shipped.PackageFile(name)} is missing or damaged. Install the application again.");
}
