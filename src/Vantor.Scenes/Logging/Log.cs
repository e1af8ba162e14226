namespace Vantor.Scenes;

/// <summary>The logging facade of the whole client, gameplay code included. Any thread may log.</summary>
public static class Log
{
    private enum Level
    {
        Trace,
        Debug,
        Info,
        Warning,
        Error,
    }

    /// <summary>Where messages go. Until start-up installs one, they go straight to the console.</summary>
    public static ILogWriter? Writer { get; set; }

    /// <summary>The debug switch: while it is on, the writer also keeps warnings in a file.</summary>
    public static bool IsDebug { get; set; }

    /// <summary>The full path of this run's log file; empty until the writer has made one.</summary>
    public static string LogPath { get; set; } = "";

    /// <summary>Logs at level 0.</summary>
    public static void Trace(string message) => WriterFor(Level.Trace)?.Trace(message);

    /// <summary>Logs at level 1.</summary>
    public static void Debug(string message) => WriterFor(Level.Debug)?.Debug(message);

    /// <summary>Logs at level 2.</summary>
    public static void Info(string message) => WriterFor(Level.Info)?.Info(message);

    /// <summary>Logs at level 3.</summary>
    public static void Warning(string message) => WriterFor(Level.Warning)?.Warning(message);

    /// <summary>Logs at level 4.</summary>
    public static void Error(string message) => WriterFor(Level.Error)?.Error(message);

    /// <summary>Logs an exception at level 4.</summary>
    public static void Error(Exception exception) => WriterFor(Level.Error)?.Error(exception);

    /// <summary>Logs a composite format at level 0.</summary>
    public static void Trace(string format, params object?[] arguments) =>
        WriterFor(Level.Trace)?.Trace(format, arguments);

    /// <summary>Logs a composite format at level 1.</summary>
    public static void Debug(string format, params object?[] arguments) =>
        WriterFor(Level.Debug)?.Debug(format, arguments);

    /// <summary>Logs a composite format at level 2.</summary>
    public static void Info(string format, params object?[] arguments) =>
        WriterFor(Level.Info)?.Info(format, arguments);

    /// <summary>Logs a composite format at level 3.</summary>
    public static void Warning(string format, params object?[] arguments) =>
        WriterFor(Level.Warning)?.Warning(format, arguments);

    /// <summary>Logs a composite format at level 4.</summary>
    public static void Error(string format, params object?[] arguments) =>
        WriterFor(Level.Error)?.Error(format, arguments);

    internal static void Reset()
    {
        Writer = null;
        IsDebug = false;
        LogPath = "";
        RunOptions.Current = new RunOptions();
    }

    private static ILogWriter? WriterFor(Level level) =>
        RunOptions.Current.LogLevel <= (int)level ? Writer ?? EarlyLogWriter.Instance : null;
}
