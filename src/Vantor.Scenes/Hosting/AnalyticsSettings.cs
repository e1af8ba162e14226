namespace Vantor.Scenes;

/// <summary>What the analytics client records.</summary>
public sealed class AnalyticsSettings
{
    /// <summary>The key of the application. It is never logged or written to a record.</summary>
    public required string ApiKey { get; init; }

    /// <summary>Whether an exception that ends the process leaves a record.</summary>
    public bool CrashReporting { get; init; }

    /// <summary>Whether the client tells the console what it records.</summary>
    public bool Logging { get; init; }

    /// <summary>How much it tells: crashes from 1, and the start too from 3.</summary>
    public int LogLevel { get; init; }

    /// <summary>Whether the start record says where the device is, which here is its time zone.</summary>
    public bool LocationReporting { get; init; }
}
