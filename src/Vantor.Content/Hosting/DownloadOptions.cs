namespace Vantor.Content;

/// <summary>How a download uses the network.</summary>
/// <param name="Concurrency">The most files in transfer at once.</param>
/// <param name="Retries">How often a failed file is tried again, after its first attempt.</param>
/// <param name="Timeout">How long a transfer may go without receiving a byte.</param>
public sealed record DownloadOptions(int Concurrency, int Retries, TimeSpan Timeout)
{
    /// <summary>The pause before a file's first retry. The second waits twice as long, and so on.</summary>
    public TimeSpan RetryDelay { get; init; } = TimeSpan.FromSeconds(0.5);

    /// <summary>
    /// The time between progress reports. At one second, the bytes between two reports are the speed.
    /// </summary>
    public TimeSpan ReportInterval { get; init; } = TimeSpan.FromSeconds(1);
}
