/*
 * Draws the user interface by turning each visible widget into calls on UiPainter. The public Draw
 * sets the GPU state, collects the widgets, draws each according to its type and then adds an open
 * drop-down list. It ends with a flush, without which the last batch would stay undrawn. With the
 * depth test off, order alone decides what covers what. Sizes in canvas units are multiplied by a
 * scale to get screen pixels.
 */
namespace Vantor.Desktop;

/// <summary>Gives each kind of widget its look.</summary>
internal sealed class UiRenderer(GpuCache<SceneTexture, GpuTexture> textures, Typeface typeface) : IDisposable
{
    // In canvas units.
    private const float FocusGap = 4;
    private const float FocusThickness = 2;
    private const float ListPadding = 16;
    private const float SpotlightSoftness = 6;
    private const float SpotlightCorner = 8;

    private static readonly NativeColor FocusColor = new(1, 1, 1, 0.9f);
    private static readonly NativeColor EdgeColor = new(1, 1, 1, 0.16f);
    private static readonly NativeColor HighlightColor = NativeColor.FromHex(0x2F6FE4);

    private readonly UiPainter _painter = new(typeface);
    private readonly List<UiWidget> _widgets = [];

    public void Draw()
    {
        GpuState.Blend();
        GpuState.ShowOnly(clockwise: true);
        Rlgl.DisableDepthTest();
        UiWidget.CollectVisible(_widgets);
        _widgets.ForEach(Draw);
        // Drawn after all widgets, so that the list also covers those that come later than its
        // drop-down. Find returns the first open one, and no other list is drawn.
        if (_widgets.Find(static widget => widget is UiDropDown { IsOpen: true }) is UiDropDown list)
        {
            DrawOpenList(list, list.Rect.PixelScale);
        }

        _painter.Flush();
    }

    public void Dispose() => _painter.Dispose();

    private static ScreenArea Grow(ScreenArea area, float x, float y) =>
        new(area.Left - x, area.Bottom - y, area.Width + (2 * x), area.Height + (2 * y));

    /// <summary>Towards white for a positive amount, towards black for a negative one.</summary>
    private static NativeColor Shade(NativeColor color, float amount)
    {
        // An amount of 0 picks black but blends none of it in. The extreme takes the colour's own
        // alpha, so shading leaves the transparency as it was.
        NativeColor extreme = amount > 0 ? NativeColor.White : NativeColor.Black;
        return NativeColor.Lerp(color, extreme with { a = color.a }, Math.Abs(amount));
    }

    private void Draw(UiWidget widget)
    {
        ScreenArea area = widget.Rect.Area;
        float scale = widget.Rect.PixelScale;
        switch (widget)
        {
            // The narrower cases come first: a mask is also a UiImage, and a drop-down is also a
            // UiControl.
            case UiImage { Material: { Shader: ShaderKind.CircleMask or ShaderKind.RectangleMask } mask } image:
                DrawMask(image, mask, area);
                break;
            case UiImage image:
                DrawImage(image, area, scale);
                break;
            case UiLabel label:
                _painter.Text(label.Runs, scale, area, label.Alignment, label.HasShadow);
                break;
            case UiDropDown list:
                DrawControl(list, area, scale);
                // An index outside the options, such as -1, gives an empty text.
                DrawOption(list, list.Options.ElementAtOrDefault(list.SelectedIndex) ?? "", area, scale);
                TextRun arrow = new(list.IsOpen ? "▲" : "▼", list.TextColor, list.FontSize * 0.6f, IsBold: false);
                // A negative Grow insets both sides, so the arrow ends one padding before the
                // right edge, in the room that DrawOption leaves free.
                _painter.Text([arrow], scale, Grow(area, -ListPadding * scale, 0), Anchor.Right);
                break;
            case UiControl control:
                DrawControl(control, area, scale);
                break;
        }
    }

    private void DrawImage(UiImage image, ScreenArea area, float scale)
    {
        SceneTexture? source = image.Sprite?.Picture ?? image.Material?.GetTexture(ShaderNames.Texture);
        // A released render target counts as no texture; the id then falls back to 0, and Box
        // fills with plain colour.
        GpuTexture? texture = source is null or RenderTarget { IsReleased: true } ? null : textures[source];
        texture?.SetRepeating(false);
        _painter.Box(area, image.CornerRadius * scale, image.Color, image.BottomColor, image.Fill, texture?.Id ?? 0);
    }

