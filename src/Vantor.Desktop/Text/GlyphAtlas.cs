namespace Vantor.Desktop;

/// <summary>
/// A texture of the characters drawn so far, each at twice the size at which it is shown. Drawn on half pixels,
/// every screen pixel is then the exact mean of four texels: sharp, and evenly spaced.
/// </summary>
internal sealed unsafe class GlyphAtlas : IDisposable
{
    private const int Texels = 2048;
    private const int Oversampling = 2;
    private const int Padding = 2;
    private const float LargestSize = 300;

    private readonly Typeface _typeface;
    private readonly Dictionary<(int Character, bool IsBold, float Size), Entry> _entries = [];
    private int _rowX;
    private int _rowY;
    private int _rowHeight;

    public GlyphAtlas(Typeface typeface)
    {
        _typeface = typeface;
        Texture = Rlgl.LoadTexture(null, Texels, Texels, PixelFormat.UncompressedGrayscale, 1);
        Raylib.SetTextureFilter(new Texture2D { Id = Texture, Mipmaps = 1 }, TextureFilter.Bilinear);
    }

    public uint Texture { get; }

    /// <summary>Where a glyph goes on screen and where its texels are. False when the atlas is full.</summary>
    public bool TryGet(PlacedGlyph glyph, out ScreenArea area, out Vector4 texturePoints)
    {
        (area, texturePoints) = (default, default);
        var key = (glyph.Character, glyph.IsBold, Size: Math.Min(MathF.Round(glyph.Size * 4) / 4, LargestSize));
        if (!_entries.TryGetValue(key, out Entry entry))
        {
            if (!TryStore(_typeface.Rasterize(key.Character, key.IsBold, key.Size * Oversampling), out entry))
            {
                return false;
            }

            _entries[key] = entry;
        }

        float texel = Math.Max(1, glyph.Size / LargestSize) / Oversampling;
        float left = (MathF.Round(glyph.Pen.X * Oversampling) / Oversampling) + (entry.Left * texel);
        float top = glyph.Pen.Y - (entry.Top * texel);
        area = new ScreenArea(left, top - (entry.Height * texel), entry.Width * texel, entry.Height * texel);
        texturePoints = new Vector4(entry.X, entry.Y + entry.Height, entry.X + entry.Width, entry.Y) / Texels;
        return true;
    }

    /// <summary>Starts afresh. Whatever refers to the old texels must have been drawn.</summary>
    public void Clear()
    {
        _entries.Clear();
        (_rowX, _rowY, _rowHeight) = (0, 0, 0);
    }

    public void Dispose() => Rlgl.UnloadTexture(Texture);

    private bool TryStore(GlyphBitmap bitmap, out Entry entry)
    {
        int width = bitmap.Width + (2 * Padding);
        int height = bitmap.Height + (2 * Padding);
        if (_rowX + width > Texels)
        {
            (_rowX, _rowY, _rowHeight) = (0, _rowY + _rowHeight, 0);
        }

        // The entry leaves out the outer half of the padding, which the filter may still read.
        entry = new Entry(_rowX + 1, _rowY + 1, width - 2, height - 2, bitmap.Left - 1, bitmap.Top - 1);
        if (_rowY + height > Texels)
        {
            return false;
        }

        var padded = new byte[width * height];
        for (int row = 0; row < bitmap.Height; row++)
        {
            Array.Copy(bitmap.Coverage, row * bitmap.Width, padded, ((row + Padding) * width) + Padding, bitmap.Width);
        }

        fixed (byte* data = padded)
        {
            Rlgl.UpdateTexture(Texture, _rowX, _rowY, width, height, PixelFormat.UncompressedGrayscale, data);
        }

        _rowX += width;
        _rowHeight = Math.Max(_rowHeight, height);
        return true;
    }

    private readonly record struct Entry(int X, int Y, int Width, int Height, int Left, int Top);
}
