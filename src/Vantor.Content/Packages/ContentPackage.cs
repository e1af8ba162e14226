namespace Vantor.Content;

/// <summary>
/// A named set of assets. Call it from one thread: the asynchronous operations do their slow work on the thread pool
/// and resume on the caller's context. Whatever the disk, the network or the server does wrong is thrown as a
/// <see cref="ContentException"/>, and the operation may then be tried again.
/// </summary>
public sealed class ContentPackage
{
    private IAssetSource? _source;

    internal ContentPackage(string name) => Name = PackageLayout.CheckName(name, "package name");

    /// <summary>The name that its files and its signature carry.</summary>
    public string Name { get; }

    /// <summary>Whether the last <see cref="InitializeAsync"/> succeeded.</summary>
    public bool IsInitialized => _source is not null;

    /// <summary>The version of the active manifest; empty while there is none.</summary>
    public string Version => _source?.Manifest?.Version ?? "";

    private IAssetSource Source => _source ?? throw new InvalidOperationException($"{Name} is not initialised.");

    private HostSource Host =>
        Source as HostSource ?? throw new InvalidOperationException($"{Name} is not in host mode.");

    private Manifest Manifest => Source.Manifest ?? throw new InvalidOperationException($"{Name} has no manifest yet.");

    /// <summary>Opens the package in a play mode, in place of any earlier one. It does not use the network.</summary>
    public async Task InitializeAsync(PlayParameters parameters)
    {
        _source = null;
        _source = await Task.Run(() => parameters.Open(Name));
    }

    /// <summary>Host mode: asks the server which version is current.</summary>
    public Task<string> RequestVersionAsync(TimeSpan timeout) => Task.Run(() => Host.RequestVersionAsync(timeout));

    /// <summary>
    /// Host mode: fetches, authenticates and saves a version's manifest, and makes it the active one.
    /// </summary>
    public Task UpdateManifestAsync(string version, TimeSpan timeout) =>
        Task.Run(() => Host.UpdateManifestAsync(version, timeout));

    /// <summary>Host mode: whether every bundle of the active manifest is here with the right hash.</summary>
    public Task<bool> CheckContentsAsync() => Task.Run(() => Host.HasEverything(Manifest));

    /// <summary>Host mode: finds the bundles that are neither shipped nor cached intact.</summary>
    public Task<Downloader> CreateDownloaderAsync(DownloadOptions options) =>
        Task.Run(() => Host.CreateDownloader(Manifest, options));

    /// <summary>Host mode: removes the cached files that the active manifest does not list.</summary>
    public Task ClearUnusedFilesAsync() => Task.Run(() => Host.RemoveUnused(Manifest));

    /// <summary>The asset at an address. Addresses are case-sensitive on every platform.</summary>
    public AssetDescription Describe(string location) =>
        Manifest.FindAsset(location) ?? throw new ContentException($"The package {Name} has no asset \"{location}\".");

    /// <summary>The assets that carry a tag, in the order of the manifest.</summary>
    public IReadOnlyList<AssetDescription> FindByTag(string tag) =>
        [.. Manifest.Assets.Where(asset => asset.Tags.Contains(tag))];

    /// <summary>Reads, checks and decrypts an asset. Every call loads it anew.</summary>
    public LoadHandle Load(AssetDescription description) => PrepareLoad(description)();

    /// <summary>Does the work of <see cref="Load"/> on the thread pool.</summary>
    public Task<LoadHandle> LoadAsync(AssetDescription description) => Task.Run(PrepareLoad(description));

    private Func<LoadHandle> PrepareLoad(AssetDescription description)
    {
        // Only the active manifest says what an address holds, whoever made the description.
        (IAssetSource source, Manifest manifest, AssetDescription asset) =
            (Source, Manifest, Describe(description.Address));
        return () => new LoadHandle(asset, new FileAsset(source.Read(manifest, asset)));
    }
}
