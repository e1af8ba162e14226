namespace Vantor.Scenes;

#pragma warning disable CS1591 // The names say it all.

/// <summary>
/// The usual points of a rectangle as shares of its width and height, for anchors, pivots and alignment.
/// </summary>
public static class Anchor
{
    public static NativeVector2 TopLeft => new(0, 1);

    public static NativeVector2 Top => new(0.5f, 1);

    public static NativeVector2 TopRight => new(1, 1);

    public static NativeVector2 Left => new(0, 0.5f);

    public static NativeVector2 Center => new(0.5f, 0.5f);

    public static NativeVector2 Right => new(1, 0.5f);

    public static NativeVector2 BottomLeft => new(0, 0);

    public static NativeVector2 Bottom => new(0.5f, 0);

    public static NativeVector2 BottomRight => new(1, 0);
}
