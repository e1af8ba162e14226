/*
 * Serves a package whose manifest comes from a content server and whose bundles lie on the local
 * disk. The constructor tries to restore the cached manifest; RequestVersionAsync and then
 * UpdateManifestAsync replace it with a current one. Reading never downloads: missing bundles are
 * fetched by the Downloader made here, which shares this object's server and cache.
 */
namespace Vantor.Content;

/// <summary>A package on a content server, with the local copies of its bundles.</summary>
internal sealed class HostSource : IAssetSource
{
    /// <summary>
    /// Both limits are in bytes; a longer response makes the fetch fail.
    /// </summary>
    private const int VersionLimit = 256;
    private const int ManifestLimit = 32 * 1024 * 1024;

    private readonly string _package;
    private readonly string _publicKey;
    private readonly HostParameters _parameters;
    private readonly ContentServer _server;
    private readonly ContentCache _cache;

    public HostSource(string package, HostParameters parameters)
    {
        // Parsed only to reject a missing or unusable key at once. It stands outside the try block
        // below, whose catch would hide the error.
        SigningKeys.ReadPublic(parameters.PublicKey).Dispose();
        _package = package;
        _publicKey = parameters.PublicKey!;
        _parameters = parameters;
        _server = new ContentServer(parameters.Host, parameters.FallbackHost);
        _cache = new ContentCache(Path.Combine(parameters.CacheFolder, package), parameters.Host);
        try
        {
            // Assigned before the clean-up, so a ContentException from the latter leaves the
            // restored manifest active.
            Manifest = ManifestFile.ReadSigned(_cache.ReadManifest(), package, version: null, _publicKey);
            _cache.RemoveUnfinished();
        }
        catch (ContentException)
        {
            // A manifest that is absent, damaged or no longer trusted is fetched afresh; leftovers do no harm.
        }
    }

    public Manifest? Manifest { get; private set; }

    public byte[] Read(Manifest manifest, AssetDescription asset)
    {
        Bundle bundle = manifest.BundleOf(asset);
        return BundleReader.Read(asset, bundle, PlacesOf(bundle), _parameters.Decryption);
    }

    public async Task<string> RequestVersionAsync(TimeSpan timeout) => PackageLayout.ParseVersion(
        await _server.FetchAsync(PackageLayout.VersionFile(_package), VersionLimit, timeout).ConfigureAwait(false));

    public async Task UpdateManifestAsync(string version, TimeSpan timeout)
    {
        string name = PackageLayout.ManifestFile(_package, version);
        byte[] file = await _server.FetchAsync(name, ManifestLimit, timeout).ConfigureAwait(false);
        // The signature is checked before anything is saved, and the manifest becomes active only
        // after saving. A failure at any step leaves the previous one active.
        Manifest manifest = ManifestFile.ReadSigned(file, _package, version, _publicKey);
        _cache.SaveManifest(file);
        Manifest = manifest;
    }

    public bool HasEverything(Manifest manifest) => manifest.Bundles.All(IsPresent);

    public Downloader CreateDownloader(Manifest manifest, DownloadOptions options) =>
        new([.. manifest.Bundles.Where(bundle => !IsPresent(bundle))], _server, _cache, options);

    public void RemoveUnused(Manifest manifest) => _cache.RemoveUnused(manifest);

    /// <summary>
    /// Stops at the first intact copy, so an intact shipped file spares the check of the cached
    /// one.
    /// </summary>
    private bool IsPresent(Bundle bundle) => PlacesOf(bundle).Any(path => BundleReader.IsIntact(path, bundle));

    /// <summary>
    /// Yields the shipped path first, if that file exists, and then the cache path whether or not a
    /// file is there.
    /// </summary>
    private IEnumerable<string> PlacesOf(Bundle bundle)
    {
        if (_parameters.Shipped.HasPackageFile(bundle.FileName))
        {
            yield return _parameters.Shipped.PackageFile(bundle.FileName);
        }

        yield return _cache.PathOf(bundle);
    }
}
