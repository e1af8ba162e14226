/*
 * Runs the client's start-up against a local test server and checks what it downloads, keeps,
 * refuses and reports. The constructor publishes version 1 before each test; a test then changes
 * the shop, the server or the cache and launches in host mode. Failures go through
 * AssertPanelThenRecovery, which expects the error panel, applies a cure and retries. The cache is
 * judged by file names, which are hashes of the source files' contents.
 */
using System.Security.Cryptography;
using System.Text;
using Vantor.Content;
using Vantor.Content.Tests;
using Vantor.Scenes;

namespace Vantor.App.Tests;

public sealed class HostModeTests : StartupTest
{
    private const string Version = ".version";
    private const string Manifest = ".json";
    private const string Bundle = ".bundle";

    /// <summary>
    /// Each entry names the kind of file whose request goes wrong, what the server does to it, and
    /// a regular expression for the error panel. The key matters too: one that ends in "stall"
    /// makes the test shorten the timeout.
    /// </summary>
    private static readonly Dictionary<string, (string File, Responder Fault, string Message)> ServerFaults = new()
    {
        ["version 404"] = (Version, TestServer.Status(404), "check for updates.*does not have /KDV.*version"),
        ["version stall"] = (Version, TestServer.Stall, "check for updates.*did not answer"),
        ["version endless"] = (Version, TestServer.Endless, "check for updates.*more than the 256 bytes"),
        ["version ../"] = (Version, TestServer.Change(_ => "../../x"u8.ToArray()), "not a valid version"),
        ["version file://"] = (Version, TestServer.Redirect("file:///x"), "check for updates.*not a web address"),
        ["version odd://"] = (Version, TestServer.Redirect("odd://127.0.0.1/"), "check for updates.*server"),
        ["manifest 500"] = (Manifest, TestServer.Status(500), "new version.*error 500"),
        ["manifest cut"] = (Manifest, TestServer.Cut, "new version.*was cut"),
        ["manifest endless"] = (Manifest, TestServer.Endless, "new version.*more than"),
        ["manifest altered"] = (Manifest, Replace("Code.pdb", "Code.pdc"), "new version.*signature is wrong"),
        ["bundle 404"] = (Bundle, TestServer.Status(404), "download failed.*404"),
        ["bundle 500"] = (Bundle, TestServer.Status(500), "download failed.*error 500"),
        ["bundle stall"] = (Bundle, TestServer.Stall, "download failed.*did not answer"),
        ["bundle cut"] = (Bundle, TestServer.Cut, "download failed.*was cut"),
        ["bundle truncated"] = (Bundle, TestServer.Change(body => body[..^1]), "download failed.*incomplete"),
        ["bundle oversized"] = (Bundle, TestServer.Endless, "download failed.*more than"),
        ["bundle altered"] = (Bundle, TestServer.Change(Workshop.FlipLastBit), "download failed.*does not match"),
    };

    public HostModeTests()
    {
        // The size is 2 MiB, so the tests that send the first 1 << 20 bytes stop at half of this
        // bundle.
        Shop.Add("Maps/city", Workshop.Noise(2 << 20, 1));
        Shop.Publish("1");
    }

    public static TheoryData<string> ServerFaultNames => [.. ServerFaults.Keys];

    private TestServer Server => Shop.Server;

    private string Source => Shop.PathOf("source");

    private string Cache => Shop.PathOf("data/Cache/DefaultPackage");

    [Fact]
    public void AFirstStartShowsItsDownloadAndASecondFetchesNothing()
    {
        var rest = new TaskCompletionSource();
        // The handler holds back the second half until the test releases it, which keeps the bar
        // at 50% while it is checked.
        Server.Intercept(BundleOf("Maps/city"), async (context, body) =>
        {
            await TestServer.Send(context, body[..(1 << 20)]);
            await rest.Task;
            await TestServer.Send(context, body[(1 << 20)..]);
        });
        Launch(AssetPlayMode.Host);
        RunUntil(() => TextOf("ProgressBar_Text") == "50%");
        // The last digits are left open because the two other bundles add a little to both sizes.
        Assert.Matches(@"^Downloading 1\.0\dMB of 2\.0\dMB$", TextOf("ProgressBar_DescribeText"));
        Assert.False(View.IsComplete);
        rest.SetResult();
        RunToGameplay();
        Assert.Equal(3, Server.BundleRequests);

        // Without this, the requests of the first start would be counted with those of the second.
        Server.Requests.Clear();
        Launch(AssetPlayMode.Host);
        RunToGameplay();
        // The unchanged version is enough for the client to use its cached manifest and bundles.
        Assert.Equal(["/KDV-Hotfix-Resource/Develop/PC/v1/DefaultPackage.version"], Server.Requests);
        Assert.Empty(Output[Severity.Error]);
    }

