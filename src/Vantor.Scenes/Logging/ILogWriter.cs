namespace Vantor.Scenes;

/// <summary>The logger behind <see cref="Log" />. It gets the messages that pass the level, on any thread.</summary>
public interface ILogWriter
{
    /// <summary>Writes a trace message.</summary>
    void Trace(string message);

    /// <summary>Writes a debug message.</summary>
    void Debug(string message);

    /// <summary>Writes an informative message.</summary>
    void Info(string message);

    /// <summary>Writes a warning.</summary>
    void Warning(string message);

    /// <summary>Writes an error.</summary>
    void Error(string message);

    /// <summary>Writes an exception as an error.</summary>
    void Error(Exception exception);

    /// <summary>Formats and writes a trace message.</summary>
    void Trace(string format, params object?[] arguments);

    /// <summary>Formats and writes a debug message.</summary>
    void Debug(string format, params object?[] arguments);

    /// <summary>Formats and writes an informative message.</summary>
    void Info(string format, params object?[] arguments);

    /// <summary>Formats and writes a warning.</summary>
    void Warning(string format, params object?[] arguments);

    /// <summary>Formats and writes an error.</summary>
    void Error(string format, params object?[] arguments);
}
