namespace Vantor.App;

/// <summary>A wall-clock timer that is read by ticking it. It runs from the moment it is made or reset.</summary>
public class TimerTick
{
    private readonly TimeProvider _clock;

    // Raw counts of the clock.
    private long startRawTime;
    private long lastRawTime;
    private long pauseStartTime;
    private long timePaused;
    private long _timePausedAtLastTick;

    private int pauseCount;
    private decimal speedFactor = 1.0m;

    /// <summary>Starts a timer whose totals begin at <paramref name="startTime"/>.</summary>
    /// <param name="startTime">The first value of <see cref="TotalTime"/>.</param>
    /// <param name="clock">The stopwatch to read; the system's by default.</param>
    public TimerTick(TimeSpan startTime = default, TimeProvider? clock = null)
    {
        _clock = clock ?? TimeProvider.System;
        Reset(startTime);
    }

    /// <summary>Where the totals began.</summary>
    public TimeSpan StartTime { get; private set; }

    /// <summary>The start time plus the time up to the last tick, without pauses, scaled by the speed factor.</summary>
    public TimeSpan TotalTime { get; private set; }

    /// <summary>As <see cref="TotalTime"/>, with the pauses counted.</summary>
    public TimeSpan TotalTimeWithPause { get; private set; }

    /// <summary>The time between the last two ticks, without the pauses between them. Not scaled.</summary>
    public TimeSpan ElapsedTime { get; private set; }

    /// <summary>As <see cref="ElapsedTime"/>, with the pauses counted.</summary>
    public TimeSpan ElapsedTimeWithPause { get; private set; }

    /// <summary>Whether a <see cref="Pause"/> still waits for its <see cref="Resume"/>.</summary>
    public bool IsPaused => pauseCount > 0;

    /// <summary>Scales the whole of both totals, the time before the change included.</summary>
    public double SpeedFactor
    {
        get => (double)speedFactor;
        set => speedFactor = (decimal)value;
    }

    /// <summary>Starts again from <paramref name="startTime"/>, not paused.</summary>
    public void Reset(TimeSpan startTime = default)
    {
        StartTime = TotalTime = startTime;
        startRawTime = lastRawTime = _clock.GetTimestamp();
        pauseCount = 0;
        pauseStartTime = timePaused = _timePausedAtLastTick = 0;
    }

    /// <summary>Reads the clock. While paused, it only sets <see cref="ElapsedTime"/> to zero.</summary>
    public void Tick()
    {
        if (IsPaused)
        {
            ElapsedTime = TimeSpan.Zero;
            return;
        }

        long now = _clock.GetTimestamp();
        long pausedSinceLastTick = timePaused - _timePausedAtLastTick;
        TotalTime = StartTime + Scale(now - timePaused - startRawTime);
        TotalTimeWithPause = StartTime + Scale(now - startRawTime);
        ElapsedTime = Convert(Math.Max(0, now - pausedSinceLastTick - lastRawTime));
        ElapsedTimeWithPause = Convert(now - lastRawTime);
        lastRawTime = now;
        _timePausedAtLastTick = timePaused;
    }

    /// <summary>Stops the timer. Pauses nest.</summary>
    public void Pause()
    {
        if (pauseCount++ == 0)
        {
            pauseStartTime = _clock.GetTimestamp();
        }
    }

    /// <summary>Ends one <see cref="Pause"/>; the two must be called in pairs.</summary>
    public void Resume()
    {
        if (--pauseCount <= 0)
        {
            timePaused += _clock.GetTimestamp() - pauseStartTime;
            pauseStartTime = 0;
        }
    }

    /// <summary>A count of a stopwatch as a time span, truncated toward zero.</summary>
    /// <param name="raw">The count.</param>
    /// <param name="clock">The stopwatch; the system's by default.</param>
    public static TimeSpan ConvertRawToTimestamp(long raw, TimeProvider? clock = null)
    {
        // On a nanosecond stopwatch the product leaves 64 bits after a quarter of an hour.
        Int128 product = Math.BigMul(raw, TimeSpan.TicksPerSecond);
        return new TimeSpan((long)(product / (clock ?? TimeProvider.System).TimestampFrequency));
    }

    private TimeSpan Convert(long raw) => ConvertRawToTimestamp(raw, _clock);

    private TimeSpan Scale(long raw) => new((long)Math.Round(Convert(raw).Ticks * speedFactor));
}