    /// <summary>
    /// An emptied file still costs a download, since empty content has a bundle of its own. A
    /// removed file costs none: only the manifest changes, and the old bundle has to go.
    /// </summary>
    [Theory]
    [InlineData("changed", 1)]
    [InlineData("emptied", 1)]
    [InlineData("removed", 0)]
    [InlineData("damaged", 1)]
    public void ALaterStartFetchesOnlyWhatItLacksAndClearsTheRest(string map, int downloads)
    {
        Launch(AssetPlayMode.Host);
        RunToGameplay();
        switch (map)
        {
            case "damaged":
                // BundleOf reads the source, which is unchanged here, so it still names the bundle
                // in the cache.
                Workshop.Damage(Path.Combine(Cache, BundleOf("Maps/city")));
                break;
            case "removed":
                File.Delete(Path.Combine(Source, "Maps/city"));
                break;
            default:
                Shop.Add("Maps/city", map == "changed" ? [1] : []);
                break;
        }

        // The damaged case keeps version 1, so the client has to notice the bad bundle without a
        // new version to prompt it.
        Shop.Publish(map == "damaged" ? "1" : "2");
        Server.Requests.Clear();
        Launch(AssetPlayMode.Host);
        RunToGameplay();

        Assert.Equal(downloads, Server.BundleRequests);
        // The check is repeated over frames because old files may still be there when the gameplay
        // starts.
        RunUntil(CacheHoldsExactlyTheSource);
    }

    [Theory]
    [MemberData(nameof(ServerFaultNames))]
    public void AFaultyServerEndsInTheErrorPanelAndRetryRecovers(string name)
    {
        (string file, Responder fault, string message) = ServerFaults[name];
        // The transfer options are static, so they are kept here and put back by the cure, before
        // the retry uses them.
        DownloadOptions patient = AssetPackageHelper.Transfers;
        Server.Intercept(file, fault);
        // Only a stalled server is waited for in full, so its timeout is cut to 1.5 seconds and it
        // gets no second try.
        if (name.EndsWith("stall"))
        {
            // Long enough for a busy machine to answer the requests that come before the stalled one.
            AssetPackageHelper.Transfers = patient with { Timeout = TimeSpan.FromSeconds(1.5), Retries = 0 };
        }

        AssertPanelThenRecovery(message, () =>
        {
            Server.Heal();
            AssetPackageHelper.Transfers = patient;
        });
    }

    /// <summary>
    /// Pins the options in ShippedTransfers, not those in Transfers, which other tests replace.
    /// </summary>
    [Fact]
    public void TheClientDownloadsTenFilesAtOnceRetriesEachThreeTimesAndWaitsAMinute() => Assert.Equal(
        (10, 3, TimeSpan.FromSeconds(60)),
        (ShippedTransfers.Concurrency, ShippedTransfers.Retries, ShippedTransfers.Timeout));

    [Fact]
    public void ARetryClearsTheBarAndItsPercentageButNotTheTransferText()
    {
        var cut = new TaskCompletionSource();
        Server.Intercept(BundleOf("Maps/city"), async (context, body) =>
        {
            // The full length is announced but the handler ends after half of it, so the transfer
            // breaks off instead of ending early as a short file.
            context.Response.ContentLength = body.Length;
            await TestServer.Send(context, body[..(1 << 20)]);
            await cut.Task;
        });
        // With no retries, the first cut leads straight to the error panel.
        AssetPackageHelper.Transfers = AssetPackageHelper.Transfers with { Retries = 0 };
        Launch(AssetPlayMode.Host);
        RunUntil(() => TextOf("ProgressBar_Text") == "50%");
        cut.SetResult();
        RunUntil(() => IsErrorShown);

        // The failed file may or may not have taken its bytes back in a last report, so the bar shows 50% or 0%.
        string transfer = TextOf("ProgressBar_SpeedText");
        Assert.Contains(TextOf("ProgressBar_Text"), (string[])["50%", "0%"]);

        Server.Heal();
        // The retry is called directly and no frame runs before the checks, so they see what it
        // clears by itself, before new progress is reported.
        View.OnRetry();

        Assert.Equal(("", 0f, false), (TextOf("ProgressBar_Text"), Widget<UiImage>("ProgressBar_Img").Fill,
            Widget<UiRect>("ProgressBar_Pos").IsActive));
        Assert.Equal((transfer, false), (TextOf("ProgressBar_SpeedText"), IsErrorShown));
        Assert.EndsWith("B/s", transfer);
        RunToGameplay();
    }

    [Fact]
    public void AManifestSignedWithAnotherKeyIsRefused()
    {
        // The content and version are those already published; only the key differs, so nothing
        // but the signature can give it away.
        Packer.Publish(Shop.Request("1"), Shop.Published, SigningKeys.Generate().PrivateKey);
        AssertPanelThenRecovery("signature is wrong", () => Shop.Publish("1"));
    }

    [Fact]
    public void AGenuineManifestOfAnotherVersionIsRefused()
    {
        Shop.Publish("2");
        byte[] older = File.ReadAllBytes(Shop.Published + "/DefaultPackage_1.json");
        // The older manifest carries a valid signature, so only the comparison of versions can
        // refuse it.
        Server.Intercept(Manifest, TestServer.Change(_ => older));
        AssertPanelThenRecovery("is for DefaultPackage 1, not for DefaultPackage 2", Server.Heal);
    }

