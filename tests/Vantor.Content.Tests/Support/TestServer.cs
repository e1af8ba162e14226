/*
 * Serves the files below a root folder over HTTP and lets a test spoil the answers. AnswerAsync
 * records each request, answers 404 if there is no such file, and otherwise passes the file's
 * bytes to a Responder: the one set by Intercept if the path has its suffix, or else Send. The
 * static methods are ready-made responders or build them. Intercept holds one interception at a
 * time, so a second call replaces the first, and Heal brings back plain answers.
 */
using System.Collections.Concurrent;
using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;

namespace Vantor.Content.Tests;

/// <summary>Answers a request for a file that holds <paramref name="body"/>.</summary>
internal delegate Task Responder(HttpContext context, byte[] body);

/// <summary>A static HTTP server on loopback whose answers can be tampered with.</summary>
internal sealed class TestServer : IDisposable
{
    private readonly string _root;
    private readonly WebApplication _app;
    /// <summary>
    /// Set by the test and read by request threads, hence volatile.
    /// </summary>
    private volatile Interception? _interception;

    public TestServer(string root)
    {
        _root = root;
        WebApplicationBuilder builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions());
        // Port 0 lets the system pick a free port, so servers can run side by side; the real one
        // is known only after the start, from Urls.
        builder.WebHost.UseKestrelCore().ConfigureKestrel(kestrel => kestrel.Listen(IPAddress.Loopback, 0));
        _app = builder.Build();
        _app.Run(AnswerAsync);
        // Started on a pool thread, so that the blocking Wait cannot hold up a continuation that
        // needs the caller's synchronization context.
        Task.Run(() => _app.StartAsync()).Wait();
        Address = _app.Urls.Single() + "/";
    }

    public string Address { get; }

    public ConcurrentQueue<string> Requests { get; } = new();

    /// <summary>
    /// Counts requests, not files: repeats and those answered with 404 are included.
    /// </summary>
    public int BundleRequests => Requests.Count(path => path.EndsWith(".bundle"));

    public static Task Send(HttpContext context, byte[] body) => context.Response.Body.WriteAsync(body).AsTask();

    public static Responder Status(int status) => (context, _) => Task.FromResult(context.Response.StatusCode = status);

    public static Responder Redirect(string location) => (context, body) =>
    {
        context.Response.Headers.Location = location;
        return Status(302)(context, body);
    };

    public static Responder Change(Func<byte[], byte[]> change) => (context, body) => Send(context, change(body));

    /// <summary>Sends the first half and then nothing, for as long as the client stays.</summary>
    public static async Task Stall(HttpContext context, byte[] body)
    {
        // Half is rounded down, so of 5 bytes 2 are sent.
        await Send(context, body[..(body.Length / 2)]);
        await Task.Delay(Timeout.Infinite, context.RequestAborted);
    }

    /// <summary>Promises the whole and closes the connection after half.</summary>
    public static Task Cut(HttpContext context, byte[] body)
    {
        // The declared length stays that of the whole body, which is how the client can tell that
        // the answer was cut short.
        context.Response.ContentLength = body.Length;
        return Send(context, body[..(body.Length / 2)]);
    }

    /// <summary>
    /// Sends the body and then blocks of zeros until the client leaves. No length is declared, so
    /// the headers do not give away the excess.
    /// </summary>
    public static async Task Endless(HttpContext context, byte[] body)
    {
        await Send(context, body);
        var filler = new byte[64 * 1024];
        while (!context.RequestAborted.IsCancellationRequested)
        {
            await Send(context, filler);
        }
    }

    /// <summary>Gives the files whose names end in <paramref name="suffix"/> to another responder.</summary>
    public void Intercept(string suffix, Responder responder) => _interception = new Interception(suffix, responder);

    public void Heal() => _interception = null;

    public void Dispose() => Task.Run(async () =>
    {
        // A token that is already cancelled skips the wait for open requests, which a stalled
        // answer would otherwise prolong.
        await _app.StopAsync(new CancellationToken(canceled: true));
        await _app.DisposeAsync();
    }).Wait();

    private Task AnswerAsync(HttpContext context)
    {
        string path = context.Request.Path.Value!;
        Requests.Enqueue(path);
        if (!File.Exists(_root + path))
        {
            return Status(404)(context, []);
        }

        // The field is read once into a local, so a Heal during the request cannot take the
        // responder away between test and use.
        Responder responder = _interception is { } fault && path.EndsWith(fault.Suffix) ? fault.Responder : Send;
        return responder(context, File.ReadAllBytes(_root + path));
    }

    private sealed record Interception(string Suffix, Responder Responder);
}
