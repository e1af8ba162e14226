using Vantor.Scenes;

namespace Vantor.App;

/// <summary>
/// The first script of the client. It sets the process up, starts the start-up view, starts the gameplay code when that
/// has finished, and from then on forwards the engine's calls to it.
/// </summary>
public sealed class Init : SceneScript
{
    private const string ViewPath = "Global/UIRoot/NormalRoot/HotfixView";

    /// <summary>Whether warnings are kept in a log file. It is read once, on waking.</summary>
    public bool RecordLog { get; set; }

    /// <summary>For the gameplay code: debug the lockstep frames.</summary>
    public bool IsDebugFrameSync { get; set; }

    /// <summary>For the gameplay code: debug the network messages.</summary>
    public bool IsDebugOpcode { get; set; }

    /// <summary>For the gameplay code: let the computer drive.</summary>
    public bool IsAI { get; set; }

    /// <summary>For the gameplay code: reset positions.</summary>
    public bool IsRestPos { get; set; }

    /// <summary>The stopwatch of the fixed steps.</summary>
    internal TimeProvider Clock { get; set; } = TimeProvider.System;

    /// <inheritdoc/>
    protected override void OnWake() => Attempt(() =>
    {
        // Not in the asynchronous part: such a method puts the thread's old context back when it first waits.
        Configure();
        StartViewAsync().Forget();
    });

    /// <inheritdoc/>
    protected override void OnFrame()
    {
        CodeLoader.Instance?.Actuator?.Tick();
        CodeLoader.Instance?.UpdateHook?.Invoke();
    }

    /// <inheritdoc/>
    protected override void OnLateFrame() => CodeLoader.Instance?.LateUpdateHook?.Invoke();

    /// <inheritdoc/>
    protected override void OnQuit() => CodeLoader.Instance?.QuitHook?.Invoke();

    /// <inheritdoc/>
    protected override void OnPause(bool paused) => CodeLoader.Instance?.PauseHook?.Invoke(paused);

    /// <inheritdoc/>
    protected override void OnDestroyed() => UnhandledExceptions.StopLogging();

    private static void Attempt(Action stage)
    {
        try
        {
            stage();
        }
        catch (Exception error)
        {
            Fail(error);
        }
    }

    private static void Fail(Exception error)
    {
        Log.Error(error);
        FailureNotice.Show(error.Message);
    }

    private void Configure()
    {
        AnalyticsHelper.Init();
        Display.TargetFrameRate = 60;
        Display.SleepTimeout = Display.NeverSleep;
        UnhandledExceptions.StartLogging();
        SynchronizationContext.SetSynchronizationContext(MainThreadContext.Instance);
        Owner.KeepAcrossLoads();
        TaskFailures.Handler += Log.Error;
        Log.Writer = new EngineLogger();
        Log.IsDebug = RecordLog;
        RunOptions.Current = new RunOptions { Develop = 1, LogLevel = 0 };
    }

    private async Task StartViewAsync()
    {
        try
        {
            SceneObject view = Scene.Find(ViewPath)
                ?? throw new InvalidOperationException($"The scene has no start-up view at {ViewPath}.");
            await view.Require<HotfixView>().Init(StartGameplayCode);
        }
        catch (Exception error)
        {
            Fail(error);
        }
    }

    private void StartGameplayCode() => Attempt(() =>
    {
        CodeLoader.Instance = new CodeLoader(Clock);
        CodeLoader.Instance.Start();
    });
}
