namespace Vantor.Scenes;

/// <summary>How serious a console entry is.</summary>
public enum Severity
{
    /// <summary>An ordinary message.</summary>
    Message,

    /// <summary>Something is amiss, and the client copes.</summary>
    Warning,

    /// <summary>Something failed.</summary>
    Error,
}

/// <summary>
/// The engine's console. Messages go to standard output; warnings and errors go to standard error, after
/// "[warning] " and "[error] ". Any thread may write.
/// </summary>
public static class DebugConsole
{
    /// <summary>Raised for every entry, on the thread that wrote it.</summary>
    public static event Action<Severity, string>? Written;

    /// <summary>Writes the text form of a value as an ordinary message.</summary>
    public static void Message(object? value) => Write(Severity.Message, Console.Out, "", value);

    /// <summary>Writes the text form of a value as a warning.</summary>
    public static void Warning(object? value) => Write(Severity.Warning, Console.Error, "[warning] ", value);

    /// <summary>Writes the text form of a value as an error; for an exception, that includes its stack.</summary>
    public static void Error(object? value) => Write(Severity.Error, Console.Error, "[error] ", value);

    /// <summary>Calls code that is not the engine's: a failure is written as an error and goes no further.</summary>
    internal static bool Guard<T>(Action<T> call, T argument)
    {
        try
        {
            call(argument);
            return true;
        }
        catch (Exception failure)
        {
            Error(failure);
            return false;
        }
    }

    private static void Write(Severity severity, TextWriter stream, string prefix, object? value)
    {
        string text = value?.ToString() ?? "";
        stream.WriteLine(prefix + text);
        Written?.Invoke(severity, text);
    }
}
