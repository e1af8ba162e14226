using Vantor.Primitives;
using Vantor.Scenes;

namespace Vantor.App;

/// <summary>
/// Aims the spotlight of a mask material at a UI element. The material belongs on an image that covers the canvas.
/// The spotlight does not follow the element: draw it again when the element moves or the window is resized.
/// </summary>
/// <param name="material">The mask image's material.</param>
/// <param name="canvas">The mask image's canvas.</param>
public class BaseGuideMask(SurfaceMaterial material, UiCanvas canvas)
{
    private const int BottomLeft = 0;
    private const int TopRight = 2;

    private readonly NativeVector3[] arrWordConers = new NativeVector3[4];
    private readonly NativeVector2[] arrUIConers = new NativeVector2[4];
    private UiRect? target;

    /// <summary>The material that receives the shader values.</summary>
    protected SurfaceMaterial meterial { get; } = material;

    /// <summary>The element's width and height in canvas units, as of the last drawing.</summary>
    protected NativeVector2 v2MaskSize { get; private set; }

    /// <summary>The opening animation. The next drawing stops it, or it would write over that one's values.</summary>
    protected Tween? Opening { get; set; }

    /// <summary>Chooses the element for the next drawing.</summary>
    public void SetTarget(UiRect rect) => target = rect;

    /// <summary>A point of the UI's world space, in the canvas's own space.</summary>
    public NativeVector2 WorldPosToCanvasUIPos(NativeVector3 point) =>
        canvas.ScreenToLocal(canvas.WorldToScreen(point));

    /// <summary>Puts the spotlight on the element at once. The base class sets only its centre.</summary>
    /// <exception cref="InvalidOperationException">No element has been chosen.</exception>
    public virtual void DrawingArea()
    {
        (target ?? throw new InvalidOperationException("The mask has no target to light.")).GetCorners(arrWordConers);
        for (int i = 0; i < arrUIConers.Length; i++)
        {
            arrUIConers[i] = WorldPosToCanvasUIPos(arrWordConers[i]);
        }

        Opening?.Stop();
        v2MaskSize = arrUIConers[TopRight] - arrUIConers[BottomLeft];
        NativeVector2 center = arrUIConers[BottomLeft] + (v2MaskSize * 0.5f);
        meterial.SetVector(ShaderNames.Center, new(center.x, center.y, 0, 0));
    }

    /// <summary>Closes the spotlight in on the element. The base class does nothing.</summary>
    /// <param name="time">The seconds that it takes.</param>
    /// <param name="scale">How many times its final size it starts at.</param>
    public virtual void DrawingArea(float time, float scale)
    {
    }
}
