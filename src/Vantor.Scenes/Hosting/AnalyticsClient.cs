using System.Text.Json.Nodes;

namespace Vantor.Scenes;

/// <summary>Writes start and crash records to the data folder, one JSON object a line. It sends nothing.</summary>
public static class AnalyticsClient
{
    private const int CrashLogLevel = 1;
    private const int StartLogLevel = 3;

    private static readonly Lock FileLock = new();

    static AnalyticsClient() =>
        AppDomain.CurrentDomain.UnhandledException += (_, crash) => RecordCrash(crash.ExceptionObject);

    /// <summary>The settings that it was started with; null before.</summary>
    public static AnalyticsSettings? Settings { get; internal set; }

    /// <summary>The file that the records are appended to.</summary>
    public static string RecordsPath => Path.Combine(AppHost.DataFolder, "Analytics", "records.jsonl");

    /// <summary>Starts the client and records the start. A folder that cannot be written costs a warning.</summary>
    public static void Start(AnalyticsSettings settings)
    {
        Settings = settings;
        var record = new JsonObject { ["platform"] = AppHost.Platform.ToString() };
        if (settings.LocationReporting)
        {
            record["location"] = TimeZoneInfo.Local.Id;
        }

        Append("start", record, StartLogLevel);
    }

    internal static void RecordCrash(object exception)
    {
        if (Settings is { CrashReporting: true })
        {
            Append("crash", new JsonObject { ["exception"] = exception.ToString() }, CrashLogLevel);
        }
    }

    private static void Append(string kind, JsonObject record, int logLevel)
    {
        record.Insert(0, "event", kind);
        record.Insert(1, "time", DateTimeOffset.UtcNow);
        try
        {
            lock (FileLock)
            {
                Directory.CreateDirectory(Path.GetDirectoryName(RecordsPath)!);
                File.AppendAllText(RecordsPath, record.ToJsonString() + "\n");
            }
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            DebugConsole.Warning($"Analytics: the {kind} could not be recorded: {failure.Message}");
            return;
        }

        if (Settings is { Logging: true } && Settings.LogLevel >= logLevel)
        {
            DebugConsole.Message($"Analytics: recorded the {kind} in {RecordsPath}");
        }
    }
}
