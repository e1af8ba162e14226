using System.Text.RegularExpressions;
using Vantor.Scenes;

namespace Vantor.App.Tests;

public sealed class EngineLoggerTests : StartupTest
{
    public EngineLoggerTests() => (Log.Writer, Log.IsDebug) = (new EngineLogger(), true);

    [Theory]
    [InlineData(HostPlatform.Desktop, "/Log/")]
    [InlineData(HostPlatform.Android, "/Vantor/Log/")]
    public void OnlyPlainWarningsReachTheFileAndOnlyWhileTheSwitchIsOn(HostPlatform platform, string folder)
    {
        AppHost.Platform = platform;
        Log.Warning("formatted {0}", 1);
        Log.Error("error");
        Log.IsDebug = false;
        Log.Warning("off");
        Assert.False(Directory.Exists(AppHost.DataFolder));

        Log.IsDebug = true;
        Log.Warning("on {0}");

        Assert.Matches($@"^{Regex.Escape(AppHost.DataFolder + folder)}\d{{12}}/Log\.txt$", Log.LogPath);
        Assert.Matches(@"\A[^\n]+ \[Warning\] \non \{0\}\n\n\z", File.ReadAllText(Log.LogPath));
        Assert.Equal(["formatted 1", "off", "on {0}"], Output[Severity.Warning]);
    }

    [Fact]
    public void ADamagedPreferenceFileIsLoggedOnceOnAStart()
    {
        Shop.Write("data/preferences.json", "{"u8.ToArray());
        Configure(AssetPlayMode.Simulation, production: false);
        Launch();
        RunFrames(3);
        Click("Environment_But");
        RunToGameplay();

        Assert.Contains("preferences.json", Assert.Single(Output[Severity.Warning]));
        Assert.Single(Regex.Matches(File.ReadAllText(Log.LogPath), "preferences.json cannot be read"));
    }

    [Fact]
    public void ThreadsThatLogAtOnceAllGetTheirEntriesWritten()
    {
        Parallel.For(0, 400, i => Log.Warning($"{i}"));

        IEnumerable<int> written = File.ReadLines(Log.LogPath).Chunk(3).Select(entry => int.Parse(entry[1]));
        Assert.Equal(Enumerable.Range(0, 400), written.Order());
    }

    [Fact]
    public void AFailedFirstWriteReachesTheCallerAndTheNextOneTriesAgain()
    {
        Shop.Write("data/Log", []);
        Assert.ThrowsAny<IOException>(() => Log.Warning("lost"));
        Assert.Equal(["lost"], Output[Severity.Warning]);

        File.Delete(Shop.PathOf("data/Log"));
        Log.Warning("kept");
        Assert.Contains("kept", File.ReadAllText(Log.LogPath));
    }
}
