/*
 * Turns the script callbacks into short words and hands them to one delegate, which a test uses to
 * record them or to act in the middle of a frame. The delegate runs inside the callback, so an
 * exception it throws leaves through the callback as well.
 */
namespace Vantor.Scenes.Tests;

/// <summary>A script that reports each call by name.</summary>
internal sealed class Probe(Action<string> heard) : SceneScript
{
    protected override void OnWake() => heard("wake");

    protected override void OnEnabled() => heard("enabled");

    protected override void OnStart() => heard("start");

    protected override void OnFixedStep() => heard("fixed");

    protected override void OnFrame() => heard("frame");

    protected override void OnLateFrame() => heard("late");

    protected override void OnCameraRendered() => heard("rendered");

    protected override void OnUiEvent() => heard("ui");

    /// <summary>
    /// One callback carries both directions, so the flag picks the word. Tests compare these words
    /// literally.
    /// </summary>
    protected override void OnPause(bool paused) => heard(paused ? "pause" : "resume");

    protected override void OnQuit() => heard("quit");

    protected override void OnDisabled() => heard("disabled");

    protected override void OnDestroyed() => heard("destroyed");
}
