/*
 * Drives buttons and drop-down lists with simulated mouse and keyboard input. Click and Type queue
 * input and then run two frames for each press and release, since the two are seen in separate
 * frames. Buttons made by the helper note their name when clicked, so the list of names shows who
 * received the input and in what order.
 */
namespace Vantor.Scenes.Tests;

public class UiInputTests : SceneTest
{
    private readonly SceneObject _canvas = new SceneObject("Canvas").Add<UiCanvas>().Owner;
    private readonly List<string> _clicks = [];

    [Fact]
    public void AClickIsAPressAndAReleaseOnTheFrontButton()
    {
        UiButton back = Button("back", 0);
        // Lies exactly over "back" and was created later, so it receives the click.
        UiButton front = Button("front", 0);
        UiButton other = Button("other", 100);

        Click(front.Rect.Area);
        // Pressing on one button and releasing on another must click neither.
        InputFeed.SetButton(PointerButton.Left, down: true);
        InputFeed.MoveMouse(other.Rect.Area.Center);
        InputFeed.SetButton(PointerButton.Left, down: false);
        RunFrames(3);
        front.Owner.IsActive = false;
        // Destroys the canvas while the click is still being handled. The keys typed afterwards
        // must then find nothing to act on and cause no error.
        back.Clicked += _canvas.Destroy;
        Click(back.Rect.Area);
        Type(Key.Enter, Key.Tab);

        Assert.Equal(["front", "back"], _clicks);
    }

    [Fact]
    public void TheKeyboardWalksTheControlsThatAreNotCovered()
    {
        // With order -1 the dialog lies behind the canvas, so its backdrop covers none of the
        // other buttons, and its own button comes first in the walk.
        SceneObject dialog = new SceneObject("Dialog").Add(new UiCanvas { Order = -1 }).Owner;
        UiRect.CreateStretched("Backdrop", dialog).Owner.Add(new UiImage { BlocksInput = true });
        Button("retry", 200, dialog);
        UiButton first = Button("first", 0);
        Button("second", 100);

        // The first Enter has no selected control and clicks nothing. Tab selects "retry", and
        // Down goes on to "first" although "second" lies between them on the screen, so the walk
        // does not follow position.
        Type(Key.Enter, Key.Tab, Key.Enter, Key.Down, Key.Space);
        InputFeed.SetKey(Key.LeftShift, down: true);
        // With Shift held, Tab goes back from "first" to "retry" and then wraps round to "second".
        Type(Key.Tab, Key.Tab, Key.Enter);
        Assert.Equal(["retry", "first", "second"], _clicks);

        _clicks.Clear();
        // Now the backdrop covers the canvas: the mouse no longer reaches "first", and Down stays
        // on "retry", the one button left uncovered.
        dialog.Require<UiCanvas>().Order = 1;
        Click(first.Rect.Area);
        Type(Key.Enter, Key.Down, Key.Down, Key.Enter);
        Assert.Equal(["retry"], _clicks);
    }

    [Fact]
    public void AnOpenListTakesAllInput()
    {
        UiDropDown list = List(3, 0);
        UiButton below = Button("below", -90);

        Click(list.Rect.Area);
        // The open list lies over this button, so the click picks option 1 and the button hears
        // nothing.
        Click(below.Rect.Area);
        Assert.Equal((1, false), (list.SelectedIndex, list.IsOpen));

        Click(list.Rect.Area);
        // Neither a click outside nor Escape after moving the highlight may change the selection.
        Click(new ScreenArea(0, 0, 2, 2));
        Type(Key.Enter, Key.Up, Key.Escape);
        Assert.Equal((1, false), (list.SelectedIndex, list.IsOpen));

        // From option 1 the first Down reaches 2 and the second stays there; wrapping round would
        // end on 0.
        Type(Key.Enter, Key.Down, Key.Down, Key.Enter);
        Assert.Equal(2, list.SelectedIndex);
        Assert.Empty(_clicks);

        // With no options left the index falls back to 0, and Enter must not open an empty list.
        list.Options.Clear();
        Type(Key.Enter);
        Assert.Equal((0, false), (list.SelectedIndex, list.IsOpen));
    }

    [Theory]
    [InlineData(300)]
    [InlineData(-300)]
    public void EveryOptionOfALongListCanBeReachedOnScreen(float y)
    {
        UiDropDown list = List(40, y);
        Click(list.Rect.Area);
        for (int option = 0; option < 40; option++)
        {
            // Rows holds what is shown at the moment, so the option to be reached must have been
            // scrolled into view.
            Assert.Contains(list.Rows, row => row.Index == option);
            Assert.All(list.Rows, row => Assert.True(row.Area.Bottom >= 0 && row.Area.Top <= Display.Height));
            Type(Key.Down);
        }

        for (int nudge = 0; nudge < 40; nudge++)
        {
            // Pointing at the first shown row must scroll the list back towards option 0. The
            // growing offset makes each frame a real movement of the mouse.
            InputFeed.MoveMouse(list.Rows.First().Area.Center + new NativeVector2(nudge, 0));
            Loop.RunFrame();
        }

        Assert.Equal(0, list.HighlightedIndex);
    }

    private UiDropDown List(int count, float y) =>
        UiRect.Create("List", _canvas, Anchor.Center, new(0, y), new(200, 40)).Owner
            .Add(new UiDropDown { Options = [.. Enumerable.Range(0, count).Select(i => $"Option {i}")] });

    private UiButton Button(string name, float y, SceneObject? parent = null)
    {
        var rect = UiRect.Create(name, parent ?? _canvas, Anchor.Center, new(0, y), new(200, 40));
        UiButton button = rect.Owner.Add<UiButton>();
        button.Clicked += () => _clicks.Add(name);
        return button;
    }

    private void Click(ScreenArea area)
    {
        InputFeed.Click(area.Center);
        RunFrames(2);
    }

    private void Type(params Key[] keys)
    {
        Array.ForEach(keys, InputFeed.Tap);
        // Allows two frames per key, one for the press and one for the release.
        RunFrames(2 * keys.Length);
    }
}
