/*
 * Starts the client with one scene per test, sends it keys or clicks, and waits until chosen
 * pixels have the expected colour. Each step waits for the effect of the one before, since the
 * client runs as a separate process and draws in its own time. At the end AssertQuitsCleanly
 * closes the window and checks status and log.
 */
namespace Vantor.Desktop.Tests;

/// <summary>Opens each test scene in the real executable. Positions are from the top-left corner.</summary>
public class TestSceneTests
{
    [DisplayFact]
    public void ThePhysicsSceneReplaysAStepAndKeepsItsBoxInView()
    {
        using var display = new VirtualDisplay();
        using var client = new ClientProcess(display, "--scene", "physics");
        display.WaitFor("the box", ShowsBox);

        display.Xdotool("key q q e");
        // WaitForLine searches all output so far and returns the first match, so the line for
        // Frame:1 is still found after the replay, and no later "Frame:10" can be mistaken for it.
        string replayed = client.WaitForLine("E   float3");
        Assert.Equal(BoxOf(client.WaitForLine("Frame:1")), BoxOf(replayed));

        display.Xdotool("key --repeat 9 q");
        client.WaitForLine("Frame:9");
        display.WaitFor("the box after its flight", shot => ShowsBox(shot) && ShowsFourLines(shot));
        // The scene logs its Q lines as errors, so these are exempt; any other error or warning
        // fails the test.
        client.AssertQuitsCleanly(display, expected: "[error] Q   float3");

        // Cuts out the part from "float3" up to "Frame" and drops spaces, so the key's letter, the
        // frame number and the padding do not affect the comparison.
        static string BoxOf(string line) => line[line.IndexOf("float3")..line.IndexOf("Frame")].Replace(" ", "");
        // The region has 120 * 90 = 10,800 pixels; over 1000 red ones show a box and not a stray
        // spot.
        static bool ShowsBox(Screenshot shot) => shot.Region(760, 310, 120, 90).Count(IsRed) > 1000;
        static bool ShowsFourLines(Screenshot shot) => shot.Region(34, 110, 200, 20).Any(pixel => pixel.R > 200);
    }

    [DisplayFact]
    public void TheGuideSceneLightsItsButtonAndItsBadge()
    {
        using var display = new VirtualDisplay();
        using var client = new ClientProcess(display, "--scene", "guide");

        // The lit point and the dark one 25 pixels above it mark the edge of the circle, while the
        // badge's point is red.
        display.WaitFor("a circle", shot => IsLit(shot[900, 260]) && !IsLit(shot[900, 235]) && IsRed(shot[962, 335]));
        display.Xdotool("key r x");
        // The two points swap roles: the former circle goes dark and the badge's place is lit.
        display.WaitFor("a rectangle", shot => !IsLit(shot[900, 260]) && IsLit(shot[962, 335]));
        client.AssertQuitsCleanly(display);

        static bool IsLit(NativePixel pixel) => pixel.B > 180;
    }

    [DisplayFact]
    public void TheLanesSceneChangesLaneOnAClick()
    {
        using var display = new VirtualDisplay();
        using var client = new ClientProcess(display, "--scene", "lanes");

        // The window is 1280 wide with its middle at 640, so x = 580 is left of it and 695 right;
        // the click at 1000 is on the right side.
        display.WaitFor("the ball left of the middle", shot => IsRed(shot[580, 455]));
        display.Xdotool("mousemove 1000 300 click 1");
        display.WaitFor("the ball right of the middle", shot => IsRed(shot[695, 455]));
        client.AssertQuitsCleanly(display);
    }

    [DisplayFact]
    public void TheModelsSceneShowsEachModelAlsoOnItsMonitor()
    {
        using var display = new VirtualDisplay();
        using var client = new ClientProcess(display, "--scene", "models");

        display.WaitFor("the red mill", shot => Shows(shot, IsRed));
        display.Xdotool("key a");
        display.WaitFor("the green mill", shot => Shows(shot, pixel => pixel.G > Math.Max(pixel.R, pixel.B) + 40));
        client.AssertQuitsCleanly(display);

        // The colour must show both in the main view and in at least one pixel of the monitor's
        // area.
        static bool Shows(Screenshot shot, Func<NativePixel, bool> isColour) =>
            isColour(shot[540, 490]) && shot.Region(900, 325, 40, 20).Any(isColour);
    }

    /// <summary>
    /// Red must lead both other channels by more than 60, so (200, 100, 90) passes and white does
    /// not.
    /// </summary>
    private static bool IsRed(NativePixel pixel) => pixel.R > Math.Max(pixel.G, pixel.B) + 60;
}
