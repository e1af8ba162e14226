using System.Text;

namespace Vantor.Desktop;

/// <summary>A character with its pen position on the baseline, in screen pixels.</summary>
internal readonly record struct PlacedGlyph(int Character, Vector2 Pen, float Size, bool IsBold, NativeColor Color);

/// <summary>Breaks text into lines and aligns them in a rectangle.</summary>
/// <param name="advance">The width in ems of a character, regular or bold.</param>
internal sealed class TextLayout(Func<int, bool, float> advance)
{
    public const float LineSpacing = 1.36f;

    /// <summary>From the top of a line to its baseline, in ems; it centres the capitals in the line.</summary>
    private const float Baseline = 1.05f;
    private const int FirstChineseCharacter = 0x3000;
    private const string NeverFirstInLine = "、。，！？：；）」』》】";

    private readonly List<PlacedGlyph> _glyphs = [];
    private readonly List<(int Start, int End, float Size)> _lines = [];
    private readonly List<PlacedGlyph> _placed = [];

    /// <summary>The visible characters; the list is reused by the next call.</summary>
    public List<PlacedGlyph> Arrange(IReadOnlyList<TextRun> runs, float scale, ScreenArea area, NativeVector2 alignment)
    {
        ReadGlyphs(runs, scale);
        _lines.Clear();
        for (int start = 0; start < _glyphs.Count;)
        {
            start = BreakLine(start, area.Width);
        }

        _placed.Clear();
        float height = _lines.Sum(line => line.Size) * LineSpacing;
        float top = area.Bottom + height + ((area.Height - height) * alignment.y);
        foreach ((int start, int end, float size) in _lines)
        {
            float left = area.Left + ((area.Width - WidthOf(start, end)) * alignment.x);
            Place(start, end, new Vector2(left, MathF.Round(top - (size * Baseline))));
            top -= size * LineSpacing;
        }

        return _placed;
    }

    private void ReadGlyphs(IReadOnlyList<TextRun> runs, float scale)
    {
        _glyphs.Clear();
        foreach (TextRun run in runs)
        {
            foreach (Rune rune in run.Text.EnumerateRunes())
            {
                if (rune.Value != '\r')
                {
                    int character = rune.Value != '\n' && Rune.IsWhiteSpace(rune) ? ' ' : rune.Value;
                    _glyphs.Add(new PlacedGlyph(character, default, run.FontSize * scale, run.IsBold, run.Color));
                }
            }
        }
    }

    /// <summary>Adds the line that begins at <paramref name="start" />, and returns where the next begins.</summary>
    private int BreakLine(int start, float room)
    {
        int end = start;
        int lastChance = start;
        for (; end < _glyphs.Count && _glyphs[end].Character != '\n'; end++)
        {
            lastChance = end > start && CanBeginLine(end) ? end : lastChance;
            room -= WidthOf(end, end + 1);
            if (room < 0 && end > start && _glyphs[end].Character != ' ')
            {
                // A word wider than the rectangle is cut where it no longer fits.
                end = lastChance > start ? lastChance : end;
                AddLine(start, end);
                return end;
            }
        }

        AddLine(start, end);
        return end + 1;
    }

    private bool CanBeginLine(int index)
    {
        int before = _glyphs[index - 1].Character;
        int here = _glyphs[index].Character;
        return here != ' '
            && !NeverFirstInLine.Contains((char)here)
            && (before == ' ' || before >= FirstChineseCharacter || here >= FirstChineseCharacter);
    }

    private void AddLine(int start, int end)
    {
        while (end > start && _glyphs[end - 1].Character == ' ')
        {
            end--;
        }

        float size = _glyphs[start].Size;
        for (int i = start; i < end; i++)
        {
            size = Math.Max(size, _glyphs[i].Size);
        }

        _lines.Add((start, end, size));
    }

    private float WidthOf(int start, int end)
    {
        float width = 0;
        for (int i = start; i < end; i++)
        {
            width += advance(_glyphs[i].Character, _glyphs[i].IsBold) * _glyphs[i].Size;
        }

        return width;
    }

    private void Place(int start, int end, Vector2 pen)
    {
        for (int i = start; i < end; i++)
        {
            if (_glyphs[i].Character != ' ')
            {
                _placed.Add(_glyphs[i] with { Pen = pen });
            }

            pen.X += WidthOf(i, i + 1);
        }
    }
}
