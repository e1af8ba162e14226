/*
 * Checks what the player sees during start-up: the choice of environment, the progress bar, the
 * error panel and the hand-over to the game. Most tests launch in a mode that needs no server and
 * then run frames, press keys or click widgets. The tests of the bar launch only as far as the
 * environment choice and report progress themselves. Time passes only through the frames that a
 * test runs, so delays are counted in frame lengths.
 */
using Vantor.Content;
using Vantor.Scenes;

namespace Vantor.App.Tests;

public sealed class HotfixViewTests : StartupTest
{
    [Fact]
    public void AProductionBuildTakesTheLastEnvironmentWithoutAsking()
    {
        Launch(AssetPlayMode.Offline);

        Assert.Equal(("C", AssetPlayMode.Offline), (Define.Environment!.Name, Define.AssetPlayMode));
        Assert.False(Widget<UiRect>("SelectEnvironment").IsActive);
        // The default of -1 comes back only if nothing was stored, so the automatic choice is not
        // remembered.
        Assert.Equal(-1, Preferences.GetInt("CurrentEnvironment", -1));
        Assert.Equal("B/KDV-Hotfix-Resource/Production/PC/v1", AssetPackageHelper.GetHostServerURL());
    }

    [Fact]
    public void OtherBuildsOfferAllButTheLastAndRememberTheChoice()
    {
        Configure(AssetPlayMode.Offline, production: false);
        // Index 2 would be the third environment, which this build does not offer, so the list has
        // to fall back to index 0.
        Preferences.SetInt("CurrentEnvironment", 2);
        Launch();
        RunFrames(3);
        UiDropDown list = Widget<UiDropDown>("Environment_Dropdown");
        Assert.Equal(["A", "B"], list.Options);
        Assert.Equal((0, null, null), (list.SelectedIndex, Define.Environment, AssetPackageHelper.Package));

        Click("Environment_Dropdown");
        // Down moves from A to B and Enter takes it; the choice counts only after the button is
        // clicked.
        Tap(Key.Down, Key.Enter);
        Click("Environment_But");
        Assert.Equal("B", Define.Environment!.Name);
        Assert.False(list.IsActive);
        AppHost.Platform = HostPlatform.Android;
        // The address is put together when it is asked for, so it follows the platform that was
        // changed after the choice.
        Assert.Equal("B/KDV-Hotfix-Resource/Develop/Android/v1", AssetPackageHelper.GetHostServerURL());

        Launch();
        // Enter alone confirms the selection, so B can only come from the remembered choice.
        Tap(Key.Enter);
        Assert.Equal("B", Define.Environment!.Name);
    }

    [Theory]
    [InlineData(AssetPlayMode.Simulation, "EbtnRetry")]
    [InlineData(AssetPlayMode.Offline, "EbtnClose")]
    public void AFailedLocalStartShowsTheErrorPanelAndCanBeRetried(AssetPlayMode mode, string button)
    {
        Directory.Move(Shop.PathOf("source"), Shop.PathOf("away"));
        Launch(mode);
        RunUntil(() => IsErrorShown || View.IsComplete);
        Assert.False(View.IsComplete);
        Assert.Contains("could not start", TextOf("EtxtDescribe"));

        Directory.Move(Shop.PathOf("away"), Shop.PathOf("source"));
        // Simulation needs the source back and offline mode needs shipped bundles. Both are
        // supplied, so one cure serves both rows.
        Packer.Ship(Shop.Request("1", BundleEncryption.Stream), Shop.PathOf("resources"));
        Click(button);

        RunToGameplay();
    }

    [Fact]
    public void ExitQuits()
    {
        Launch(AssetPlayMode.Offline);
        RunUntil(() => IsErrorShown);
        Click("EbtnExit");
        Assert.True(Loop.HasQuit);
    }

    [Fact]
    public void TheHandOverComesOnceAfterASecondAndAHalf()
    {
        Launch(AssetPlayMode.Simulation);
        RunUntil(() => View.IsComplete);
        RunFrames(4, 0.25f);
        // One second has passed since completion. A retry now must neither restart the wait nor
        // change the text.
        View.OnRetry();
        Assert.Equal(("Everything is ready", "100%"), (TextOf("ProgressBar_DescribeText"), TextOf("ProgressBar_Text")));
        // This brings the wait to 1.5 seconds: the text changes at once, but the gameplay code is
        // loaded only in a later frame, so the text can be seen first.
        RunFrames(2, 0.25f);
        Assert.Equal("Starting the game...", TextOf("ProgressBar_DescribeText"));
        Assert.Null(CodeLoader.Instance);

        // This gameplay code shows nothing of its own, so the start-up picture stays.
        RunFrames(1, 0.001f);
        Assert.Single(Calls, "start");
        Assert.False(View.IsDestroyed);
        // A second completion, followed by more than the full delay, must not start the game
        // again.
        View.Complete();
        RunFrames(10, 0.25f);
        Assert.Single(Calls, "start");
    }

