using Vantor.Scenes;

namespace Vantor.App;

/// <summary>
/// Makes what a camera sees the texture of its object's material. Once it is disabled, the picture is gone for good.
/// </summary>
public sealed class SetRT : SceneScript
{
    /// <summary>The camera to show. From the start on it no longer draws to the screen.</summary>
    public SceneCamera? camera;

    /// <summary>The picture's size, in percent of the screen's when it starts.</summary>
    public float rate = 25;

    /// <summary>What the camera draws into; null until it starts.</summary>
    public RenderTarget? renderTexture { get; private set; }

    /// <inheritdoc/>
    protected override void OnStart()
    {
        SceneCamera source = camera ?? throw new InvalidOperationException($"'{Owner}' has no camera to show.");
        renderTexture = new RenderTarget(Scaled(Display.Width), Scaled(Display.Height));
        source.Target = renderTexture;
        MeshView view = Owner.Require<MeshView>();
        view.Material ??= new SurfaceMaterial();
        view.Material.SetTexture(ShaderNames.Texture, renderTexture);
    }

    /// <inheritdoc/>
    protected override void OnDisabled() => renderTexture?.Release();

    private int Scaled(int pixels) => Math.Max(1, (int)(rate / 100 * pixels));
}
