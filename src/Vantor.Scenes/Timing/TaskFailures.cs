namespace Vantor.Scenes;

/// <summary>Where the failures of tasks that nobody awaits go.</summary>
public static class TaskFailures
{
    /// <summary>Gets each such failure on the main thread. While it is null they go to the console.</summary>
    public static Action<Exception>? Handler { get; set; }

    /// <summary>Lets a task run on without awaiting it. Its failure is reported in the frame after it.</summary>
    public static void Forget(this Task task)
    {
        MainThreadContext context = MainThreadContext.Instance;
        task.ContinueWith(
            failed => Report(context, failed.Exception!),
            CancellationToken.None,
            TaskContinuationOptions.OnlyOnFaulted | TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);
    }

    /// <summary>A task that was simply dropped is only noticed when the collector finds it.</summary>
    internal static void OnUnobserved(object? sender, UnobservedTaskExceptionEventArgs dropped)
    {
        dropped.SetObserved();
        Report(MainThreadContext.Instance, dropped.Exception);
    }

    private static void Report(MainThreadContext context, AggregateException failures)
    {
        foreach (Exception failure in failures.InnerExceptions)
        {
            context.Post(_ => (Handler ?? DebugConsole.Error)(failure), null);
        }
    }
}