    [Theory]
    [InlineData("Vantor.Staged")]
    [InlineData("Vantor.Menu")]
    public void TheLastPictureOfTheStartUpStaysUntilTheGameHasAFrameToShow(string entryClass)
    {
        var frames = new FrameRecorder();
        // The recorder is in place before the launch, so it sees the start-up from its first
        // frame.
        Renderer = frames;
        WriteSettings(entryClass);
        Launch(AssetPlayMode.Simulation);
        RunToHandOver();
        RunFrames(3);

        // Distinct keeps the order of first appearance, so any other picture between the two would
        // show up as a further entry.
        Assert.Equal(["start-up", "game"], frames.Seen.Distinct());
        Assert.True(View.IsDestroyed);
    }

    [Fact]
    public void OnlyVerifiedFilesCompleteADownload()
    {
        const long Total = 1 << 30;
        Configure(AssetPlayMode.Offline, production: false);
        // The launch stops at the environment choice with no package, so only the reports made
        // below move the bar.
        Launch();

        Assert.Equal(("1%", "19.46MB/s", false), Report(Total * 19 / 1000));
        // The speed is what was added since the last report: 512MB less 19.46MB gives 492.54MB.
        Assert.Equal(("50%", "492.54MB/s", true), Report(Total / 2));
        Assert.Equal(View.ProgressBarWidth / 2, Widget<UiRect>("ProgressBar_Pos").AnchoredPosition.x);
        // Bytes can be taken back when a file fails; the speed then shows zero, not a negative
        // number.
        Assert.Equal(("0%", "0B/s", false), Report(0));
        Assert.Equal("99%", Report(Total * 999 / 1000).Percentage);
        Report(Total - 1);
        // All bytes have arrived, but only one of the two files is verified, so the view must not
        // complete.
        Report(Total);
        Assert.False(View.IsComplete);

        Assert.Equal(("100%", "", false), Report(Total, verified: 2));
        Assert.True(View.IsComplete);

        static (string Percentage, string Speed, bool Marker) Report(long bytes, int verified = 1)
        {
            AssetPackageHelper.OnDownloadProgressUpdateFunction(2, verified, Total, bytes);
            bool marker = Widget<UiRect>("ProgressBar_Pos").IsActive;
            return (TextOf("ProgressBar_Text"), TextOf("ProgressBar_SpeedText"), marker);
        }
    }

    // The percentage is truncated, and the marker is shown from the single nearest to 0.02 on, which is 20 / 1000.
    [Theory]
    [InlineData(19, "1%", false)]
    [InlineData(20, "2%", true)]
    [InlineData(999, "99%", true)]
    [InlineData(1000, "100%", true)]
    public void TheMarkerAppearsAtTwoPercent(long thousandths, string percentage, bool marker)
    {
        Configure(AssetPlayMode.Offline, production: false);
        Launch();

        AssetPackageHelper.OnDownloadProgressUpdateFunction(2, 1, 1000, thousandths);

        Assert.Equal((percentage, marker), (TextOf("ProgressBar_Text"), Widget<UiRect>("ProgressBar_Pos").IsActive));
        Assert.False(View.IsComplete);
    }

    [Fact]
    public void SizesAreRoundedHalfToEven()
    {
        // Halves go to the even neighbour: 1536 is 1.5KB and 2560 is 2.5KB, and both give 2KB. The
        // unit is chosen before rounding, so 1048575 stays in KB and shows 1024KB.
        double[] sizes = [0, 1023, 1024, 1536, 2560, 1048575, 1048576, 1.125 * 1048576, 1073741824];
        Assert.Equal(
            ["0B", "1023B", "1KB", "2KB", "2KB", "1024KB", "1.00MB", "1.12MB", "1.00GB"],
            sizes.Select(AssetPackageHelper.ByteConversion));
    }

    /// <summary>
    /// Language 9 gets the English title, but its retry label is empty.
    /// </summary>
    [Theory]
    [InlineData(2, "選擇環境", "重試")]
    [InlineData(9, "Choose an environment", "")]
    public void TheViewSpeaksThePlayersLanguage(int language, string title, string retry)
    {
        Preferences.SetInt("CurLanguage", language);
        Configure(AssetPlayMode.Offline, production: false);
        Launch();

        Assert.Contains(title, ScreenText);
        Assert.Equal(retry, TextOf("RetryText"));
    }
}
