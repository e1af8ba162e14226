/*
 * Runs iterators in steps across frames. The constructor adds each routine to a shared list, and
 * ResumeAll steps those whose wait matches the current phase. Each step stores the next yielded
 * wait, and ended routines leave the list after the pass.
 */
namespace Vantor.Scenes;

/// <summary>An iterator that a script has started, and that the frame loop resumes.</summary>
public sealed class Routine
{
    private static readonly List<Routine> Running = [];

    private readonly IEnumerator<Wait> _steps;
    private Wait _wait;
    private long _lastFrame;
    private bool _isStepping;

    internal Routine(IEnumerable<Wait> steps)
    {
        _steps = steps.GetEnumerator();
        Running.Add(this);
    }

    /// <summary>False once it has ended, failed or been stopped.</summary>
    public bool IsRunning { get; private set; } = true;

    /// <summary>Ends the routine where it waits, running its <c>finally</c> blocks.</summary>
    public void Stop()
    {
        IsRunning = false;
        // An iterator cannot be disposed while its own code runs, so Step does it afterwards.
        if (!_isStepping)
        {
            DebugConsole.Guard(static steps => steps.Dispose(), _steps);
        }
    }

    internal static void ResumeAll(bool atEndOfFrame)
    {
        // The count is fixed first, so routines started during this pass are not visited.
        for (int i = 0, count = Running.Count; i < count; i++)
        {
            Routine routine = Running[i];
            // After a step in frame 7, an ordinary wait resumes from frame 8, an end-of-frame wait
            // still in 7.
            if (routine.IsRunning && routine._wait.AtEndOfFrame == atEndOfFrame
                && (atEndOfFrame || routine._lastFrame < FrameTime.Frame))
            {
                routine.Step();
            }
        }

        Running.RemoveAll(static routine => !routine.IsRunning);
    }

    internal void Step()
    {
        _lastFrame = FrameTime.Frame;
        _isStepping = true;
        bool succeeded = DebugConsole.Guard(static routine => routine.Advance(), this);
        _isStepping = false;
        if (!succeeded || !IsRunning)
        {
            Stop();
        }
    }

    private void Advance()
    {
        // The default wait is over, so the first step reaches the first yield.
        if (!_wait.IsOver)
        {
            return;
        }

        if (_steps.MoveNext())
        {
            _wait = _steps.Current;
        }
        else
        {
            IsRunning = false;
        }
    }
}
