using Vantor.Scenes;

namespace Vantor.App.Tests;

public sealed class InitTests : StartupTest
{
    [Fact]
    public void WakingSetsTheProcessUp()
    {
        Launch(AssetPlayMode.Simulation);

        Assert.Equal((60, -1), (Display.TargetFrameRate, Display.SleepTimeout));
        Assert.Equal((1, 0), (RunOptions.Current.Develop, RunOptions.Current.LogLevel));
        Assert.Same(MainThreadContext.Instance, SynchronizationContext.Current);
        Assert.IsType<EngineLogger>(Log.Writer);
        Assert.StartsWith("SECRET", AnalyticsClient.Settings!.ApiKey);
        Assert.DoesNotContain(Output[Severity.Message], text => text.Contains("SECRET"));
    }

    [Fact]
    public void AnExceptionThatNoThreadHandlesIsLoggedAndTheClientGoesOn()
    {
        Launch(AssetPlayMode.Simulation);
        var thread = new Thread(() => throw new InvalidOperationException("loose wheel"));
        thread.Start();
        thread.Join();

        Assert.Contains("loose wheel", Assert.Single(Output[Severity.Error]));
        RunToGameplay();
    }

    [Theory]
    [InlineData("EnvironmentConfig", """{"AssetPlayMode": 1, "Production": true}""", "lists no environment")]
    [InlineData("EnvironmentConfig", """{"AssetPlayMode": 1, "Environments": [{"Name": "A"}]}""", "to offer")]
    [InlineData("EnvironmentConfig", """{"AssetPlayMode": 1, "Production": true, "Environments": [null]}""", "null")]
    [InlineData("EnvironmentConfig", """{"AssetPlayMode": 7}""", "AssetPlayMode other than")]
    [InlineData("EnvironmentConfig", """{"Production": true, "Environments": [{"Name": "A"}]}""", "'AssetPlayMode'")]
    [InlineData("EnvironmentConfig", """{"AssetPlayMode": null}""", "$.AssetPlayMode")]
    [InlineData("EnvironmentConfig", "{", "EnvironmentConfig.json is malformed")]
    [InlineData("StartupSettings", "{}", "StartupSettings.json is malformed")]
    [InlineData("StartupSettings", "{\n\"EntryClass\": nil, \"AnalyticsKey\": \"SECRET\"}", "line 2 is not valid")]
    [InlineData("StartupSettings", """{"BundleKey": "SECRET"}""", "$.BundleKey")]
    [InlineData("monoLanguage", "[", "monoLanguage.json is malformed")]
    public void ABadResourceIsShownAndLogged(string resource, string json, string message)
    {
        WriteResource(resource + ".json", json);
        Launch();
        AssertFailure(message);
    }

    [Fact]
    public void AMissingResourceOrViewIsShownAndLogged()
    {
        Launch(() => Scene.FindFirst<HotfixView>()!.Owner.Destroy());
        AssertFailure("no start-up view");

        ShippedResources.Folders = [Shop.PathOf("resources")];
        WriteResource("monoLanguage.json", "{}");
        Launch();
        AssertFailure("EnvironmentConfig.json is not in");
    }

    private void AssertFailure(string message)
    {
        RunFrames(10, 0.25f);
        Assert.Contains(message, ScreenText);
        Assert.Contains(message, Assert.Single(Output[Severity.Error]));
        Assert.DoesNotContain("SECRET", ScreenText + Output[Severity.Error].Single());
        Assert.Null(AssetPackageHelper.Package);
        Assert.Null(CodeLoader.Instance);

        Tap(Key.Enter);
        Assert.True(Loop.HasQuit);
    }
}
