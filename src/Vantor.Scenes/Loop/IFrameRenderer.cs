namespace Vantor.Scenes;

/// <summary>What draws the frames. Without one, the frame loop runs all the same.</summary>
public interface IFrameRenderer
{
    /// <summary>Draws what a camera sees into its target, or over the whole screen.</summary>
    void DrawCamera(SceneCamera camera);

    /// <summary>Draws the UI over what the cameras have drawn.</summary>
    void DrawUi();
}
