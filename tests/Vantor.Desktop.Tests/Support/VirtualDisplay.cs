using System.Diagnostics;

namespace Vantor.Desktop.Tests;

/// <summary>
/// An X server of its own, as large as the client's window, with a mouse, a keyboard and screenshots.
/// </summary>
internal sealed class VirtualDisplay : IDisposable
{
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("vantor-display-");
    private readonly Process _server;

    public VirtualDisplay(params string[] serverOptions)
    {
        string[] options = ["-displayfd", "1", "-screen", "0", "1280x720x24", "-fbdir", _folder.FullName, "-noreset"];
        _server = Process.Start(new ProcessStartInfo("Xvfb", [.. options, "-nocursor", .. serverOptions])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        })!;
        Name = ":" + (_server.StandardOutput.ReadLine()
            ?? throw new InvalidOperationException($"Xvfb did not start: {_server.StandardError.ReadToEnd()}"));
        _server.BeginErrorReadLine();
    }

    /// <summary>The value for DISPLAY.</summary>
    public string Name { get; }

    /// <summary>The id of the client's window.</summary>
    public string Window => Xdotool("search --name ^Vantor$");

    /// <summary>Runs xdotool, such as "mousemove 10 20 click 1" or "keydown Up", and returns what it prints.</summary>
    public string Xdotool(string commands)
    {
        using Process tool = Process.Start(new ProcessStartInfo("xdotool", commands)
        {
            Environment = { ["DISPLAY"] = Name },
            RedirectStandardOutput = true,
        })!;
        string output = tool.StandardOutput.ReadToEnd();
        tool.WaitForExit();
        Assert.Equal(0, tool.ExitCode);
        return output.Trim();
    }

    public Screenshot Capture() => new(File.ReadAllBytes(Path.Combine(_folder.FullName, "Xvfb_screen0")));

    /// <summary>The first screenshot that shows something.</summary>
    public Screenshot WaitFor(string what, Func<Screenshot, bool> shows)
    {
        Screenshot shot = null!;
        Patience.WaitUntil(() => shows(shot = Capture()), () => $"The screen never showed {what}.");
        return shot;
    }

    /// <summary>Asked to end, the server removes its socket; killed, it would leave it behind.</summary>
    public void Dispose()
    {
        using (Process signal = Process.Start("sh", ["-c", $"kill {_server.Id}"]))
        {
            signal.WaitForExit();
        }

        _server.WaitForExit();
        _server.Dispose();
        _folder.Delete(recursive: true);
    }
}
