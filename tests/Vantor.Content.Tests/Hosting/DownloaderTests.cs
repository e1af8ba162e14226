using System.Collections.Concurrent;

namespace Vantor.Content.Tests;

public sealed class DownloaderTests : IDisposable
{
    private readonly Workshop _shop = new();

    public void Dispose() => _shop.Dispose();

    [Theory]
    [InlineData(3, true)]
    [InlineData(4, false)]
    public async Task AFileIsRetriedThreeTimes(int failures, bool succeeds)
    {
        Downloader downloader = await PrepareAsync(files: 1, Client.Options);
        _shop.Server.Intercept(".bundle", (context, body) =>
            _shop.Server.BundleRequests <= failures ? TestServer.Cut(context, body) : TestServer.Send(context, body));
        var events = new List<string>();
        downloader.FileStarted += (_, size) => events.Add($"started {size}");
        downloader.FileFailed += (_, _) => events.Add("failed");
        downloader.Finished += result => events.Add($"finished {result}");
        downloader.Progressed += (totalCount, count, totalBytes, bytes) =>
        {
            Assert.InRange(bytes, 0, totalBytes);
            if (count == totalCount)
            {
                events.Add("verified");
            }
        };

        Exception? error = await Record.ExceptionAsync(downloader.RunAsync);

        Assert.Equal(succeeds ? null : typeof(ContentException), error?.GetType());
        Assert.Equal(["started 1000", succeeds ? "verified" : "failed", $"finished {succeeds}"], events);
        Assert.Equal(4, _shop.Server.BundleRequests);
        Assert.Equal(succeeds ? 1 : 0, _shop.CachedFiles("*.bundle").Length);
        Assert.Empty(_shop.CachedFiles("*.part"));
    }

    [Fact]
    public async Task TenFilesTravelAtOnceAndNoMore()
    {
        Downloader downloader = await PrepareAsync(files: 25, Client.Options);
        var tenWaiting = new TaskCompletionSource();
        var levels = new ConcurrentBag<int>();
        int waiting = 0;
        _shop.Server.Intercept(".bundle", async (context, body) =>
        {
            levels.Add(Interlocked.Increment(ref waiting));
            if (levels.Max() == 10)
            {
                // Leave an eleventh the time to show itself.
                await Task.Delay(50);
                tenWaiting.TrySetResult();
            }

            await tenWaiting.Task.WaitAsync(Client.Patience);
            Interlocked.Decrement(ref waiting);
            await TestServer.Send(context, body);
        });

        await downloader.RunAsync();

        Assert.Equal(10, levels.Max());
    }

    [Fact]
    public async Task AFailureIsReportedWhileOtherFilesStillHang()
    {
        Downloader downloader = await PrepareAsync(files: 5, Client.Options with { Timeout = TimeSpan.FromHours(1) });
        string broken = Path.GetFileName(Directory.GetFiles(_shop.Published, "*.bundle")[0]);
        _shop.Server.Intercept(".bundle", (context, body) => context.Request.Path.Value!.EndsWith(broken)
            ? TestServer.Status(500)(context, body)
            : TestServer.Stall(context, body));

        var error = await Assert.ThrowsAsync<ContentException>(() => downloader.RunAsync().WaitAsync(Client.Patience));

        Assert.Contains("500", error.Message);
    }

    [Fact]
    public async Task TheFallbackAddressServesWhenTheFirstDoesNot()
    {
        _shop.Add("a", [1, 2, 3]);
        _shop.Publish("1");
        string address = _shop.Server.Address;

        ContentPackage package = await Client.UpdateAsync(_shop.Host(address + "gone", address + Workshop.HostFolder));

        Assert.Equal([1, 2, 3], package.Bytes("a"));
    }

    private async Task<Downloader> PrepareAsync(int files, DownloadOptions options)
    {
        for (int i = 0; i < files; i++)
        {
            _shop.Add($"file{i}", Workshop.Noise(1000, i));
        }

        _shop.Publish("1");
        return await (await Client.OpenAsync(_shop.Host())).PrepareAsync(options);
    }
}
