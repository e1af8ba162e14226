namespace Vantor.App;

/// <summary>Turns frames of any length into whole fixed steps, by the wall clock. It runs from construction.</summary>
public class FixedStepActuator
{
    /// <summary>Held for the whole of <see cref="Tick"/>, its steps included. No other operation takes it.</summary>
    public readonly object TickLock = new();

    private readonly GameTime _updateTime = new();
    private readonly TimerTick _playTimer;
    private readonly TimerTick _updateTimer;
    private readonly TimerTick _timer;
    private readonly int[] _lastUpdateCount = new int[4];
    private readonly float _updateCountAverageSlowLimit = 1.0f;
    private readonly TimeSpan _maximumElapsedTime = TimeSpan.FromMilliseconds(500);
    private TimeSpan _singleFrameUpdateTime;
    private TimeSpan _totalUpdateTime;
    private TimeSpan _accumulatedElapsedGameTime;
    private TimeSpan _lastFrameElapsedGameTime;
    private int _nextLastUpdateCountIndex;
    private bool _drawRunningSlowly;
    private bool _forceElapsedTimeToZero;

    /// <summary>Starts the timers, on the system's stopwatch unless another is given.</summary>
    public FixedStepActuator(TimeProvider? clock = null)
    {
        _playTimer = new TimerTick(clock: clock);
        _updateTimer = new TimerTick(clock: clock);
        _timer = new TimerTick(clock: clock);
    }

    /// <summary>The length of a step: 50 ms unless changed, and always more than zero.</summary>
    public TimeSpan TargetElapsedTime
    {
        get;
        set
        {
            ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(value, TimeSpan.Zero);
            field = value;
        }
    } = TimeSpan.FromMilliseconds(50);

    /// <summary>Called once for each step.</summary>
    public Action? UpdateCallback { get; set; }

    /// <summary>The time of the current step, or of the last one.</summary>
    public GameTime UpdateTime => _updateTime;

    /// <summary>The wall-clock time played, as of the current frame. Pausing it does not stop the steps.</summary>
    public TimerTick PlayTime => _playTimer;

    /// <summary>Runs the steps that have fallen due. A stall counts as half a second at most.</summary>
    public void Tick()
    {
        lock (TickLock)
        {
            TimeSpan step = TargetElapsedTime;
            _accumulatedElapsedGameTime += MeasureFrame(step);
            int stepCount = (int)(_accumulatedElapsedGameTime.Ticks / step.Ticks);
            if (stepCount == 0)
            {
                return;
            }

            RecordPace(stepCount);
            _accumulatedElapsedGameTime -= new TimeSpan(stepCount * step.Ticks);
            RunSteps(stepCount, step);
        }
    }

    /// <summary>
    /// Makes the next frame count as no time, and forgets having run slowly. For use after a long load.
    /// </summary>
    public void ResetElapsedTime()
    {
        _forceElapsedTimeToZero = true;
        _drawRunningSlowly = false;
        Array.Clear(_lastUpdateCount);
        _nextLastUpdateCountIndex = 0;
    }

    /// <summary>Restarts the timers and runs one step that takes no simulated time.</summary>
    public void InitializeBeforeRun()
    {
        _timer.Reset();
        _updateTime.Reset(_totalUpdateTime);
        UpdateAndProfile(_updateTime);
        _playTimer.Reset();
    }

    /// <summary>Runs one step and measures how long it takes.</summary>
    public void UpdateAndProfile(GameTime time)
    {
        _updateTimer.Reset();
        Update(time);
        _updateTimer.Tick();
        _singleFrameUpdateTime += _updateTimer.ElapsedTime;
        _lastFrameElapsedGameTime = TimeSpan.Zero;
    }

    /// <summary>One step.</summary>
    protected virtual void Update(GameTime time)
    {
        UpdateCallback?.Invoke();
        _lastFrameElapsedGameTime = TimeSpan.Zero;
    }

    private TimeSpan MeasureFrame(TimeSpan step)
    {
        _timer.Tick();
        _playTimer.Tick();
        _updateTimer.Reset();
        long elapsed = _forceElapsedTimeToZero ? 0 : _timer.ElapsedTimeWithPause.Ticks;
        _forceElapsedTimeToZero = false;
        elapsed = Math.Min(elapsed, _maximumElapsedTime.Ticks);

        // A frame within a 64th of a step counts as one step, so a display that runs at the step rate never drifts
        // into a frame with two steps or none.
        return Math.Abs(elapsed - step.Ticks) < step.Ticks >> 6 ? step : new TimeSpan(elapsed);
    }

    private void RecordPace(int stepCount)
    {
        _lastUpdateCount[_nextLastUpdateCountIndex] = stepCount;
        _nextLastUpdateCountIndex = (_nextLastUpdateCountIndex + 1) % _lastUpdateCount.Length;
        float sum = 0;
        foreach (int count in _lastUpdateCount)
        {
            sum += count;
        }

        _drawRunningSlowly = sum / _lastUpdateCount.Length > _updateCountAverageSlowLimit;
    }

    private void RunSteps(int stepCount, TimeSpan step)
    {
        _lastFrameElapsedGameTime = TimeSpan.Zero;
        for (int i = 0; i < stepCount; i++)
        {
            _updateTime.Update(
                _totalUpdateTime, step, _singleFrameUpdateTime, _drawRunningSlowly, incrementFrameCount: true);
            UpdateAndProfile(_updateTime);
            _lastFrameElapsedGameTime += step;
            _totalUpdateTime += step;
        }

        _updateTimer.Tick();
        _singleFrameUpdateTime = TimeSpan.Zero;
    }
}