    [Fact]
    public void AnUnwritableCacheIsNamed()
    {
        // An empty file takes the place of the cache directory, so nothing can be created below it
        // until the cure deletes it.
        Shop.Write("data/Cache", []);
        AssertPanelThenRecovery("Cannot write to .*Cache", () => File.Delete(Shop.PathOf("data/Cache")));
    }

    [Fact]
    public void WithoutAPublicKeyTheServerIsNotEvenAsked()
    {
        File.Delete(Shop.PathOf("resources/ContentPublicKey.pem"));
        AssertPanelThenRecovery("Add ContentPublicKey.pem", () =>
        {
            // This runs inside the cure because it is the moment after the failure and before the
            // retry, which does ask the server.
            Assert.Empty(Server.Requests);
            WriteResource("ContentPublicKey.pem", Shop.PublicKey);
        });
    }

    /// <summary>
    /// Files appear only by renaming, so whenever a client is killed its cache holds one of the two manifests, some of
    /// the old and new bundles, and unfinished files.
    /// </summary>
    [Fact]
    public void AnUpdateInterruptedAnywhereIsFinishedByTheNextStart()
    {
        Dictionary<string, byte[]> before = UpdatedCache();
        Shop.Add("Maps/city", [1]);
        Shop.Add("Maps/desert", [2]);
        Shop.Publish("2");
        // The unfinished file has to disappear in every round, since the cache check accepts no
        // name that the source does not give.
        Dictionary<string, byte[]> state = new(before) { ["cut-short.part"] = [3] };

        // In the order of an update: the manifest, then the bundles.
        foreach ((string name, byte[] bytes) in UpdatedCache().OrderBy(file => file.Key.EndsWith(Bundle)))
        {
            // The cache is rebuilt from the recorded state, so nothing that the previous round
            // completed can help this one.
            Directory.Delete(Cache, recursive: true);
            // One new file joins the old ones in each round. The manifest comes first because
            // false sorts before true, so the first round has the new manifest with only old
            // bundles.
            state[name] = bytes;
            state.ToList().ForEach(file => Shop.Write(Path.Combine(Cache, file.Key), file.Value));
            UpdatedCache();
            Assert.Equal("2", AssetPackageHelper.Package!.Version);
        }

        // Starts the client on whatever the cache holds, waits until it is up to date, and returns
        // its files by name as a snapshot.
        Dictionary<string, byte[]> UpdatedCache()
        {
            Launch(AssetPlayMode.Host);
            RunToGameplay();
            RunUntil(CacheHoldsExactlyTheSource);
            return Directory.GetFiles(Cache).ToDictionary(path => Path.GetFileName(path), File.ReadAllBytes);
        }
    }

    /// <summary>
    /// Alters the response as text. Swapping "Code.pdb" for "Code.pdc" leaves the JSON well formed,
    /// so the signature has to catch it.
    /// </summary>
    private static Responder Replace(string text, string with) =>
        TestServer.Change(body => Encoding.UTF8.GetBytes(Encoding.UTF8.GetString(body).Replace(text, with)));

    /// <summary>
    /// The name is the SHA-256 of the file's present content, so a changed file gets a new name. To
    /// find an old bundle, call this before changing the source.
    /// </summary>
    private string BundleOf(string address) =>
        Convert.ToHexStringLower(SHA256.HashData(File.ReadAllBytes(Path.Combine(Source, address)))) + Bundle;

    /// <summary>
    /// Files with equal content share one bundle, hence the set. Manifests are left out, but any
    /// other leftover, such as a .part file, makes the sets differ.
    /// </summary>
    private bool CacheHoldsExactlyTheSource() => Directory
        .GetFiles(Source, "*", SearchOption.AllDirectories)
        .Select(BundleOf)
        .ToHashSet()
        .SetEquals(new DirectoryInfo(Cache).GetFiles().Where(f => f.Extension != Manifest).Select(f => f.Name));

    /// <summary>
    /// Expects a start to fail with one error that matches the message, then applies the cure and
    /// expects the retry to reach the gameplay. The cure runs while the panel is still shown, so it
    /// may also check the state after the failure.
    /// </summary>
    private void AssertPanelThenRecovery(string message, Action cure)
    {
        Launch(AssetPlayMode.Host);
        // Completion ends the wait too, so a start that wrongly succeeds gets as far as the
        // checks.
        RunUntil(() => IsErrorShown || View.IsComplete);
        // These 2.5 seconds are longer than the second and a half before a hand-over, so a game
        // that was going to start would have done so.
        RunFrames(10, 0.25f);
        Assert.Null(CodeLoader.Instance);
        // The (?s) lets ".*" run across line breaks in the panel's text.
        Assert.Matches("(?s)" + message, TextOf("EtxtDescribe"));
        Assert.EndsWith(Assert.Single(Output[Severity.Error]), TextOf("EtxtDescribe"));
        ContentPackage? package = AssetPackageHelper.Package;

        cure();
        Click("EbtnRetry");

        RunToGameplay();
        // The retry has to go on with the same package object, not make a second one.
        Assert.Same(package, AssetPackageHelper.Package);
    }
}
