using System.Diagnostics;
using System.Text;
using System.Text.Json;
using Vantor.Content;
using Vantor.Content.Tests;
using Vantor.Scenes;

namespace Vantor.App.Tests;

/// <summary>
/// The real start-up scene without a window, with a publisher's workshop and a data folder of its own.
/// </summary>
public abstract class StartupTest : IDisposable
{
    /// <summary>The download settings of the client, before a test changes them.</summary>
    private protected static readonly DownloadOptions ShippedTransfers = AssetPackageHelper.Transfers;

    private readonly (string Data, IReadOnlyList<string> Resources) _folders =
        (AppHost.DataFolder, ShippedResources.Folders);

    private protected StartupTest()
    {
        AppHost.DataFolder = Shop.PathOf("data");
        ShippedResources.Folders = [Shop.PathOf("resources"), .. _folders.Resources];
        AssetPackageHelper.Transfers =
            ShippedTransfers with { RetryDelay = TimeSpan.Zero, ReportInterval = TimeSpan.FromMilliseconds(1) };
        Shop.Add("Code.dll", GameplayCode.Image);
        Shop.Add("Code.pdb", GameplayCode.Symbols);
        WriteResource("ContentPublicKey.pem", Shop.PublicKey);
        WriteSettings();
    }

    private protected Workshop Shop { get; } = new();

    private protected ConsoleCapture Output { get; } = new();

    private protected FakeClock Clock { get; } = new();

    private protected FrameLoop Loop { get; private set; } = new();

    /// <summary>What the next launch draws with; nothing by default.</summary>
    private protected IFrameRenderer? Renderer { get; set; }

    private protected static HotfixView View => HotfixView.Instance!;

    private protected static bool IsErrorShown => Widget<UiRect>("Tips").IsActive;

    /// <summary>What the gameplay code has said.</summary>
    private protected string[] Calls =>
    [
        .. Output[Severity.Message]
            .Where(text => text.StartsWith(GameplayCode.Prefix))
            .Select(text => text[GameplayCode.Prefix.Length..]),
    ];

    private protected static string ScreenText
    {
        get
        {
            List<UiWidget> widgets = [];
            UiWidget.CollectVisible(widgets);
            return string.Join('\n', widgets.OfType<UiLabel>().Select(label => label.Text));
        }
    }

    public void Dispose()
    {
        EndRun();
        AssetPackageHelper.Transfers = ShippedTransfers;
        (AppHost.DataFolder, ShippedResources.Folders) = _folders;
        AppHost.Platform = HostPlatform.Desktop;
        Output.Dispose();
        Shop.Dispose();
        GC.SuppressFinalize(this);
    }

    private protected static T Widget<T>(string key)
        where T : class => View.Owner.Require<ObjectReferences>()[key].Require<T>();

    private protected static string TextOf(string key) => Widget<UiText>(key).Text;

    private protected void WriteResource(string name, string text) =>
        Shop.Write("resources/" + name, Encoding.UTF8.GetBytes(text));

    private protected void WriteSettings(string entryClass = "Vantor.Entry") => WriteResource(
        "StartupSettings.json",
        JsonSerializer.Serialize(new StartupSettings
        {
            EntryClass = entryClass,
            AnalyticsKey = "SECRET0123456789ABCD",
            BundleOffset = Workshop.BundleOffset,
            BundleKey = Workshop.BundleKey,
            SimulationFolder = Shop.PathOf("source"),
        }));

    /// <summary>Writes a configuration with the environments A, B and C.</summary>
    private protected void Configure(AssetPlayMode mode, bool production)
    {
        string server = mode == AssetPlayMode.Host ? Shop.Server.Address : "B/";
        WriteResource("EnvironmentConfig.json", JsonSerializer.Serialize(new EnvironmentConfig
        {
            AssetPlayMode = mode,
            Production = production,
            Environments = [.. "ABC".Select(name => new Setting { Name = $"{name}", CDN = server, Version = "v1" })],
        }));
    }

    /// <summary>Starts the client as a new process would: only the disk remembers an earlier run.</summary>
    private protected void Launch(Action? alterScene = null)
    {
        EndRun();
        Output.Clear();
        Loop = new FrameLoop(Renderer);
        Scene.Load(() =>
        {
            StartupScene.SetUp();
            Scene.FindFirst<Init>()!.Clock = Clock;
            alterScene?.Invoke();
        });
    }

    private protected void Launch(AssetPlayMode mode)
    {
        // The workshop publishes for development builds, and those ask for an environment first.
        Configure(mode, production: mode != AssetPlayMode.Host);
        Launch();
        if (mode == AssetPlayMode.Host)
        {
            Click("Environment_But");
        }
    }

    private protected void Click(string key)
    {
        InputFeed.Click(Widget<UiRect>(key).Area.Center);
        RunFrames(2);
    }

    private protected void Tap(params Key[] keys)
    {
        foreach (Key key in keys)
        {
            InputFeed.Tap(key);
            RunFrames(2);
        }
    }

    private protected void RunFrames(int count, float seconds = 1f / 60)
    {
        for (int i = 0; i < count; i++)
        {
            Loop.RunFrame(seconds);
        }
    }

    /// <summary>Runs frames that take no time, so that waiting for the disk or the network moves no clock.</summary>
    private protected void RunUntil(Func<bool> isReached)
    {
        for (var patience = Stopwatch.StartNew(); !isReached(); Thread.Sleep(1))
        {
            Assert.True(patience.Elapsed.TotalSeconds < 60, $"Stuck at: {ScreenText}");
            Loop.RunFrame(0);
        }
    }

    private protected T Await<T>(Task<T> task)
    {
        RunUntil(() => task.IsCompleted);
        return task.GetAwaiter().GetResult();
    }

    private protected void RunToHandOver()
    {
        RunUntil(() => View.IsComplete || IsErrorShown);
        Assert.False(IsErrorShown, ScreenText);
        RunFrames(7, 0.25f);
    }

    private protected void RunToGameplay()
    {
        RunToHandOver();
        Assert.Single(Calls, "start");
    }

    private void EndRun()
    {
        // Work left under way would touch the next run's files, or report its failure in a later test.
        RunUntil(() => HotfixView.Instance?.PackageWork.IsCompleted != false || Loop.HasQuit);
        Loop.Dispose();
        (HotfixView.Instance, CodeLoader.Instance, LanguageMatchManager.Instance) = (null, null, null);
        (Define.Environment, Define.AssetPlayMode, Define.Production) = (null, default, false);
        AssetPackageHelper.Package = null;
        AssetPackageHelper.AssetOperationHandles.Clear();
    }
}
