using Vantor.Content;
using Vantor.Scenes;

namespace Vantor.App;

// Bringing the package up to date. Each stage ends in the next stage, in the view's completion or in its error panel.
public static partial class AssetPackageHelper
{
    /// <summary>The time-out serves the version and manifest requests too.</summary>
    internal static DownloadOptions Transfers { get; set; } =
        new(Concurrency: 10, Retries: 3, Timeout: TimeSpan.FromSeconds(60));

    private static HotfixView View =>
        HotfixView.Instance ?? throw new InvalidOperationException("The start-up view has not been started.");

    /// <summary>
    /// Opens the package in the play mode of <see cref="Define"/>, and sees it through to completion.
    /// </summary>
    /// <param name="init">True to create the package; false to try again with the one that exists.</param>
    public static async Task InitPackage(bool init)
    {
        if (init)
        {
            ContentManager.Initialize();
            ContentManager.DefaultPackage = Package = ContentManager.CreatePackage(PackageLayout.DefaultPackageName);
        }

        View.Describe("HotfixView_1");
        if (Define.AssetPlayMode == AssetPlayMode.Host)
        {
            if (CreatedPackage.IsInitialized || await TryAsync(InitializeAsync(), HotfixView.StartErrorKey))
            {
                await UpdatePackage();
            }
        }
        else if (Enum.IsDefined(Define.AssetPlayMode) && await TryAsync(InitializeAsync(), HotfixView.StartErrorKey))
        {
            View.Complete();
        }
    }

    /// <summary>
    /// Host mode: asks for the current version, and downloads what that or a damaged cache calls for.
    /// </summary>
    public static async Task UpdatePackage()
    {
        Task<string> request = CreatedPackage.RequestVersionAsync(Transfers.Timeout);
        if (!await TryAsync(request, "HotfixView_Error_1"))
        {
            return;
        }

        string version = await request;
        if (version != CreatedPackage.Version)
        {
            View.Describe("HotfixView_2", version);
            if (await TryAsync(CreatedPackage.UpdateManifestAsync(version, Transfers.Timeout), "HotfixView_Error_2"))
            {
                await Download();
            }
        }
        else if (await CreatedPackage.CheckContentsAsync())
        {
            await CompleteWithoutDownloadAsync();
        }
        else
        {
            await Download();
        }
    }

    /// <summary>Host mode: downloads what the package lacks. The last progress report completes the view.</summary>
    public static async Task Download()
    {
        Downloader downloader = await CreatedPackage.CreateDownloaderAsync(Transfers);
        if (downloader.TotalCount < 1)
        {
            await CompleteWithoutDownloadAsync();
            return;
        }

        downloader.FileFailed += OnDownloadErrorFunction;
        downloader.Progressed += OnDownloadProgressUpdateFunction;
        downloader.Finished += OnDownloadOverFunction;
        downloader.FileStarted += OnStartDownloadFileFunction;
        if (await TryAsync(downloader.RunAsync(), "HotfixView_Error_3"))
        {
            View.Describe("HotfixView_4");
            await ClearPackageUnusedCacheFilesAsync();
        }
    }

    /// <summary>Removes the cached files that the package no longer lists. A failure is only logged.</summary>
    public static async Task ClearPackageUnusedCacheFilesAsync()
    {
        try
        {
            await CreatedPackage.ClearUnusedFilesAsync();
        }
        catch (ContentException error)
        {
            Log.Debug("Failed to clean unused cache files for local packages: " + error.Message);
        }
    }

    /// <summary>The address of the package folder on the chosen environment's content server.</summary>
    public static string GetHostServerURL()
    {
        Setting environment = Define.Environment
            ?? throw new InvalidOperationException("No environment is chosen yet.");
        string platform = AppHost.Platform switch
        {
            HostPlatform.Android => "Android",
            HostPlatform.IPhone => "IOS",
            HostPlatform.Web => "WebGL",
            _ => "PC",
        };
        return environment.CDN + PackageLayout.HostFolder(Define.Production, platform, environment.Version);
    }

    // A version may only drop files, and a client may have been killed between its download and its clean-up.
    private static Task CompleteWithoutDownloadAsync()
    {
        View.Complete();
        return ClearPackageUnusedCacheFilesAsync();
    }

    private static async Task InitializeAsync() => await CreatedPackage.InitializeAsync(CreateParameters());

    private static PlayParameters CreateParameters()
    {
        StartupSettings settings = StartupSettings.Load();
        var decryption = new BundleDecryption(settings.BundleOffset, settings.BundleKey);
        var shipped = new ShippedFiles(ShippedResources.Folders);
        return Define.AssetPlayMode switch
        {
            AssetPlayMode.Simulation => new SimulationParameters(FindSourceFolder(settings.SimulationFolder)),
            AssetPlayMode.Offline => new OfflineParameters(shipped, decryption),
            _ => new HostParameters
            {
                Host = GetHostServerURL(),
                FallbackHost = GetHostServerURL(),
                PublicKey = StartupSettings.LoadContentPublicKey(),
                CacheFolder = Path.Combine(AppHost.PersistentDataFolder, "Cache"),
                Shipped = shipped,
                Decryption = decryption,
            },
        };
    }

    private static string FindSourceFolder(string name) => Path.IsPathRooted(name)
        ? name
        : ShippedResources.Find(name) ?? throw new ContentException($"The resources have no folder named {name}.");

    /// <summary>Awaits a stage. If it fails in a way that a retry might cure, the player is told why.</summary>
    private static async Task<bool> TryAsync(Task stage, string errorKey)
    {
        try
        {
            await stage;
            return true;
        }
        catch (Exception error) when (error is ContentException or FileNotFoundException)
        {
            Log.Error(error.Message);
            View.ShowError(errorKey, error);
            return false;
        }
    }
}
