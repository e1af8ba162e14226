using System.Collections.Concurrent;

namespace Vantor.Content;

/// <summary>A download's progress. A file counts once it is verified; its bytes count as they arrive.</summary>
public delegate void DownloadProgress(int totalCount, int currentCount, long totalBytes, long currentBytes);

/// <summary>
/// Fetches the bundles that a package lacks, once. Transfers, hashing and disk writes run on the thread pool; every
/// event is raised on the synchronisation context that called <see cref="RunAsync"/>.
/// </summary>
public sealed class Downloader
{
    private readonly IReadOnlyList<Bundle> _bundles;
    private readonly ContentServer _server;
    private readonly ContentCache _cache;
    private readonly DownloadOptions _options;
    private readonly ConcurrentQueue<Action> _notices = new();
    private int _verifiedCount;
    private long _receivedBytes;
    private bool _hasRun;

    internal Downloader(
        IReadOnlyList<Bundle> bundles, ContentServer server, ContentCache cache, DownloadOptions options)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(options.Concurrency);
        _bundles = bundles;
        _server = server;
        _cache = cache;
        _options = options;
        TotalBytes = bundles.Sum(bundle => bundle.Size);
    }

    /// <summary>A file's first attempt has begun: its name and size.</summary>
    public event Action<string, long>? FileStarted;

    /// <summary>A file has failed for the last time: its name and the error.</summary>
    public event Action<string, string>? FileFailed;

    /// <summary>
    /// Raised at the start, at intervals, and after success. Only that last report has the two counts equal. The
    /// bytes go down when an attempt fails.
    /// </summary>
    public event DownloadProgress? Progressed;

    /// <summary>The download is over: whether it succeeded.</summary>
    public event Action<bool>? Finished;

    /// <summary>The number of files to fetch.</summary>
    public int TotalCount => _bundles.Count;

    /// <summary>Their size together.</summary>
    public long TotalBytes { get; }

    /// <summary>Downloads and verifies every file. The files that arrived before a failure are kept.</summary>
    /// <exception cref="ContentException">A file failed on all its attempts.</exception>
    public async Task RunAsync()
    {
        if (Interlocked.Exchange(ref _hasRun, true))
        {
            throw new InvalidOperationException("A downloader runs once. Ask the package for a new one.");
        }

        var limits = new ParallelOptions { MaxDegreeOfParallelism = _options.Concurrency };
        Task transfers = Parallel.ForEachAsync(_bundles, limits, DownloadAsync);
        while (!transfers.IsCompleted)
        {
            RaiseNotices();
            int verified = Volatile.Read(ref _verifiedCount);
            if (verified < TotalCount)
            {
                Progressed?.Invoke(TotalCount, verified, TotalBytes, Interlocked.Read(ref _receivedBytes));
            }

            await Task.WhenAny(transfers, Task.Delay(_options.ReportInterval));
        }

        RaiseNotices();
        if (transfers.IsCompletedSuccessfully)
        {
            Progressed?.Invoke(TotalCount, TotalCount, TotalBytes, TotalBytes);
        }

        Finished?.Invoke(transfers.IsCompletedSuccessfully);

        // The first failure cancels the other transfers, and comes before their cancellations here.
        await transfers;
    }

    private void RaiseNotices()
    {
        while (_notices.TryDequeue(out Action? notice))
        {
            notice();
        }
    }

    private async ValueTask DownloadAsync(Bundle bundle, CancellationToken stop)
    {
        _notices.Enqueue(() => FileStarted?.Invoke(bundle.FileName, bundle.Size));
        for (int attempt = 0; ; attempt++)
        {
            try
            {
                await AttemptAsync(bundle, attempt, stop).ConfigureAwait(false);
                Interlocked.Increment(ref _verifiedCount);
                return;
            }
            catch (ContentException) when (attempt < _options.Retries)
            {
                await Task.Delay(_options.RetryDelay * (attempt + 1), stop).ConfigureAwait(false);
            }
            catch (ContentException error)
            {
                _notices.Enqueue(() => FileFailed?.Invoke(bundle.FileName, error.Message));
                throw;
            }
        }
    }

    private async Task AttemptAsync(Bundle bundle, int attempt, CancellationToken stop)
    {
        using var file = new PendingFile(_cache.Folder);
        try
        {
            await _server.StreamAsync(bundle, attempt, _options.Timeout, Write, stop).ConfigureAwait(false);
            Verify(file, bundle);
            file.Commit(bundle.FileName);
        }
        catch
        {
            Interlocked.Add(ref _receivedBytes, -file.Length);
            throw;
        }

        void Write(ReadOnlySpan<byte> bytes)
        {
            file.Write(bytes);
            Interlocked.Add(ref _receivedBytes, bytes.Length);
        }
    }

    private static void Verify(PendingFile file, Bundle bundle)
    {
        string name = bundle.Sha256[..12];
        if (file.Length != bundle.Size)
        {
            throw new ContentException(
                $"The file {name} is incomplete: the server sent {file.Length} of its {bundle.Size} bytes. Try again " +
                "later.");
        }

        if (file.Sha256 != bundle.Sha256)
        {
            throw new ContentException(
                $"The file {name} does not match the manifest: it was altered on the server or on the way. Try again " +
                "later, or on another network.");
        }
    }
}
