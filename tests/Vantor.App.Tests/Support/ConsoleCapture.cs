using System.Collections.Concurrent;
using Vantor.Scenes;

namespace Vantor.App.Tests;

/// <summary>Records the engine's console, and keeps it out of the test run's output.</summary>
internal sealed class ConsoleCapture : IDisposable
{
    private readonly ConcurrentQueue<(Severity Severity, string Text)> _entries = new();
    private readonly (TextWriter Out, TextWriter Error) _streams = (Console.Out, Console.Error);

    public ConsoleCapture()
    {
        Console.SetOut(TextWriter.Null);
        Console.SetError(TextWriter.Null);
        DebugConsole.Written += Record;
    }

    public string[] this[Severity severity] =>
        [.. _entries.Where(entry => entry.Severity == severity).Select(entry => entry.Text)];

    public void Clear() => _entries.Clear();

    public void Dispose()
    {
        DebugConsole.Written -= Record;
        Console.SetOut(_streams.Out);
        Console.SetError(_streams.Error);
    }

    private void Record(Severity severity, string text) => _entries.Enqueue((severity, text));
}
