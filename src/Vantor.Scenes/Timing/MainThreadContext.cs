using System.Collections.Concurrent;

namespace Vantor.Scenes;

/// <summary>The synchronisation context that resumes asynchronous work at the start of the next frame.</summary>
public sealed class MainThreadContext : SynchronizationContext
{
    private readonly ConcurrentQueue<(SendOrPostCallback Callback, object? State)> _queue = new();

    private MainThreadContext()
    {
    }

    /// <summary>The context of the frame loop.</summary>
    public static MainThreadContext Instance { get; private set; } = new();

    /// <inheritdoc />
    public override void Post(SendOrPostCallback d, object? state) => _queue.Enqueue((d, state));

    /// <summary>Runs the callback on the main thread; another thread waits for the next frame to do so.</summary>
    public override void Send(SendOrPostCallback d, object? state)
    {
        if (Current == this)
        {
            d(state);
            return;
        }

        var call = new Task(() => d(state));
        Post(_ => call.RunSynchronously(TaskScheduler.FromCurrentSynchronizationContext()), null);
        call.GetAwaiter().GetResult();
    }

    /// <inheritdoc />
    public override SynchronizationContext CreateCopy() => this;

    /// <summary>Work still under way keeps the old context, so it can never resume in a later frame loop.</summary>
    internal static void Reset() => Instance = new MainThreadContext();

    /// <summary>What these callbacks post in turn waits for the next frame, so that a frame always ends.</summary>
    internal void RunPosted()
    {
        for (int count = _queue.Count; count > 0 && _queue.TryDequeue(out var posted); count--)
        {
            DebugConsole.Guard(static posted => posted.Callback(posted.State), posted);
        }
    }
}
