/*
 * Runs the client on a virtual display, sends it input through xdotool or WindowManager, and
 * judges it by screenshots, output lines and exit status. OpenGallery starts the client and
 * returns once the scene reports that it is shown. Client and display run on their own time, so a
 * test waits for a line or a picture before it goes on to a step that depends on it. The colour
 * helpers compare channels with a margin, not with exact values.
 */
namespace Vantor.Desktop.Tests;

/// <summary>Drives the gallery scene of the real executable. Positions are pixels from the top-left corner.</summary>
public class GameWindowTests
{
    [DisplayFact]
    public void DrawsTheWorldTheRightWayRound()
    {
        using var display = new VirtualDisplay();
        using ClientProcess client = OpenGallery(display);
        // The assertions down to the edge check read this one picture, taken once the sky is
        // there; an earlier one could show an unfinished window.
        Screenshot shot = display.WaitFor("the sky", shot => IsBlue(shot[640, 10]));

        // The cube is at negative x and the cylinder at positive x; the sun is on the left.
        Assert.True(IsBlue(shot[440, 440]) && IsRed(shot[790, 440]), "The cube is left of the cylinder.");
        // Brightness adds up three channels, so a margin of 40 is only about 13 in each.
        Assert.True(Brightness(shot[440, 440]) > Brightness(shot[520, 440]) + 40, "The sunny face is brighter.");
        Assert.True(Brightness(shot[720, 455]) < Brightness(shot[720, 520]) - 60, "The ball throws a shadow.");
        Assert.True(IsBlue(shot[1100, 138]) && IsRed(shot[1082, 210]), "The monitor shows its camera, upright.");
        Assert.Contains(shot.Region(420, 575, 1, 8), IsRed); // the debug line along x
        Assert.True(shot.Region(48, 112, 110, 22).Count(pixel => Brightness(pixel) > 550) > 200, "Chinese is drawn.");

        // The cube's slanted top edge has pixels that are part cube, part road.
        int road = shot[450, 372].B;
        int cube = shot[460, 388].B;
        // The margin of 20 at both ends leaves out plain road and plain cube. With a road of 90
        // and a cube of 190, only a blue from 111 to 169 counts as a blend.
        Assert.Contains(shot.Region(440, 374, 20, 14), pixel => pixel.B > road + 20 && pixel.B < cube - 20);

        display.Xdotool("key c");
        display.WaitFor("the horizon sunk by the curve", shot => shot[560, 300] is { R: > 180, B: > 220 });
        display.Xdotool("key s");
        display.WaitFor("a spotlight", now => Brightness(now[640, 10]) < 200 && Brightness(now[620, 380]) > 400);
        // Checked last, so that it covers the output of the curve and the spotlight too.
        Assert.DoesNotContain(client.Lines, line => line.StartsWith("[error]") || line.StartsWith("[warning]"));
    }

    [DisplayFact]
    public void TakesClicksAndKeysAndScalesWithTheWindow()
    {
        using var display = new VirtualDisplay();
        using ClientProcess client = OpenGallery(display);

        // xdotool's clicks and key strokes are over long before the next frame.
        display.Xdotool("mousemove 190 308 click 1");
        // The keys below start from the state that this click leaves, so the click must have taken
        // effect first.
        client.WaitForLine("filled A quarter");
        display.Xdotool("key Up Return Down Return Tab space");
        client.WaitForLine("filled Half");
        display.WaitFor("a half-full bar", shot => IsGreen(shot[185, 356]) && !IsGreen(shot[205, 356]));

        // From here on positions are halved with the window: the bar's 185, 356 becomes 92, 178.
        display.Xdotool($"windowsize {display.Window} 640 360");
        display.WaitFor("the bar at half size", shot => IsGreen(shot[92, 178]) && !IsGreen(shot[102, 178]));
        display.Xdotool("mousemove 95 125 click 1");
        display.WaitFor("the open list", shot => IsBlue(shot[140, 171]));
        display.Xdotool("key Down Return");
        display.WaitFor("the closed list", shot => IsGreen(shot[92, 178]));
        // Unlike the click above, this press is held for 0.3 seconds, so the button can stay down
        // over several frames.
        display.Xdotool("mousemove 95 154 mousedown 1 sleep 0.3 mouseup 1");
        client.WaitForLine("filled Full");
        // A quarter, Half and Full make three. A click handled twice, or a list key that also
        // pressed a button, would add a line.
        Assert.Equal(3, client.Lines.Count(line => line.Contains("filled")));
    }

    [DisplayFact]
    public void MinimisingPausesAndClosingQuits()
    {
        using var display = new VirtualDisplay();
        using ClientProcess client = OpenGallery(display);

        display.SetMinimized(true);
        // Without this wait the window could be restored before the client had noticed that it was
        // minimised.
        client.WaitForLine("paused");
        display.SetMinimized(false);
        client.WaitForLine("resumed");
        display.CloseWindow();

        Assert.Equal(0, client.WaitForExit());
        Assert.Equal(
            ["Gallery: shown", "Gallery: paused", "Gallery: resumed", "Gallery: quit"],
            client.Lines.Where(line => line.StartsWith("Gallery")));
    }

    [DisplayFact]
    public void SaysInOneLineWhyThereIsNoWindow()
    {
        // This server runs without GLX, so a display exists but OpenGL cannot be had through it;
        // the null display below covers the case of no server.
        using var withoutOpenGl = new VirtualDisplay("-extension", "GLX");
        foreach ((VirtualDisplay? display, string reason) in new[] { (null, "no display"), (withoutOpenGl, "OpenGL") })
        {
            using var client = new ClientProcess(display, "--scene", "gallery");

            Assert.Equal(GameWindow.NoDisplayStatus, client.WaitForExit());
            // Assert.Single also fails on a second line, so a stack trace after the reason would
            // not pass.
            Assert.Contains(reason, Assert.Single(client.Lines));
        }
    }

    /// <summary>
    /// The caller owns the client that is returned and must dispose it. If the wait fails, no
    /// caller ever gets the client, so it is disposed here before the exception goes on.
    /// </summary>
    private static ClientProcess OpenGallery(VirtualDisplay display)
    {
        var client = new ClientProcess(display, "--scene", "gallery");
        try
        {
            client.WaitForLine("Gallery: shown");
            return client;
        }
        catch
        {
            client.Dispose();
            throw;
        }
    }

    private static int Brightness(NativePixel pixel) => pixel.R + pixel.G + pixel.B;

    private static bool IsRed(NativePixel pixel) => pixel.R > Math.Max(pixel.G, pixel.B) + 60;

    private static bool IsGreen(NativePixel pixel) => pixel.G > Math.Max(pixel.R, pixel.B) + 60;

    /// <summary>
    /// The margin over green is smaller, so a light sky still counts: 100, 150, 190 is blue, as 190
    /// exceeds 160 and 180.
    /// </summary>
    private static bool IsBlue(NativePixel pixel) => pixel.B > pixel.R + 60 && pixel.B > pixel.G + 30;
}
