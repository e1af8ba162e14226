/*
 * Turns boxes, outlines, masks and text into quads and sends them to the GPU in batches. Boxes,
 * outlines, masks and glyphs all end in Add, which gathers quads while the shader and texture stay
 * the same and calls Flush when either changes, so the order of the calls is kept. The last batch
 * waits until the caller calls Flush. Text gets its positions from the layout and its texels from
 * the atlas. Coordinates are screen pixels with y upwards.
 */
namespace Vantor.Desktop;

/// <summary>Collects rounded boxes, masks and glyphs, and draws them in order in as few calls as it can.</summary>
internal sealed class UiPainter : IDisposable
{
    private const float ShadowOpacity = 0.6f;

    private static readonly Vector4 WholeTexture = new(0, 0, 1, 1);

    private readonly ShaderProgram _boxes = new("ui");
    private readonly ShaderProgram _pictures = new("ui", "TEXTURED");
    private readonly ShaderProgram _letters = new("ui", "GLYPHS");
    private readonly GpuMesh<Quad> _square = GpuMesh<Quad>.UnitSquare();
    private readonly List<Quad> _quads = [];
    private readonly GlyphAtlas _atlas;
    private readonly TextLayout _layout;
    /// <summary>
    /// What all of the collected quads share; its program is null while there are none.
    /// </summary>
    private (ShaderProgram? Program, uint Texture) _batch;

    public UiPainter(Typeface typeface)
    {
        _atlas = new GlyphAtlas(typeface);
        _layout = new TextLayout(typeface.Advance);
    }

    /// <summary>Fills the left share of a rounded box, fading from top to bottom, through a texture if given.</summary>
    public void Box(
        ScreenArea area, float radius, NativeColor color, NativeColor? bottom = null, float fill = 1, uint texture = 0)
    {
        Vector4 edges = Vector4.Round(Edges(area));
        // A partial fill moves the right edge and cuts the texture at the same share, so a picture
        // is cropped, not squeezed: from 100 to 300 with fill 0.25, the quad ends at 150 and takes
        // the left quarter. The shape still gets the full edges.
        Add(texture == 0 ? _boxes : _pictures, texture, new Quad(
            edges with { Z = MathF.Round(float.Lerp(edges.X, edges.Z, fill)) },
            WholeTexture with { Z = fill },
            color.ToVector(),
            (bottom ?? color).ToVector(),
            edges,
            new Vector4(radius, 0, 0, 0)));
    }

    /// <summary>Draws a line of some thickness along the inside of a rounded box.</summary>
    public void Outline(ScreenArea area, float radius, float thickness, NativeColor color)
    {
        Vector4 edges = Vector4.Round(Edges(area));
        Vector4 tint = color.ToVector();
        Add(_boxes, 0, new Quad(edges, default, tint, tint, edges, new(radius, thickness, 0, 0)));
    }

    /// <summary>Fills an area except for a rounded hole with a soft edge.</summary>
    public void Mask(ScreenArea area, NativeColor color, ScreenArea hole, float radius, float softness) => Add(
        _boxes,
        0,
        new Quad(Edges(area), default, color.ToVector(), color.ToVector(), Edges(hole), new(radius, 0, softness, 0)));

    public void Text(
        IReadOnlyList<TextRun> runs, float scale, ScreenArea area, NativeVector2 alignment, bool hasShadow = false)
    {
        List<PlacedGlyph> glyphs = _layout.Arrange(runs, scale, area, alignment);
        if (hasShadow)
        {
            // Shadows go first, since a single pass would lay each shadow over the letters before
            // it.
            foreach (PlacedGlyph glyph in glyphs)
            {
                // Size 60 gives 3 pixels, size 12 the minimum of 1. Whole pixels keep the shadow
                // on the same half-pixel step as its letter.
                float offset = Math.Max(1, MathF.Round(glyph.Size / 20));
                NativeColor shadow = NativeColor.Black with { a = glyph.Color.a * ShadowOpacity };
                Glyph(glyph with { Pen = glyph.Pen + new Vector2(offset, -offset), Color = shadow });
            }
        }

        foreach (PlacedGlyph glyph in glyphs)
        {
            Glyph(glyph);
        }
    }

    /// <summary>Draws what has been collected.</summary>
    public void Flush()
    {
        if (_batch.Program is { } program)
        {
            program.Use();
            program.Set("targetSize", new Vector2(Display.Width, Display.Height));
            program.SetTexture("picture", 0, _batch.Texture);
            _square.Draw(_quads);
            _quads.Clear();
            _batch = default;
        }
    }

    public void Dispose() =>
        Array.ForEach<IDisposable>([_boxes, _pictures, _letters, _square, _atlas], resource => resource.Dispose());

    private static Vector4 Edges(ScreenArea area) => new(area.Left, area.Bottom, area.Right, area.Top);

    private void Glyph(PlacedGlyph glyph)
    {
        if (!_atlas.TryGet(glyph, out ScreenArea area, out Vector4 texturePoints))
        {
            // Collected quads still point at texels in the full atlas, so they must be drawn
            // before Clear lets new glyphs overwrite them.
            Flush();
            _atlas.Clear();
            _atlas.TryGet(glyph, out area, out texturePoints);
        }

        Vector4 color = glyph.Color.ToVector();
        Add(_letters, _atlas.Texture, new Quad(Edges(area), texturePoints, color, color, default, default));
    }

    private void Add(ShaderProgram program, uint texture, Quad quad)
    {
        // Plain boxes, outlines and masks share a program and texture 0, so they can follow each
        // other without a flush.
        if (_batch != (program, texture))
        {
            Flush();
            _batch = (program, texture);
        }

        _quads.Add(quad);
    }

    /// <summary>Attributes 3 to 8 of "ui.glsl", which describes them.</summary>
    private readonly record struct Quad(
        Vector4 Edges, Vector4 TextureEdges, Vector4 TopColor, Vector4 BottomColor, Vector4 Shape, Vector4 Style);
}
