using Vantor.Primitives;
using Vantor.Scenes;

namespace Vantor.App;

/// <summary>The look that the start-up screens share. Sizes are in canvas units.</summary>
internal static class StartupStyle
{
    public const float Padding = 36;

    public static readonly NativeColor Accent = NativeColor.FromHex(0xFF7A3D);
    public static readonly NativeColor Bright = NativeColor.FromHex(0xF4F6FB);
    public static readonly NativeColor Muted = NativeColor.FromHex(0xA9B3C7);
    public static readonly NativeColor Primary = NativeColor.FromHex(0xD9531A);
    public static readonly NativeColor Secondary = NativeColor.FromHex(0x2A3446);
    public static readonly NativeColor Card = NativeColor.FromHex(0x151B28);
    public static readonly NativeVector2 ButtonSize = new(190, 52);

    public static UiText Label(this UiRect rect, string text, float size, NativeColor color, NativeVector2 alignment) =>
        rect.Owner.Add(new UiText { Text = text, FontSize = size, Color = color, Alignment = alignment });

    public static UiText Translated(this UiText label, string key)
    {
        label.Owner.Add(new StartupCaption { Key = key });
        return label;
    }

    public static UiImage Paint(this UiRect rect, NativeColor color, float cornerRadius = 0) =>
        rect.Owner.Add(new UiImage { Color = color, CornerRadius = cornerRadius });

    /// <summary>
    /// Makes the rectangle a button, with its caption on a child named <paramref name="captionName"/>.
    /// </summary>
    public static UiText Button(this UiRect rect, NativeColor color, string caption, string captionName = "Caption")
    {
        rect.Owner.Add(new UiButton { Color = color });
        return UiRect.CreateStretched(captionName, rect.Owner).Label(caption, 21, Bright, Anchor.Center);
    }

    /// <summary>The picture and the product's name.</summary>
    public static void AddBackdrop(SceneObject parent)
    {
        UiRect.CreateStretched("Backdrop", parent).Paint(NativeColor.White).Sprite = new Sprite(DuskRoad.Picture);
        string name = string.Join(' ', AppHost.ProductName.ToUpperInvariant().ToCharArray());
        UiRect.Create("Wordmark", parent, Anchor.Center, new(0, 236), new(900, 110))
            .Label(name, 84, Bright, Anchor.Center).IsBold = true;
        UiRect.Create("Rule", parent, Anchor.Center, new(0, 172), new(96, 4)).Paint(Accent, 2);
    }

    /// <summary>Dims <paramref name="layer"/> and puts a titled card in its middle.</summary>
    /// <returns>The card.</returns>
    public static SceneObject AddDialog(UiRect layer, NativeVector2 size, string title, string titleKey)
    {
        layer.Paint(NativeColor.FromHex(0x05070C, 0.45f)).BlocksInput = true;
        UiRect edge = UiRect.Create("Edge", layer.Owner, Anchor.Center, new(0, -32), size);
        edge.Paint(NativeColor.FromHex(0x343F56), 15);
        SceneObject card = UiRect.CreateStretched("Card", edge.Owner, margin: 1).Paint(Card, 14).Owner;
        UiRect.Create("Title", card, Anchor.TopLeft, new(Padding, -26), new(size.x - (4 * Padding), 40))
            .Label(title, 27, Bright, Anchor.Left).Translated(titleKey).IsBold = true;
        return card;
    }

    /// <summary>A dialog for a failure, without its buttons.</summary>
    /// <returns>The text for the message, a child of the card.</returns>
    public static UiText AddErrorDialog(UiRect layer)
    {
        NativeVector2 size = new(780, 360);
        SceneObject card = AddDialog(layer, size, "Something went wrong", "HotfixView_ErrorTitle");
        return UiRect.Create("EtxtDescribe", card, Anchor.TopLeft, new(Padding, -84), new(size.x - (2 * Padding), 180))
            .Label("", 19, Muted, Anchor.TopLeft);
    }

    /// <summary>The place of a dialog's button, counted from the right.</summary>
    public static UiRect ButtonSlot(SceneObject card, string name, int place) =>
        UiRect.Create(name, card, Anchor.BottomRight, new(-Padding - (place * (ButtonSize.x + 16)), 30), ButtonSize);
}
