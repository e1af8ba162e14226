namespace Vantor.Scenes;

/// <summary>
/// A component that the frame loop calls, in the order in which the scripts were added. A call that throws is
/// written to the console as an error, and the frame goes on.
/// </summary>
public abstract class SceneScript : SceneComponent
{
    private readonly List<Routine> _routines = [];
    private bool _isAwake;
    private bool _isRunning;
    private bool _hasStarted;

    /// <summary>Runs an iterator up to its first wait now, and on from there until its object goes inactive.</summary>
    public Routine StartRoutine(IEnumerable<Wait> steps)
    {
        if (!Owner.Alive.IsActiveInScene)
        {
            throw new InvalidOperationException($"A routine cannot start on the inactive object '{Owner}'.");
        }

        var routine = new Routine(steps);
        _routines.RemoveAll(static earlier => !earlier.IsRunning);
        _routines.Add(routine);
        routine.Step();
        return routine;
    }

    internal override void Attach(SceneObject owner)
    {
        base.Attach(owner);
        Scene.Scripts.Add(this);
    }

    internal override void RefreshActivity()
    {
        if (!Owner.IsActiveInScene)
        {
            Array.ForEach([.. _routines], static routine => routine.Stop());
        }
        else if (!_isAwake)
        {
            if (Scene.Defers(this))
            {
                return;
            }

            _isAwake = true;
            Call(static script => script.OnWake());
        }

        if (_isRunning != IsActive)
        {
            _isRunning = IsActive;
            Call(_isRunning ? static script => script.OnEnabled() : static script => script.OnDisabled());
        }
    }

    internal override void Detach()
    {
        if (Scene.Scripts.Remove(this) && _isAwake)
        {
            Call(static script => script.OnDestroyed());
        }
    }

    internal void Run(ScriptPhase phase)
    {
        if (phase == ScriptPhase.Start)
        {
            if (_isRunning && !_hasStarted)
            {
                _hasStarted = true;
                Call(static script => script.OnStart());
            }
        }
        else if (_isRunning && (_hasStarted || phase >= ScriptPhase.Pause))
        {
            Call(HookOf(phase));
        }
    }

    /// <summary>Once, when its object is first active, even if the script is not enabled.</summary>
    protected virtual void OnWake()
    {
    }

    /// <summary>Each time it becomes active; the first time right after waking.</summary>
    protected virtual void OnEnabled()
    {
    }

    /// <summary>Once, before its first frame.</summary>
    protected virtual void OnStart()
    {
    }

    /// <summary>Every <see cref="FrameTime.FixedStep" /> seconds, so any number of times before a frame.</summary>
    protected virtual void OnFixedStep()
    {
    }

    /// <summary>Every frame.</summary>
    protected virtual void OnFrame()
    {
    }

    /// <summary>Every frame, after all <see cref="OnFrame" /> calls, routines and tweens.</summary>
    protected virtual void OnLateFrame()
    {
    }

    /// <summary>Each time a camera has finished rendering the scene.</summary>
    protected virtual void OnCameraRendered()
    {
    }

    /// <summary>Every frame, before the UI is drawn.</summary>
    protected virtual void OnUiEvent()
    {
    }

    /// <summary>When the application is paused (true) or resumed (false).</summary>
    protected virtual void OnPause(bool paused)
    {
    }

    /// <summary>When the application quits, before anything is destroyed.</summary>
    protected virtual void OnQuit()
    {
    }

    /// <summary>Each time it stops being active, which includes being destroyed.</summary>
    protected virtual void OnDisabled()
    {
    }

    /// <summary>When its object is destroyed, if it ever woke.</summary>
    protected virtual void OnDestroyed()
    {
    }

    private static Action<SceneScript> HookOf(ScriptPhase phase) => phase switch
    {
        ScriptPhase.FixedStep => static script => script.OnFixedStep(),
        ScriptPhase.Frame => static script => script.OnFrame(),
        ScriptPhase.LateFrame => static script => script.OnLateFrame(),
        ScriptPhase.CameraRendered => static script => script.OnCameraRendered(),
        ScriptPhase.UiEvent => static script => script.OnUiEvent(),
        ScriptPhase.Pause => static script => script.OnPause(true),
        ScriptPhase.Resume => static script => script.OnPause(false),
        ScriptPhase.Quit => static script => script.OnQuit(),
        _ => throw new ArgumentOutOfRangeException(nameof(phase)),
    };

    private void Call(Action<SceneScript> hook) => DebugConsole.Guard(hook, this);
}
