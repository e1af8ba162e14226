/*
 * Checks how text is laid out and whether the font can draw it. The layout tests go through
 * Arrange, which gives a glyph a width of 1 at size 5 and scale 2, so 10 pixels, in an area that
 * spans x 100 to 180 and is 200 high. The last test skips the layout and compares the coverage
 * that Typeface rasterizes.
 */
using System.Text;

namespace Vantor.Desktop.Tests;

public class TextTests
{
    [Theory]
    [InlineData("one two three", "one two|three")]
    [InlineData("one\r\n\ntwo", "one|two")]
    [InlineData("a unbreakableword", "a|unbreaka|bleword")]
    [InlineData("正在检查更新正在检查", "正在检查更新正在|检查")]
    [InlineData("正在检查更新正在，检查", "正在检查更新正|在，检查")]
    [InlineData("", "")]
    public void LinesBreakWhereAReaderExpects(string text, string expected)
    {
        // Glyphs with the same pen height form a line. Y grows upwards, so the greatest height is
        // the first line; a blank line has no glyphs and leaves no group.
        IEnumerable<string> lines = Arrange(text, Anchor.TopLeft)
            .GroupBy(glyph => glyph.Pen.Y, glyph => (char)glyph.Character)
            .OrderByDescending(line => line.Key)
            .Select(line => string.Concat(line));

        Assert.Equal(expected.Replace(" ", ""), string.Join('|', lines));
    }

    [Fact]
    public void AlignmentMovesTheTextThroughTheSpareRoom()
    {
        PlacedGlyph topLeft = Arrange("ab ", Anchor.TopLeft)[0];
        PlacedGlyph bottomRight = Arrange("ab ", Anchor.BottomRight)[0];

        // The trailing space takes no room: two glyphs of 10 end at the right edge, 180, so the
        // first starts at 180 - 20 = 160.
        Assert.Equal((100, 160), (topLeft.Pen.X, bottomRight.Pen.X));
        Assert.Equal(200 - (10 * TextLayout.LineSpacing), topLeft.Pen.Y - bottomRight.Pen.Y, tolerance: 1);
    }

    [Theory]
    [InlineData("The quick brown fox: 0123456789% … “ ” – ← ↑ → ↓ ▲ ▼")]
    [InlineData("正在检查更新，下载失败。资源版本重试退出：")]
    [InlineData("正在檢查更新，下載失敗。資源版本重試離開：")]
    [InlineData("Ñ ñ á é í ó ú à â")]
    [InlineData("ăâđêôơưĂÂĐÊÔƠƯạảấầẩẫậắằẳẵặẹẻẽếềểễệỉĩịọỏốồổỗộớờởỡợụủũứừửữựỳỵỷỹ")]
    public void TheFontCoversEachLanguageInBothWeights(string text)
    {
        var typeface = new Typeface();
        // This Thai letter is expected to be absent from the font, so its coverage is the
        // missing-glyph shape. A letter below that rasterizes to the same bytes has no glyph of
        // its own.
        byte[] missing = typeface.Rasterize('ก', isBold: false, 24).Coverage;

        Assert.NotEmpty(missing);
        foreach (Rune letter in text.Replace(" ", "").EnumerateRunes())
        {
            Assert.False(missing.SequenceEqual(typeface.Rasterize(letter.Value, false, 24).Coverage), $"{letter}");
            Assert.False(missing.SequenceEqual(typeface.Rasterize(letter.Value, true, 24).Coverage), $"{letter}");
        }
    }

    /// <summary>Eight characters of 10 pixels fit a line.</summary>
    private static List<PlacedGlyph> Arrange(string text, NativeVector2 alignment) => new TextLayout((_, _) => 1)
        .Arrange([new TextRun(text, NativeColor.White, 5, false)], 2, new ScreenArea(100, 0, 80, 200), alignment);
}
