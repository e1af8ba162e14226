/*
 * Finds the canvas, the target and the mask image by path when the scene starts, then hands the
 * image's material to a GuideMaskCircle; a missing object or material throws before the mask is
 * made.
 */
using Vantor.Scenes;

namespace Vantor.App;

/// <summary>Closes a round spotlight in on "Canvas/taget", using the mask image "Canvas/Image2".</summary>
public sealed class TestGUide : SceneScript
{
    private const float Seconds = 0.6f;
    private const float StartScale = 1.8f;

    /// <inheritdoc/>
    protected override void OnStart()
    {
        UiCanvas canvas = Find<UiCanvas>("Canvas");
        UiRect target = Find<UiRect>("Canvas/taget");
        SurfaceMaterial material = Find<UiImage>("Canvas/Image2").Material
            ?? throw new InvalidOperationException("The image 'Canvas/Image2' has no mask material.");

        var mask = new GuideMaskCircle(material, canvas);
        mask.SetTarget(target);
        mask.DrawingArea(Seconds, StartScale);
    }

    /// <summary>
    /// Turns a failed lookup into an exception that names the path.
    /// </summary>
    private static T Find<T>(string path)
        where T : class =>
        (Scene.Find(path) ?? throw new InvalidOperationException($"The scene has no object '{path}'.")).Require<T>();
}
