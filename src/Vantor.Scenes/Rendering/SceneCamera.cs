namespace Vantor.Scenes;

/// <summary>Draws the scene in perspective along its object's z axis, to the screen or into a texture.</summary>
public sealed class SceneCamera : SceneComponent
{
    /// <summary>The first active camera that draws to the screen, or null.</summary>
    public static SceneCamera? Main
    {
        get
        {
            List<SceneCamera> cameras = [];
            Scene.CollectActive(cameras);
            return cameras.Find(static camera => camera.Target is null);
        }
    }

    /// <summary>The vertical angle of view, in degrees.</summary>
    public float FieldOfView { get; set; } = 60;

    /// <summary>Nothing nearer than this is drawn.</summary>
    public float NearDistance { get; set; } = 0.3f;

    /// <summary>Nothing farther than this is drawn.</summary>
    public float FarDistance { get; set; } = 1000;

    /// <summary>One bit for each <see cref="SceneObject.Layer" /> that it sees; all at first.</summary>
    public int LayerMask { get; set; } = ~0;

    /// <summary>A plain colour behind everything, in place of the sky.</summary>
    public NativeColor? Background { get; set; }

    /// <summary>The texture that it draws into, before the screen is drawn; null for the screen.</summary>
    public RenderTarget? Target { get; set; }
}
