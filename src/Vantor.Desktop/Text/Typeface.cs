namespace Vantor.Desktop;

/// <summary>
/// The pixels of one character. Offsets lead from the pen, on the baseline, to its top-left pixel; y is down.
/// </summary>
internal readonly record struct GlyphBitmap(byte[] Coverage, int Width, int Height, int Left, int Top, int Advance);

/// <summary>The shipped font, in its two weights.</summary>
internal sealed class Typeface
{
    /// <summary>The font's ascent and line height in ems. The rasteriser takes a size as a line height.</summary>
    private const float Ascent = 1.16f;
    private const float LineHeight = 1.448f;

    /// <summary>Advances come in whole pixels, so they are measured large.</summary>
    private const int MeasuringEm = 250;
    private const int MissingGlyph = '□';

    private readonly byte[] _regular = FontFile.Read("Fonts/Regular.otf");
    private readonly byte[] _bold = FontFile.Read("Fonts/Bold.otf");
    private readonly Dictionary<(int, bool), float> _advances = [];

    /// <summary>How far a character moves the pen, in ems.</summary>
    public float Advance(int character, bool isBold)
    {
        if (!_advances.TryGetValue((character, isBold), out float advance))
        {
            advance = (float)Rasterize(character, isBold, MeasuringEm).Advance / MeasuringEm;
            _advances[(character, isBold)] = advance;
        }

        return advance;
    }

    /// <summary>
    /// Chinese has no bold here and is set regular. A character that the font lacks is an empty square.
    /// </summary>
    public GlyphBitmap Rasterize(int character, bool isBold, float emPixels)
    {
        int size = Math.Max(1, (int)MathF.Round(emPixels * LineHeight));
        return (isBold ? Load(_bold, character, size) : null)
            ?? Load(_regular, character, size)
            ?? Load(_regular, MissingGlyph, size)
            ?? new GlyphBitmap([], 0, 0, 0, 0, 0);
    }

    private static unsafe GlyphBitmap? Load(byte[] font, int character, int size)
    {
        fixed (byte* file = font)
        {
            GlyphInfo* glyph = Raylib.LoadFontData(file, font.Length, size, &character, 1, FontType.Default);
            if (glyph is null)
            {
                throw new InvalidDataException("A file in the resource folder Fonts is not a font.");
            }

            Image image = glyph->Image;
            (int width, int height) = image.Data is null || character == ' ' ? (0, 0) : (image.Width, image.Height);
            var bitmap = new GlyphBitmap(
                new ReadOnlySpan<byte>(image.Data, width * height).ToArray(),
                width,
                height,
                glyph->OffsetX,
                glyph->OffsetY - (int)(size * Ascent / LineHeight),
                glyph->AdvanceX);
            Raylib.UnloadFontData(glyph, 1);
            return bitmap is { Width: 0, Advance: 0 } && character != ' ' ? null : bitmap;
        }
    }
}
