namespace Vantor.Scenes;

/// <summary>
/// The root of a UI. It covers the screen, in front of all cameras, and scales so that its reference size just
/// fits. The world space of a UI is the screen; its own space has canvas units and its origin in the middle.
/// </summary>
public sealed class UiCanvas : SceneComponent
{
    /// <summary>The size, in canvas units, that is always on screen. A wider or taller window adds to it.</summary>
    public NativeVector2 ReferenceSize { get; set; } = new(1280, 720);

    /// <summary>Canvases with a higher order are in front; among equals, the later one is.</summary>
    public int Order { get; set; }

    /// <summary>Pixels for each canvas unit.</summary>
    public float Scale => Math.Min(Display.Width / ReferenceSize.x, Display.Height / ReferenceSize.y);

    /// <summary>The screen point at which a point of the UI's world space is seen.</summary>
    public NativeVector2 WorldToScreen(NativeVector3 point) => new(point.x, point.y);

    /// <summary>A screen point in the canvas's own space.</summary>
    public NativeVector2 ScreenToLocal(NativeVector2 point) =>
        new((point.x - (Display.Width / 2f)) / Scale, (point.y - (Display.Height / 2f)) / Scale);

    /// <summary>The canvas on an object or its nearest ancestor, or null.</summary>
    public static UiCanvas? Around(SceneObject? element) =>
        element is null ? null : element.Get<UiCanvas>() ?? Around(element.Parent);
}
