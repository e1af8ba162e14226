using Vantor.Scenes;

namespace Vantor.App.Tests;

public sealed class KeyDrivenScriptTests : SceneTest
{
    [Fact]
    public void TheViewerCyclesBothWaysAndIgnoresOneKeyWhileTheOtherIsHeld()
    {
        var hidden = new SceneObject("Templates") { IsActive = false };
        new SceneObject("Viewer").Add(new PreviousAndNext
        {
            Templates = [.. "012".Select(digit => new SceneObject($"{digit}", hidden))],
        });
        RunFrames(1);

        string shown = Shown();
        foreach (Key key in (Key[])[Key.D, Key.D, Key.D, Key.A])
        {
            Tap(key);
            shown += Shown();
        }

        InputFeed.SetKey(Key.A, down: true);
        RunFrames(10);
        InputFeed.SetKey(Key.D, down: true);
        RunFrames(10);
        Assert.Equal("012021", shown + Shown());

        static string Shown() => Scene.Roots.Single(root => root.Name.EndsWith("(Clone)") && root.IsActive).Name[..1];
    }

    [Theory]
    [InlineData("R", 3)]
    [InlineData("RRRRRRRL", 9)]
    [InlineData("LLR", 3)]
    public void TheRunnerSettlesOnTheLaneThatTheClicksChoose(string clicks, float x)
    {
        Display.Width = 101;
        SceneTransform runner = new SceneObject("Runner").Add<TestGameManager>().Transform;
        foreach (char side in clicks)
        {
            InputFeed.Click(new(side == 'L' ? 49 : 50, 10));
        }

        RunFrames(120);

        Assert.Equal(x, runner.Position.x, 0.001f);
        Assert.Equal(5 * 2, runner.Position.z, 0.11f);
    }
}
