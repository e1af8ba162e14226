/*
 * Plays the client's part against the content of a Workshop. Host builds the parameters, OpenAsync
 * initializes a package with them, and PrepareAsync moves it to the version on the server and
 * returns a downloader. UpdateAsync runs the whole course, after which Bytes can read an asset.
 * The cache folder lies in the workshop, so packages opened one after another on the same workshop
 * share it.
 */
namespace Vantor.Content.Tests;

/// <summary>What a client does with a workshop's content. Every call to open a package is a new start.</summary>
internal static class Client
{
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    /// <summary>
    /// No delay between retries, so tests with a failing server do not wait for them.
    /// </summary>
    public static readonly DownloadOptions Options = new(Concurrency: 10, Retries: 3, Patience)
    {
        RetryDelay = TimeSpan.Zero,
        ReportInterval = TimeSpan.FromMilliseconds(1),
    };

    /// <summary>
    /// Uses the same constants as Workshop.Request, so that packing and reading agree.
    /// </summary>
    public static readonly BundleDecryption Decryption = new(Workshop.BundleOffset, Workshop.BundleKey);

    public static HostParameters Host(this Workshop shop, string? host = null, string? fallback = null)
    {
        // Only this default touches shop.Server and thereby starts it; a caller that passes a host
        // starts no server here.
        host ??= shop.Server.Address + Workshop.HostFolder;
        return new HostParameters
        {
            Host = host,
            FallbackHost = fallback ?? host,
            PublicKey = shop.PublicKey,
            CacheFolder = shop.PathOf("cache"),
            Shipped = new ShippedFiles(shop.PathOf("app")),
            Decryption = Decryption,
        };
    }

    public static string[] CachedFiles(this Workshop shop, string pattern = "*") =>
        Directory.GetFiles(shop.PathOf("cache"), pattern, SearchOption.AllDirectories);

    public static async Task<ContentPackage> OpenAsync(PlayParameters parameters)
    {
        var package = new ContentPackage(PackageLayout.DefaultPackageName);
        await package.InitializeAsync(parameters);
        return package;
    }

    public static async Task<Downloader> PrepareAsync(this ContentPackage package, DownloadOptions? options = null)
    {
        // The manifest must be updated before the downloader is created, since the downloader is
        // made from the package's current state.
        await package.UpdateManifestAsync(await package.RequestVersionAsync(Patience), Patience);
        return await package.CreateDownloaderAsync(options ?? Options);
    }

    public static async Task<ContentPackage> UpdateAsync(PlayParameters parameters)
    {
        ContentPackage package = await OpenAsync(parameters);
        await (await package.PrepareAsync()).RunAsync();
        await package.ClearUnusedFilesAsync();
        return package;
    }

    /// <summary>
    /// The cast throws for an asset that is not loaded as a FileAsset.
    /// </summary>
    public static byte[] Bytes(this ContentPackage package, string address) =>
        ((FileAsset)package.Load(package.Describe(address)).Asset!).Bytes;
}
