namespace Vantor.Scenes;

/// <summary>
/// The calls that the frame loop makes. From <see cref="Pause" /> on, a script need not have started.
/// </summary>
internal enum ScriptPhase
{
    Start,
    FixedStep,
    Frame,
    LateFrame,
    CameraRendered,
    UiEvent,
    Pause,
    Resume,
    Quit,
}
