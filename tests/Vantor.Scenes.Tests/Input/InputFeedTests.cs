/*
 * Checks that input queued between frames is spread over as many frames as scripts need to see
 * each change.
 */
namespace Vantor.Scenes.Tests;

public class InputFeedTests : SceneTest
{
    [Fact]
    public void TapsShorterThanAFrameAreEachSeen()
    {
        InputFeed.Tap(Key.D);
        InputFeed.Tap(Key.D);
        // The two taps and this press give five changes, one per frame. The repeated press below
        // changes nothing, so the sixth frame reports "same".
        InputFeed.SetKey(Key.D, down: true);
        InputFeed.SetKey(Key.D, down: true);
        List<string> frames = [];
        for (int i = 0; i < 6; i++)
        {
            Loop.RunFrame();
            frames.Add(Keyboard.WentDown(Key.D) ? "down" : Keyboard.WentUp(Key.D) ? "up" : "same");
        }

        Assert.Equal("down up down up down same", string.Join(' ', frames));
        Assert.True(Keyboard.IsHeld(Key.D));
    }

    [Fact]
    public void AClickIsSeenWhereItHappened()
    {
        InputFeed.MoveMouse(new(10, 20));
        InputFeed.SetButton(PointerButton.Left, down: true);
        // This move follows the press in the queue and must wait a frame; otherwise the click
        // would be seen at 900 instead of 10.
        InputFeed.MoveMouse(new(900, 20));

        Loop.RunFrame();
        Assert.Equal((true, 10), (Mouse.WentDown(PointerButton.Left), Mouse.Position.x));
        Loop.RunFrame();
        Assert.Equal((false, 900), (Mouse.WentDown(PointerButton.Left), Mouse.Position.x));
    }
}
