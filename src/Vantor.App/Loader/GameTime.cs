namespace Vantor.App;

/// <summary>The time of a fixed step, in simulated time. A "frame" here is one step.</summary>
public class GameTime
{
    private TimeSpan _accumulatedElapsedTime;
    private int _accumulatedFrameCountPerSecond;

    /// <summary>A record with everything at zero.</summary>
    public GameTime()
    {
    }

    /// <summary>A record that has counted no frames yet.</summary>
    public GameTime(TimeSpan total, TimeSpan elapsed, bool isRunningSlowly = false)
    {
        Total = total;
        Elapsed = elapsed;
        IsRunningSlowly = isRunningSlowly;
    }

    /// <summary>The length of this step.</summary>
    public TimeSpan Elapsed { get; set; }

    /// <summary>Whether recent rendered frames have needed more than one step each.</summary>
    public bool IsRunningSlowly { get; set; }

    /// <summary>The time before this step.</summary>
    public TimeSpan Total { get; set; }

    /// <summary>The steps so far, this one included.</summary>
    public int FrameCount { get; set; }

    /// <summary>The rate at the last report. Reports come a little over a second apart.</summary>
    public float FramePerSecond { get; set; }

    /// <summary>The mean length of a step at the last report.</summary>
    public TimeSpan TimePerFrame { get; set; }

    /// <summary>Whether this step brought a new report.</summary>
    public bool FramePerSecondUpdated { get; set; }

    /// <summary>Moves the record to a new step. <paramref name="elapsedUpdateTime"/> is not used.</summary>
    public void Update(
        TimeSpan total, TimeSpan elapsed, TimeSpan elapsedUpdateTime, bool isRunningSlowly, bool incrementFrameCount)
    {
        Total = total;
        Elapsed = elapsed;
        IsRunningSlowly = isRunningSlowly;
        FramePerSecondUpdated = false;
        if (incrementFrameCount)
        {
            CountFrame(elapsed);
        }
    }

    /// <summary>Starts counting again from <paramref name="total"/>. The last report stays readable.</summary>
    public void Reset(TimeSpan total)
    {
        Update(total, TimeSpan.Zero, TimeSpan.Zero, isRunningSlowly: false, incrementFrameCount: false);
        _accumulatedElapsedTime = TimeSpan.Zero;
        _accumulatedFrameCountPerSecond = 0;
        FrameCount = 0;
    }

    private void CountFrame(TimeSpan elapsed)
    {
        _accumulatedElapsedTime += elapsed;
        double seconds = _accumulatedElapsedTime.TotalSeconds;
        if (seconds > 1.0 && _accumulatedFrameCountPerSecond >= 1)
        {
            TimePerFrame = new TimeSpan(_accumulatedElapsedTime.Ticks / _accumulatedFrameCountPerSecond);
            FramePerSecond = (float)(_accumulatedFrameCountPerSecond / seconds);
            FramePerSecondUpdated = true;
            _accumulatedFrameCountPerSecond = 0;
            _accumulatedElapsedTime = TimeSpan.Zero;
        }

        _accumulatedFrameCountPerSecond++;
        FrameCount++;
    }
}
