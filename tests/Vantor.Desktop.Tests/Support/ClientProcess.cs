using System.Collections.Concurrent;
using System.Diagnostics;

namespace Vantor.Desktop.Tests;

/// <summary>The real executable as a child process, with a data folder of its own.</summary>
internal sealed class ClientProcess : IDisposable
{
    private readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("vantor-data-");
    private readonly ConcurrentQueue<string> _lines = [];
    private readonly Process _process;

    /// <summary>Starts it on a display, or on none.</summary>
    public ClientProcess(VirtualDisplay? display, params string[] arguments)
    {
        string client = Path.Combine(AppContext.BaseDirectory, "Vantor.Desktop.dll");
        string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        _process = Process.Start(new ProcessStartInfo(dotnet, [client, "--data", DataFolder, .. arguments])
        {
            Environment = { ["DISPLAY"] = display?.Name ?? "", ["WAYLAND_DISPLAY"] = "" },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        })!;
        _process.OutputDataReceived += Collect;
        _process.ErrorDataReceived += Collect;
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    public string DataFolder => _data.FullName;

    /// <summary>What it has printed so far, on both streams.</summary>
    public IReadOnlyList<string> Lines => [.. _lines];

    public string Output => string.Join('\n', _lines);

    /// <summary>The first line that contains a text.</summary>
    public string WaitForLine(string text)
    {
        Patience.WaitUntil(() => Output.Contains(text) || _process.HasExited, Complaint);
        if (_process.HasExited)
        {
            _process.WaitForExit();
        }

        return _lines.FirstOrDefault(line => line.Contains(text)) ?? throw new InvalidOperationException(Complaint());

        string Complaint() => $"The client never printed '{text}':\n{Output}";
    }

    /// <summary>Its exit status, once all its output is in.</summary>
    public int WaitForExit()
    {
        Patience.WaitUntil(() => _process.HasExited, () => $"The client did not exit:\n{Output}");
        _process.WaitForExit();
        return _process.ExitCode;
    }

    public void Dispose()
    {
        _process.Kill();
        _process.WaitForExit();
        _process.Dispose();
        _data.Delete(recursive: true);
    }

    private void Collect(object sender, DataReceivedEventArgs line)
    {
        if (line.Data is not null)
        {
            _lines.Enqueue(line.Data);
        }
    }
}
