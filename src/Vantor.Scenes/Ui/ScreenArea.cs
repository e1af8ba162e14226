namespace Vantor.Scenes;

/// <summary>An upright rectangle in screen pixels, from the bottom-left corner of the screen.</summary>
public readonly record struct ScreenArea(float Left, float Bottom, float Width, float Height)
{
    /// <summary>The x of its right edge.</summary>
    public float Right => Left + Width;

    /// <summary>The y of its top edge.</summary>
    public float Top => Bottom + Height;

    /// <summary>Its middle.</summary>
    public NativeVector2 Center => PointAt(Anchor.Center);

    /// <summary>The point at a share of its width and height.</summary>
    public NativeVector2 PointAt(NativeVector2 share) => new(Left + (Width * share.x), Bottom + (Height * share.y));

    /// <summary>Whether a point lies in it; the right and top edges belong to the neighbours.</summary>
    public bool Contains(NativeVector2 point) =>
        point.x >= Left && point.x < Right && point.y >= Bottom && point.y < Top;
}
