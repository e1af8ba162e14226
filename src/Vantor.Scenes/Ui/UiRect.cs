namespace Vantor.Scenes;

/// <summary>
/// The rectangle of a UI element, in canvas units with y up, anchored in the nearest rectangle or canvas above it.
/// Its object's local scale stretches it about its pivot; the object's position and rotation play no part.
/// </summary>
public sealed class UiRect : SceneComponent
{
    /// <summary>The bottom-left anchor, as a share of the parent's width and height.</summary>
    public NativeVector2 AnchorMin { get; set; } = Anchor.Center;

    /// <summary>
    /// The top-right anchor. Where it differs from the other, the rectangle stretches with its parent.
    /// </summary>
    public NativeVector2 AnchorMax { get; set; } = Anchor.Center;

    /// <summary>The point of the rectangle that is placed, as a share of its own width and height.</summary>
    public NativeVector2 Pivot { get; set; } = Anchor.Center;

    /// <summary>From the anchors to the pivot.</summary>
    public NativeVector2 AnchoredPosition { get; set; }

    /// <summary>Its size, or where it stretches, how much larger it is than the span of its anchors.</summary>
    public NativeVector2 Size { get; set; } = new(100, 100);

    /// <summary>Its whole width in canvas units, before scaling.</summary>
    public float Width => Resolve(Owner).Size.x;

    /// <summary>Its whole height in canvas units, before scaling.</summary>
    public float Height => Resolve(Owner).Size.y;

    /// <summary>Where it is on the screen now.</summary>
    public ScreenArea Area => Resolve(Owner).Area;

    /// <summary>Pixels for each of its units of height, by which its text and corners are scaled.</summary>
    public float PixelScale => Resolve(Owner).Scale.y;

    /// <summary>Makes an object with a rectangle whose anchor and pivot are the same point, such as a corner.</summary>
    public static UiRect Create(
        string name, SceneObject? parent, NativeVector2 anchor, NativeVector2 position, NativeVector2 size) =>
        new SceneObject(name, parent).Add(new UiRect
        {
            AnchorMin = anchor,
            AnchorMax = anchor,
            Pivot = anchor,
            AnchoredPosition = position,
            Size = size,
        });

    /// <summary>Makes an object with a rectangle that fills its parent but for a margin.</summary>
    public static UiRect CreateStretched(string name, SceneObject? parent, float margin = 0) =>
        new SceneObject(name, parent).Add(new UiRect
        {
            AnchorMin = Anchor.BottomLeft,
            AnchorMax = Anchor.TopRight,
            Size = new(-2 * margin, -2 * margin),
        });

    /// <summary>Writes its corners in the UI's world space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetCorners(Span<NativeVector3> corners)
    {
        ScreenArea area = Area;
        corners[0] = new(area.Left, area.Bottom, 0);
        corners[1] = new(area.Left, area.Top, 0);
        corners[2] = new(area.Right, area.Top, 0);
        corners[3] = new(area.Right, area.Bottom, 0);
    }

    private static Placement Resolve(SceneObject? element)
    {
        if (element is null || element.Get<UiCanvas>() is not null)
        {
            float scale = element?.Get<UiCanvas>()!.Scale ?? 1;
            return new Placement(default, new(Display.Width / scale, Display.Height / scale), new(scale, scale));
        }

        Placement parent = Resolve(element.Parent);
        return element.Get<UiRect>()?.PlaceIn(parent) ?? parent;
    }

    private Placement PlaceIn(Placement parent)
    {
        NativeVector2 span = (AnchorMax - AnchorMin) * parent.Size;
        NativeVector2 pivot = (AnchorMin * parent.Size) + (span * Pivot) + AnchoredPosition;
        NativeVector2 size = span + Size;
        NativeVector2 scale = parent.Scale * new NativeVector2(Transform.LocalScale.x, Transform.LocalScale.y);
        return new Placement(parent.Corner + (pivot * parent.Scale) - (size * Pivot * scale), size, scale);
    }

    /// <summary>The bottom-left corner in pixels, the size in units, and the pixels for each unit.</summary>
    private readonly record struct Placement(NativeVector2 Corner, NativeVector2 Size, NativeVector2 Scale)
    {
        public ScreenArea Area => new(Corner.x, Corner.y, Size.x * Scale.x, Size.y * Scale.y);
    }
}
