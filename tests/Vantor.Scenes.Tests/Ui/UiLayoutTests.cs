/*
 * Checks how rectangles are placed and scaled on different screens and how rich text is split into
 * runs. Expected areas are in screen pixels, while sizes, offsets and margins are given in canvas
 * units.
 */
namespace Vantor.Scenes.Tests;

public class UiLayoutTests : SceneTest
{
    private readonly UiCanvas _canvas = new SceneObject("Canvas").Add<UiCanvas>();

    /// <summary>
    /// The scales fit the smaller of width / 1280 and height / 720. On 640 by 720 that is 0.5, so
    /// the offset (-20, -10) puts the corner at 640 - 10 = 630 and 720 - 5 = 715.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1, 1260, 710)]
    [InlineData(2560, 1440, 2, 2520, 1420)]
    [InlineData(1920, 720, 1, 1900, 710)]
    [InlineData(640, 720, 0.5f, 630, 715)]
    public void RectanglesKeepToTheirAnchorsOnAnyScreen(int width, int height, float scale, int right, int top)
    {
        (Display.Width, Display.Height) = (width, height);
        var panel = UiRect.Create("Panel", _canvas.Owner, Anchor.TopRight, new(-20, -10), new(200, 100));
        // The group between the two has no rectangle of its own, so the inner one must stretch to
        // the panel: 200 - 2 * 10 = 180 wide.
        var inner = UiRect.CreateStretched("Inner", new SceneObject("Group", panel.Owner), margin: 10);

        Assert.Equal(new ScreenArea(right - (200 * scale), top - (100 * scale), 200 * scale, 100 * scale), panel.Area);
        Assert.Equal(new ScreenArea(right - (190 * scale), top - (90 * scale), 180 * scale, 80 * scale), inner.Area);
        Assert.Equal(180, inner.Width);
    }

    [Fact]
    public void CornersComeBackInCanvasUnitsScaledAboutThePivot()
    {
        (Display.Width, Display.Height) = (2560, 1440);
        var target = UiRect.Create("Target", _canvas.Owner, Anchor.Center, new(30, -40), new(100, 100));
        target.Transform.LocalScale = new(2, 1, 1);
        var corners = new NativeVector3[4];

        target.GetCorners(corners);

        // Scaling by 2 about the centre at x = 30 spans 30 - 100 to 30 + 100, while y keeps -40 -
        // 50 to -40 + 50. The order starts at the bottom left and goes by way of the top left.
        Assert.Equal(
            [new(-70, -90), new(-70, 10), new(130, 10), new(130, -90)],
            corners.Select(corner => _canvas.ScreenToLocal(_canvas.WorldToScreen(corner))));
    }

    /// <summary>
    /// Closing a tag returns to the style around it, as with size 30 back to 20. Unknown tags,
    /// unreadable colours and closing tags that do not match the open one stay in the text, and an
    /// unclosed tag holds to the end.
    /// </summary>
    [Theory]
    [InlineData("a<b>b<size=30>c</size>d</b>e", "a:20 *b:20 *c:30 *d:20 e:20")]
    [InlineData("<color=#FF0000>a</color>b", "red-a:20 b:20")]
    [InlineData("1<2</b><i>x<color=red>", "1<2</b><i>x<color=red>:20")]
    [InlineData("<b>a</size>", "*a</size>:20")]
    public void RichTextNestsItsTagsAndShowsWhatItDoesNotKnow(string text, string expected)
    {
        // Writes each run in a compact form: a star for bold, "red-" for a colour without green,
        // then the text and its size.
        IEnumerable<string> runs = new UiRichText { Text = text }.Runs
            .Select(run => $"{(run.IsBold ? "*" : "")}{(run.Color.g == 0 ? "red-" : "")}{run.Text}:{run.FontSize}");

        Assert.Equal(expected, string.Join(' ', runs));
    }
}
