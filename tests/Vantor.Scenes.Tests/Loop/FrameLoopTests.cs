/*
 * Pins down the order in which the frame loop calls scripts, also when scripts are switched,
 * destroyed, paused or replaced by a load. Watch creates a Probe whose calls go into the shared
 * list as "name.call". AssertCalls compares the whole list and then empties it, so each assertion
 * covers what happened since the list was last cleared.
 */
namespace Vantor.Scenes.Tests;

public class FrameLoopTests : SceneTest
{
    private readonly List<string> _calls = [];

    [Fact]
    public void EveryScriptFinishesAPhaseBeforeTheNextBegins()
    {
        Scene.Load(() =>
        {
            // Only "a" sits on an object with a camera, yet "b" is told of the rendering too.
            Watch("a").Owner.Add<SceneCamera>();
            Watch("b");
            _calls.Add("built");
        });
        // "built" comes first because objects made during a load wake after its callback has
        // returned.
        AssertCalls("built a.wake a.enabled b.wake b.enabled");

        // A frame of 0.03 has room for one fixed step. The tests that run frames of length 0 get
        // none, which keeps their lists short.
        Loop.RunFrame(0.03f);
        AssertCalls("a.start b.start a.fixed b.fixed a.frame b.frame a.late b.late a.rendered b.rendered a.ui b.ui");
    }

    [Fact]
    public void SwitchesOfAncestorsAndOfTheScriptDecideWhetherItRuns()
    {
        var parent = new SceneObject("parent") { IsActive = false };
        Probe script = Watch("a", parent);
        Loop.RunFrame(0);
        // Below an inactive parent the script is not even woken; wake, enable and start all come
        // once the parent is switched on.
        AssertCalls("");

        parent.IsActive = true;
        Loop.RunFrame(0);
        AssertCalls("a.wake a.enabled a.start a.frame a.late a.ui");

        script.Enabled = false;
        Loop.RunFrame(0);
        script.Enabled = true;
        Loop.RunFrame(0);
        // Switching the script back on brings neither a second wake nor a second start, and the
        // frame run while it was off leaves no trace.
        AssertCalls("a.disabled a.enabled a.frame a.late a.ui");

        parent.Destroy();
        // Destroying twice must not report a second time.
        parent.Destroy();
        Loop.RunFrame(0);
        AssertCalls("a.disabled a.destroyed");
    }

    [Fact]
    public void AFrameGoesOnWhateverAScriptDoesToTheScene()
    {
        // This probe has its own callback, so its calls do not show up in the list. In its first
        // frame it destroys a later script and itself, creates a new one and then throws.
        new SceneObject("vandal").Add(new Probe(call =>
        {
            if (call == "frame")
            {
                Scene.Find("victim")!.Destroy();
                Scene.Find("vandal")!.Destroy();
                Watch("new");
                throw new InvalidOperationException("on purpose");
            }
        }));
        Watch("victim");
        Watch("last");
        _calls.Clear();

        Loop.RunFrame(0);
        ExpectWritten(Severity.Error, "on purpose");
        // The victim has started but gets no frame call. The new script wakes at once, but its
        // start and first frame wait for the next run, and "last" is served in spite of the
        // exception.
        AssertCalls("victim.start last.start victim.disabled victim.destroyed new.wake new.enabled "
            + "last.frame last.late last.ui");

        Loop.RunFrame(0);
        AssertCalls("new.start last.frame new.frame last.late new.late last.ui new.ui");
    }

    [Fact]
    public void FixedStepsFollowTheClockButNotAStall()
    {
        Watch("a");
        RunFrames(61);
        Assert.Equal(50, _calls.Count(call => call == "a.fixed"));

        // A stall of 3600 adds just 13 fixed steps, so the time to catch up on is capped.
        Loop.RunFrame(3600);
        Assert.Equal(50 + 13, _calls.Count(call => call == "a.fixed"));
    }

    [Fact]
    public void PauseAndQuitAreHeardOnceAndStopTheFrames()
    {
        Watch("a");
        Loop.SetPaused(true);
        Loop.SetPaused(true);
        Loop.RunFrame(0);
        Loop.SetPaused(false);
        // The frame run during the pause calls nothing, not even the start, which comes in the
        // next frame below.
        AssertCalls("a.wake a.enabled a.pause a.resume");

        // The request lets the coming frame run to its end and then reports the quit. The second
        // frame and the direct Quit add nothing.
        AppHost.Quit();
        Loop.RunFrame(0);
        Loop.RunFrame(0);
        Loop.Quit();
        AssertCalls("a.start a.frame a.late a.ui a.quit");
    }

    [Fact]
    public void ALoadKeepsOnlyWhatAskedToBeKept()
    {
        // The call is made on a child, but its root "Global" is what stays in the scene, with the
        // child still on it.
        Watch("kept", new SceneObject("Global")).Owner.KeepAcrossLoads();
        Watch("lost");
        _calls.Clear();

        Scene.Load(() => Watch("next"));

        AssertCalls("lost.disabled lost.destroyed next.wake next.enabled");
        Assert.Equal(["Global", "next"], Scene.Roots.Select(root => root.Name));
    }

    [Fact]
    public void TexturesAreDrawnBeforeTheScreenUntilTheyAreReleased()
    {
        // The base class already holds a loop, and a second one is refused until that is disposed.
        // The base class disposes it again after the test, so disposing twice has to be tolerated.
        Assert.Throws<InvalidOperationException>(() => new FrameLoop());
        Loop.Dispose();
        using var loop = new FrameLoop(new ListingRenderer(_calls));
        var target = new RenderTarget(4, 4);
        new SceneObject("screen").Add<SceneCamera>();
        new SceneObject("texture").Add(new SceneCamera { Target = target });
        DebugLines.Draw(default, default, NativeColor.Green);
        // The line without a duration shows for one frame and this one for two frames of 0.1,
        // hence the counts 2, 1 and 0. The texture camera is listed once because its target is
        // released after the first frame.
        DebugLines.Draw(default, default, NativeColor.Green, seconds: 0.15f);

        loop.RunFrame(0.1f);
        target.Release();
        loop.RunFrame(0.1f);
        loop.RunFrame(0.1f);

        AssertCalls("texture:2 screen:2 ui screen:1 ui screen:0 ui");
    }

    private Probe Watch(string name, SceneObject? parent = null) =>
        new SceneObject(name, parent).Add(new Probe(call => _calls.Add($"{name}.{call}")));

    private void AssertCalls(string expected)
    {
        Assert.Equal(expected, string.Join(' ', _calls));
        _calls.Clear();
    }

    private sealed class ListingRenderer(List<string> calls) : IFrameRenderer
    {
        public void DrawCamera(SceneCamera camera) => calls.Add($"{camera.Owner.Name}:{DebugLines.Visible.Count}");

        public void DrawUi() => calls.Add("ui");
    }
}
