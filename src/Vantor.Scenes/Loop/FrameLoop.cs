namespace Vantor.Scenes;

/// <summary>
/// Runs the scene one frame at a time, on the clock of whoever calls it. There is one at a time: disposing it
/// destroys the scene and resets the engine, apart from the folders and the platform.
/// </summary>
public sealed class FrameLoop : IDisposable
{
    private static FrameLoop? _current;

    private readonly IFrameRenderer? _renderer;
    private readonly SynchronizationContext? _outerContext = SynchronizationContext.Current;
    private readonly List<SceneScript> _scripts = [];
    private readonly List<SceneCamera> _cameras = [];
    private double _unsteppedTime;

    /// <summary>Takes charge of the scene.</summary>
    /// <exception cref="InvalidOperationException">Another frame loop has not been disposed.</exception>
    public FrameLoop(IFrameRenderer? renderer = null)
    {
        if (Interlocked.CompareExchange(ref _current, this, null) is not null)
        {
            throw new InvalidOperationException("Only one frame loop can exist at a time.");
        }

        _renderer = renderer;
        TaskScheduler.UnobservedTaskException += TaskFailures.OnUnobserved;
    }

    /// <summary>Whether frames are being skipped.</summary>
    public bool IsPaused { get; private set; }

    /// <summary>Whether the scripts have heard of the quit. No frame runs after that.</summary>
    public bool HasQuit { get; private set; }

    /// <summary>Runs and draws one frame, unless paused.</summary>
    /// <param name="seconds">The time since the previous frame.</param>
    public void RunFrame(float seconds = 1f / 60)
    {
        ObjectDisposedException.ThrowIf(_current != this, this);
        ArgumentOutOfRangeException.ThrowIfLessThan(seconds, 0);
        if (!IsPaused && !HasQuit)
        {
            SynchronizationContext? callers = SynchronizationContext.Current;
            SynchronizationContext.SetSynchronizationContext(MainThreadContext.Instance);
            try
            {
                FrameTime.Advance(seconds);
                Update();
                Draw();
                Routine.ResumeAll(atEndOfFrame: true);
            }
            finally
            {
                SynchronizationContext.SetSynchronizationContext(callers);
            }
        }

        if (AppHost.IsQuitRequested)
        {
            Quit();
        }
    }

    /// <summary>Pauses or resumes. The scripts hear of each change.</summary>
    public void SetPaused(bool paused)
    {
        if (paused != IsPaused && !HasQuit)
        {
            IsPaused = paused;
            Call(paused ? ScriptPhase.Pause : ScriptPhase.Resume);
        }
    }

    /// <summary>
    /// Tells the scripts, once, that the application is quitting. Scripts call <see cref="AppHost.Quit" />.
    /// </summary>
    public void Quit()
    {
        if (!HasQuit)
        {
            HasQuit = true;
            Call(ScriptPhase.Quit);
        }
    }

    /// <inheritdoc />
    public void Dispose()
    {
        if (_current != this)
        {
            return;
        }

        Scene.Reset();
        if (SynchronizationContext.Current is MainThreadContext)
        {
            SynchronizationContext.SetSynchronizationContext(_outerContext);
        }

        TaskScheduler.UnobservedTaskException -= TaskFailures.OnUnobserved;
        ResetServices();
        _current = null;
    }

    private static void ResetServices()
    {
        MainThreadContext.Reset();
        FrameTime.Reset();
        Tween.Reset();
        InputFeed.Reset();
        UiInput.Reset();
        DebugLines.Reset();
        Display.Reset();
        Devices.Reset();
        Log.Reset();
        Preferences.Reset();
        PropertyBlock.Global.Clear();
        TaskFailures.Handler = null;
        AnalyticsClient.Settings = null;
        SceneCollision.SimulationEnabled = true;
        AppHost.IsQuitRequested = false;
    }

    private void Update()
    {
        InputFeed.BeginFrame();
        Call(ScriptPhase.Start);
        MainThreadContext.Instance.RunPosted();
        UiInput.Process();
        _unsteppedTime += FrameTime.Delta;
        while (_unsteppedTime >= FrameTime.FixedStep)
        {
            _unsteppedTime -= FrameTime.FixedStep;
            Call(ScriptPhase.FixedStep);
        }

        Call(ScriptPhase.Frame);
        Routine.ResumeAll(atEndOfFrame: false);
        Tween.AdvanceAll();
        Call(ScriptPhase.LateFrame);
    }

    private void Draw()
    {
        Scene.CollectActive(_cameras);
        DrawCameras(static camera => camera.Target is { IsReleased: false });
        DrawCameras(static camera => camera.Target is null);
        Call(ScriptPhase.UiEvent);
        _renderer?.DrawUi();
        DebugLines.RemoveExpired();
    }

    private void DrawCameras(Func<SceneCamera, bool> isDue)
    {
        foreach (SceneCamera camera in _cameras)
        {
            if (camera.IsActive && isDue(camera))
            {
                _renderer?.DrawCamera(camera);
                Call(ScriptPhase.CameraRendered);
            }
        }
    }

    /// <summary>Walks a copy of the list. A script added during a frame starts with the next one.</summary>
    private void Call(ScriptPhase phase)
    {
        _scripts.Clear();
        _scripts.AddRange(Scene.Scripts);
        for (int i = 0; i < _scripts.Count; i++)
        {
            _scripts[i].Run(phase);
        }
    }
}
