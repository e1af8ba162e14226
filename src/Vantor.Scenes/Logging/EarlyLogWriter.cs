/*
 * Forwards log calls to DebugConsole while Log.Writer is null; Log has already checked the level,
 * and trace, debug and info all come out as unmarked messages.
 */
namespace Vantor.Scenes;

/// <summary>Keeps what is logged before start-up has installed a writer from being lost.</summary>
internal sealed class EarlyLogWriter : ILogWriter
{
    public static EarlyLogWriter Instance { get; } = new();

    public void Trace(string message) => DebugConsole.Message(message);

    public void Debug(string message) => DebugConsole.Message(message);

    public void Info(string message) => DebugConsole.Message(message);

    public void Warning(string message) => DebugConsole.Warning(message);

    public void Error(string message) => DebugConsole.Error(message);

    public void Error(Exception exception) => DebugConsole.Error(exception);

    /// <summary>
    /// The formatted text binds to the one-string overload, not back to this one, so it is not
    /// formatted again and braces inside an argument survive. A malformed format throws
    /// FormatException to the caller.
    /// </summary>
    public void Trace(string format, params object?[] arguments) => Trace(string.Format(format, arguments));

    public void Debug(string format, params object?[] arguments) => Debug(string.Format(format, arguments));

    public void Info(string format, params object?[] arguments) => Info(string.Format(format, arguments));

    public void Warning(string format, params object?[] arguments) => Warning(string.Format(format, arguments));

    /// <summary>
    /// With "{0} of {1}", 2 and 5, the console shows "[error] 2 of 5".
    /// </summary>
    public void Error(string format, params object?[] arguments) => Error(string.Format(format, arguments));
}
