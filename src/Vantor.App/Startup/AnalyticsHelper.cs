using Vantor.Scenes;

namespace Vantor.App;

/// <summary>Starts the analytics client.</summary>
public static class AnalyticsHelper
{
    /// <summary>Starts it with the key of the start-up settings, and with all its reporting on.</summary>
    public static void Init() => AnalyticsClient.Start(new AnalyticsSettings
    {
        ApiKey = StartupSettings.Load().AnalyticsKey,
        CrashReporting = true,
        Logging = true,
        LogLevel = 3,
        LocationReporting = true,
    });
}
