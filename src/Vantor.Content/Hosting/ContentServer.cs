/*
 * Downloads files over HTTP from a package folder that may exist at two addresses. FetchAsync
 * collects a small file in memory and moves on to the fallback address itself; StreamAsync makes a
 * single attempt and leaves retries to its caller, whose attempt number picks the address. Both go
 * through ReceiveAsync, which sends the request, passes the body to a callback piece by piece, and
 * turns time-outs, refusals and network errors into ContentException. Cancellation by the caller
 * passes through as it is.
 */
using System.Buffers;
using System.Net;
using System.Net.Http.Headers;

namespace Vantor.Content;

/// <summary>A package folder on a static HTTP server, with a second address to fall back on.</summary>
internal sealed class ContentServer(string address, string fallbackAddress)
{
    private const int BufferSize = 128 * 1024;
    private const int ReasonLength = 160;

    /// <summary>
    /// Shared by all instances so that connections are reused. Replacing pooled connections after
    /// five minutes lets a changed DNS entry take effect, and a drain size of 0 drops the
    /// connection of an abandoned response instead of reading the rest of it.
    /// </summary>
    private static readonly HttpClient Client = new(
        new SocketsHttpHandler { PooledConnectionLifetime = TimeSpan.FromMinutes(5), MaxResponseDrainSize = 0 })
    {
        // The timer in ReceiveAsync sets the limit for each request. The client's default of 100
        // seconds would otherwise cut short a longer time-out.
        Timeout = Timeout.InfiniteTimeSpan,
    };

    /// <summary>
    /// Two identical addresses become one entry, and FetchAsync then tries only once.
    /// </summary>
    private readonly Uri[] _folders = [.. new[] { address, fallbackAddress }.Distinct().Select(ParseFolder)];

    /// <summary>Fetches a small file whole, from the first address that delivers it within the time-out.</summary>
    public async Task<byte[]> FetchAsync(string name, int limit, TimeSpan timeout)
    {
        // With two folders, a failure of attempt 0 is swallowed and attempt 1 uses the fallback; a
        // failure of attempt 1 reaches the caller.
        for (int attempt = 0; ; attempt++)
        {
            try
            {
                // A new stream for each attempt keeps the bytes of a failed one out of the result.
                using var body = new MemoryStream();
                var request = new Request(name, limit, timeout, IsBundle: false, attempt);
                await ReceiveAsync(request, body.Write, CancellationToken.None).ConfigureAwait(false);
                return body.ToArray();
            }
            catch (ContentException) when (attempt + 1 < _folders.Length)
            {
            }
        }
    }

    /// <summary>Streams a bundle. It may take any time, but may not stall for longer than the time-out.</summary>
    public Task StreamAsync(
        Bundle bundle, int attempt, TimeSpan timeout, Action<ReadOnlySpan<byte>> write, CancellationToken stop) =>
        ReceiveAsync(new Request(bundle.FileName, bundle.Size, timeout, IsBundle: true, attempt), write, stop);

    private static Uri ParseFolder(string address) =>
        Uri.TryCreate(address.TrimEnd('/') + "/", UriKind.Absolute, out Uri? uri) && uri.Scheme is "http" or "https"
            ? uri
            : throw new ContentException("The content server's address must be a whole http:// or https:// address.");

    private async Task ReceiveAsync(Request request, Action<ReadOnlySpan<byte>> write, CancellationToken stop)
    {
        // Attempts alternate between two folders: 0 and 2 use the first, 1 and 3 the second.
        var uri = new Uri(_folders[request.Attempt % _folders.Length], request.Name);
        string server = uri.Authority;
        using var timer = CancellationTokenSource.CreateLinkedTokenSource(stop);
        // Started before the request is sent, so it covers connecting and waiting for headers as
        // well. A small file must arrive whole within this one period.
        timer.CancelAfter(request.Timeout);
        try
        {
            using HttpResponseMessage response = await SendAsync(uri, request, timer.Token).ConfigureAwait(false);
            if (response.StatusCode != HttpStatusCode.OK)
            {
                throw Refusal(uri, response.StatusCode);
            }

            await CopyBodyAsync(response, request, write, timer).ConfigureAwait(false);
        }
        catch (OperationCanceledException error) when (!stop.IsCancellationRequested)
        {
            // The filter lets only the timer's cancellation in here; when the caller has stopped
            // the transfer, the exception stays a cancellation.
            throw new ContentException(
                $"The server {server} did not answer for {request.Timeout.TotalSeconds:0.##} seconds. Check your " +
                "connection.", error);
        }
        catch (HttpRequestException error)
        {
            // The reason may quote whatever the server sent in place of a response.
            string reason = PackageLayout.Printable(error.GetBaseException().Message.TrimEnd('.'), ReasonLength);
            throw new ContentException($"Cannot reach the server {server} ({reason}). Check your connection.", error);
        }
        catch (IOException error)
        {
            throw new ContentException($"The connection to {server} was cut. Check your connection.", error);
        }
    }

    private static async Task<HttpResponseMessage> SendAsync(Uri uri, Request request, CancellationToken stop)
    {
        using var message = new HttpRequestMessage(HttpMethod.Get, uri);

        // A bundle never changes under its name, so a proxy's copy will do unless it has just proved bad.
        if (!request.IsBundle || request.Attempt > 0)
        {
            message.Headers.CacheControl = new CacheControlHeaderValue { NoCache = true };
        }

        try
        {
            // Returns once the headers are in, so the body is not buffered first and CopyBodyAsync
            // can enforce the limit as it arrives.
            return await Client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, stop)
                .ConfigureAwait(false);
        }
        catch (Exception error) when (error is UriFormatException or ArgumentException)
        {
            throw new ContentException(
                $"The server {uri.Authority} redirects to something that is not a web address. Try again later.",
                error);
        }
    }

    private static async Task CopyBodyAsync(
        HttpResponseMessage response, Request request, Action<ReadOnlySpan<byte>> write, CancellationTokenSource timer)
    {
        using Stream body = await response.Content.ReadAsStreamAsync(timer.Token).ConfigureAwait(false);
        // The rented array may be larger than requested and holds old data, so only the first
        // count bytes of each read are used.
        byte[] buffer = ArrayPool<byte>.Shared.Rent(BufferSize);
        try
        {
            long received = 0;
            while (await body.ReadAsync(buffer, timer.Token).ConfigureAwait(false) is var count and > 0)
            {
                received += count;
                // Checked before writing, so the callback never receives more than the limit. A
                // body that is too short passes; Downloader checks the length of bundles.
                if (received > request.Limit)
                {
                    throw new ContentException(
                        $"The server sent more than the {request.Limit} bytes allowed for {request.Name}.");
                }

                // The buffer is reused by the next read, so the callback must consume or copy the
                // span before it returns.
                write(buffer.AsSpan(0, count));
                if (request.IsBundle)
                {
                    // Each piece received restarts the full period, so a slow bundle survives as
                    // long as data keeps coming.
                    timer.CancelAfter(request.Timeout);
                }
            }
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    private static ContentException Refusal(Uri uri, HttpStatusCode status) => new(status == HttpStatusCode.NotFound
        ? $"The server {uri.Authority} does not have {uri.AbsolutePath} (404). It may not be published yet."
        : $"The server {uri.Authority} answered with error {(int)status}. Try again later.");

    private readonly record struct Request(string Name, long Limit, TimeSpan Timeout, bool IsBundle, int Attempt);
}