    private void DrawMask(UiImage image, SurfaceMaterial mask, ScreenArea area)
    {
        float scale = UiCanvas.Around(image.Owner)!.Scale;
        bool isCircle = mask.Shader == ShaderKind.CircleMask;
        NativeVector4 center = mask.GetVector(ShaderNames.Center) ?? default;
        float halfWidth = (mask.GetFloat(isCircle ? ShaderNames.Radius : ShaderNames.HalfWidth) ?? 0) * scale;
        float halfHeight = (mask.GetFloat(isCircle ? ShaderNames.Radius : ShaderNames.HalfHeight) ?? 0) * scale;
        // The centre is an offset from the middle of the screen. This area has no size until Grow
        // adds the half sizes on each side: a circle of radius 50 at scale 2 becomes a hole of 200
        // by 200 pixels with corners of 100.
        var middle = new ScreenArea(
            (Display.Width / 2f) + (center.x * scale), (Display.Height / 2f) + (center.y * scale), 0, 0);
        Vector4 tint = image.Color.ToVector() * (mask.GetColor(ShaderNames.Color) ?? NativeColor.White).ToVector();
        // The soft edge is never wider than half the hole, and the 0.01 keeps that limit above
        // zero when the hole has closed.
        _painter.Mask(
            area,
            new NativeColor(tint.X, tint.Y, tint.Z, tint.W),
            Grow(middle, halfWidth, halfHeight),
            isCircle ? halfWidth : SpotlightCorner * scale,
            Math.Min(SpotlightSoftness * scale, Math.Max(halfWidth, 0.01f)));
    }

    private void DrawControl(UiControl control, ScreenArea area, float scale)
    {
        float radius = control.CornerRadius * scale;
        // Pressed wins over hovered when both hold.
        NativeColor face = Shade(control.Color, control.IsPressed ? -0.18f : control.IsHovered ? 0.12f : 0);
        _painter.Box(area, radius, Shade(face, 0.05f), Shade(face, -0.08f));
        // The edge fades with the face, so a transparent control shows no stray border.
        _painter.Outline(area, radius, Math.Max(1, MathF.Round(scale)), EdgeColor with { a = EdgeColor.a * face.a });
        if (control.HasFocus)
        {
            float gap = MathF.Round(FocusGap * scale);
            // Adding the gap to the radius keeps both curves concentric: corners of 10 with a gap
            // of 4 need 14. The line runs inside the grown box, so at scale 1 it leaves 2 of the 4
            // pixels free.
            _painter.Outline(Grow(area, gap, gap), radius + gap, Math.Max(1, FocusThickness * scale), FocusColor);
        }
    }

    private void DrawOpenList(UiDropDown list, float scale)
    {
        (int Index, ScreenArea Area)[] rows = [.. list.Rows];
        if (rows.Length == 0)
        {
            return;
        }

        float radius = list.CornerRadius * scale;
        // Rows run from top to bottom, so the last one supplies the panel's left, bottom and
        // width. With three touching rows of 40 and the last bottom at 100, the first top is 220
        // and the height 120.
        ScreenArea panel = rows[^1].Area with { Height = rows[0].Area.Top - rows[^1].Area.Bottom };
        // Opaque even if the control is not, or the widgets underneath would show through the
        // options.
        _painter.Box(panel, radius, Shade(list.Color, -0.15f) with { a = 1 });
        _painter.Outline(panel, radius, Math.Max(1, MathF.Round(scale)), EdgeColor);
        foreach ((int index, ScreenArea area) in rows)
        {
            if (index == list.HighlightedIndex)
            {
                _painter.Box(Grow(area, -FocusGap * scale, -FocusGap * scale), radius * 0.6f, HighlightColor);
            }

            DrawOption(list, list.Options[index], area, scale);
        }
    }

    private void DrawOption(UiDropDown list, string text, ScreenArea row, float scale)
    {
        float padding = ListPadding * scale;
        // One padding stays free on the left and two on the right: at scale 1, a row 200 wide
        // leaves 152 for the text.
        ScreenArea room = row with { Left = row.Left + padding, Width = row.Width - (3 * padding) };
        _painter.Text([new TextRun(text, list.TextColor, list.FontSize, IsBold: false)], scale, room, Anchor.Left);
    }
}
