namespace Vantor.Desktop.Tests;

internal static class CleanExit
{
    /// <summary>Closes the window, so that all output is in, and holds that none of it is a complaint.</summary>
    public static void AssertQuitsCleanly(this ClientProcess client, VirtualDisplay display, string? expected = null)
    {
        display.CloseWindow();

        Assert.Equal(0, client.WaitForExit());
        Assert.DoesNotContain(
            client.Lines.Where(line => expected is null || !line.StartsWith(expected)),
            line => line.StartsWith("[error]") || line.StartsWith("[warning]"));
    }
}
