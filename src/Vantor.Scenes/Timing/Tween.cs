namespace Vantor.Scenes;

/// <summary>A value that moves to a goal over the next frames, fast at first and slowing to a halt.</summary>
public sealed class Tween
{
    private static readonly List<Tween> Running = [];

    private readonly float _duration;
    private readonly Action<float> _onProgress;
    private float _elapsed;

    private Tween(float duration, Action<float> onProgress)
    {
        _duration = duration;
        _onProgress = onProgress;
        onProgress(0);
        Running.Add(this);
    }

    /// <summary>False once it has arrived, been stopped, or its callback has failed.</summary>
    public bool IsRunning { get; private set; } = true;

    /// <summary>Reports <paramref name="from" /> at once, a value each frame, and at last exactly the goal.</summary>
    public static Tween Start(float from, float to, float seconds, Action<float> onChange) =>
        new(seconds, share => onChange(Mix(from, to, share)));

    /// <inheritdoc cref="Start(float, float, float, Action{float})" />
    public static Tween Start(NativeVector2 from, NativeVector2 to, float seconds, Action<NativeVector2> onChange) =>
        new(seconds, share => onChange(new(Mix(from.x, to.x, share), Mix(from.y, to.y, share))));

    /// <summary>Leaves the value where it is.</summary>
    public void Stop() => IsRunning = false;

    internal static void AdvanceAll()
    {
        for (int i = 0, count = Running.Count; i < count; i++)
        {
            if (Running[i].IsRunning)
            {
                Running[i].Advance();
            }
        }

        Running.RemoveAll(static tween => !tween.IsRunning);
    }

    internal static void Reset() => Running.Clear();

    private static float Mix(float from, float to, float share) => (from * (1 - share)) + (to * share);

    private void Advance()
    {
        _elapsed += FrameTime.Delta;
        float remaining = _elapsed < _duration ? 1 - (_elapsed / _duration) : 0;
        if (!DebugConsole.Guard(_onProgress, 1 - (remaining * remaining)) || remaining == 0)
        {
            Stop();
        }
    }
}
