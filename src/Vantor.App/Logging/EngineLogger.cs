using Vantor.Scenes;

namespace Vantor.App;

/// <summary>
/// Writes everything to the console. Plain warnings also go to the log file while the debug switch is on.
/// </summary>
public sealed class EngineLogger : ILogWriter
{
    /// <inheritdoc/>
    public void Trace(string message) => DebugConsole.Message(message);

    /// <inheritdoc/>
    public void Debug(string message) => DebugConsole.Message(message);

    /// <inheritdoc/>
    public void Info(string message) => DebugConsole.Message(message);

    /// <summary>Writes a warning. If the log file cannot be written, that is thrown after the console has it.</summary>
    public void Warning(string message)
    {
        DebugConsole.Warning(message);
        if (Log.IsDebug)
        {
            LogFileSink.Write("Warning", message);
        }
    }

    /// <inheritdoc/>
    public void Error(string message) => DebugConsole.Error(message);

    /// <inheritdoc/>
    public void Error(Exception exception) => DebugConsole.Error(exception);

    /// <inheritdoc/>
    public void Trace(string format, params object?[] arguments) => Trace(string.Format(format, arguments));

    /// <inheritdoc/>
    public void Debug(string format, params object?[] arguments) => Debug(string.Format(format, arguments));

    /// <inheritdoc/>
    public void Info(string format, params object?[] arguments) => Info(string.Format(format, arguments));

    /// <summary>Formats a warning for the console only.</summary>
    public void Warning(string format, params object?[] arguments) =>
        DebugConsole.Warning(string.Format(format, arguments));

    /// <inheritdoc/>
    public void Error(string format, params object?[] arguments) => Error(string.Format(format, arguments));
}
