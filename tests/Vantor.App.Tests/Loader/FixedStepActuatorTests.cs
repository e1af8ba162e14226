namespace Vantor.App.Tests;

public sealed class FixedStepActuatorTests
{
    private readonly FakeClock _clock = new();
    private readonly FixedStepActuator _actuator;
    private int _steps;

    public FixedStepActuatorTests() => _actuator = new FixedStepActuator(_clock) { UpdateCallback = () => _steps++ };

    [Theory]
    [InlineData(new[] { 49.3 }, new[] { 1 })]
    [InlineData(new[] { 49.2, 0.8 }, new[] { 0, 1 })]
    [InlineData(new[] { 49.2189 }, new[] { 1 })] // 7,811 ticks short: within a 64th of a step
    [InlineData(new[] { 49.2188 }, new[] { 0 })] // 7,812 ticks short: not within it
    [InlineData(new[] { 50.7811, 99.3 }, new[] { 1, 1 })] // 7,811 ticks long: snapped, the excess dropped
    [InlineData(new[] { 50.7812, 99.3 }, new[] { 1, 2 })] // 7,812 ticks long: kept, and it tips the next frame
    [InlineData(new[] { 50.7, 49.2, 0.7 }, new[] { 1, 0, 0 })]
    [InlineData(new[] { 16.7, 16.7, 16.7, 16.7, 16.7, 16.5 }, new[] { 0, 0, 1, 0, 0, 1 })]
    [InlineData(new[] { 40.0, 2000, 10 }, new[] { 0, 10, 1 })]
    [InlineData(new[] { 20 * 60_000.0, 50 }, new[] { 10, 1 })]
    public void FramesBecomeWholeSteps(double[] frames, int[] steps) => Assert.Equal(steps, frames.Select(Frame));

    [Fact]
    public void ItRunsSlowlyWhileADoubleStepIsAmongTheLastFour()
    {
        double[] frames = [50, 50, 50, 50, 100, 50, 50, 50, 10, 40];
        IEnumerable<bool> slow = frames.Select(frame =>
        {
            Frame(frame);
            return _actuator.UpdateTime.IsRunningSlowly;
        });

        Assert.Equal([false, false, false, false, true, true, true, true, true, false], slow);
    }

    [Fact]
    public void AStepSeesTheTimeBeforeItAndARateEverySecond()
    {
        var reports = new List<(int Step, float Rate, long Ticks)>();
        _actuator.UpdateCallback = () =>
        {
            GameTime time = _actuator.UpdateTime;
            Assert.Equal((time.FrameCount - 1) * 500_000L, time.Total.Ticks);
            if (time.FramePerSecondUpdated)
            {
                reports.Add((time.FrameCount, time.FramePerSecond, time.TimePerFrame.Ticks));
            }
        };

        for (int i = 0; i < 15; i++)
        {
            Frame(150);
        }

        Assert.Equal([(21, (float)(20 / 1.05), 525_000), (42, 20f, 500_000)], reports);
    }

    [Fact]
    public void TimeSpentLoadingCanBeLeftOut()
    {
        _actuator.ResetElapsedTime();
        Assert.Equal([0, 1], [Frame(400), Frame(50)]);

        _clock.Advance(400);
        _actuator.InitializeBeforeRun();
        Assert.Equal((1 + 1, 0), (_steps, _actuator.UpdateTime.FrameCount));
        Assert.Equal(1, Frame(50));
        Assert.Equal(50, _actuator.PlayTime.TotalTime.TotalMilliseconds);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    public void AStepOfNoLengthIsRefused(long ticks) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => _actuator.TargetElapsedTime = new TimeSpan(ticks));

    private int Frame(double milliseconds)
    {
        int before = _steps;
        _clock.Advance(milliseconds);
        _actuator.Tick();
        return _steps - before;
    }
}
