using Vantor.Scenes;

namespace Vantor.App.Tests;

public sealed class CodeLoaderTests : StartupTest
{
    [Fact]
    public void TheGameplayCodeGetsItsStepsFramesPausesAndQuit()
    {
        Launch(AssetPlayMode.Simulation);
        Loop.SetPaused(true);
        Loop.SetPaused(false);
        RunToGameplay();
        Assert.Equal(["start", "late"], Calls);
        Assert.Contains("Vantor.Hidden", CodeLoader.Instance!.GetHotfixTypes().Keys);
        Output.Clear();

        // The actuator keeps the hook that it was built with, while the other hooks are read at each call.
        Scene.Load(() => { });
        CodeLoader.Instance.FixedStepHook = null;
        Clock.Advance(120);
        RunFrames(1);
        CodeLoader.Instance.UpdateHook = null;
        RunFrames(1);
        Loop.SetPaused(true);
        Loop.SetPaused(false);
        Loop.Quit();

        Assert.Equal(["step", "step", "frame", "late", "late", "pause True", "pause False", "quit"], Calls);
        Assert.Empty(Output[Severity.Error]);
    }

    [Fact]
    public void MetadataIsRecordedInOrderAndABadImageStopsNothing()
    {
        Shop.Add("AotDlls/1", File.ReadAllBytes(typeof(Log).Assembly.Location));
        Shop.Add("AotDlls/2", [1, 2, 3]);
        Shop.Add("AotDlls/3", File.ReadAllBytes(typeof(Init).Assembly.Location));
        Launch(AssetPlayMode.Simulation);

        RunToGameplay();

        Assert.Equal(["Vantor.Scenes", "Vantor.App"], HotUpdateRuntime.Images.Select(image => image.AssemblyName));
    }

    [Theory]
    [InlineData("Vantor.Absent", "no entry class Vantor.Absent", "TypeLoadException")]
    [InlineData("Vantor.Hidden", "no public static method Start", "MissingMethodException")]
    [InlineData("Vantor.Broken", "flat tyre", "Entry.cs:line 4")]
    public void AnEntryThatFailsIsShownAndLogged(string entryClass, string shown, string logged)
    {
        WriteSettings(entryClass);
        AssertLoadFails(shown, logged);
    }

    [Fact]
    public void CodeThatIsMissingOrNoAssemblyIsShownAndLogged()
    {
        Shop.Add("Code.dll", [1, 2, 3]);
        AssertLoadFails("Code.dll is not an assembly", "BadImageFormatException");

        File.Delete(Shop.PathOf("source/Code.dll"));
        AssertLoadFails("no asset \"Code.dll\"", "ContentException");
    }

    private void AssertLoadFails(string shown, string logged)
    {
        Launch(AssetPlayMode.Simulation);
        RunToHandOver();
        RunFrames(2);

        Assert.Contains(shown, ScreenText);
        Assert.Contains(logged, Assert.Single(Output[Severity.Error]));
        Assert.Null(CodeLoader.Instance!.Actuator);
        Assert.Empty(Calls);
    }
}
