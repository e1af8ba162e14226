using System.Runtime.ExceptionServices;
using Vantor.Scenes;

namespace Vantor.App;

/// <summary>
/// Logs the exceptions that nobody catches. One on a background thread then ends only that thread's work. One that
/// escapes the frame loop itself still ends the process, as there is nothing left to run.
/// </summary>
internal static class UnhandledExceptions
{
    private static volatile bool _isLogging;

    // A process takes one such handler, and keeps it for good.
    static UnhandledExceptions()
    {
        ExceptionHandling.SetUnhandledExceptionHandler(TryLog);
        AppDomain.CurrentDomain.UnhandledException += (_, crash) => TryLog(crash.ExceptionObject);
    }

    public static void StartLogging() => _isLogging = true;

    public static void StopLogging() => _isLogging = false;

    private static bool TryLog(object exception)
    {
        if (!_isLogging)
        {
            return false;
        }

        Log.Error(exception.ToString() ?? "");
        return true;
    }
}
