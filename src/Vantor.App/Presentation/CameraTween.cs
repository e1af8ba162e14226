using Vantor.Scenes;

namespace Vantor.App;

/// <summary>A place on a camera for the gameplay code to keep its tween. It does nothing itself.</summary>
public sealed class CameraTween : SceneScript
{
    /// <summary>The tween, if there is one.</summary>
    public Tween? tween;
}
