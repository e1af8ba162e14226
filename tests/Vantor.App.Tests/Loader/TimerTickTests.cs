namespace Vantor.App.Tests;

public sealed class TimerTickTests
{
    private readonly FakeClock _clock = new();

    [Fact]
    public void ADayOnANanosecondStopwatchDoesNotOverflow()
    {
        var timer = new TimerTick(TimeSpan.FromHours(1), _clock) { SpeedFactor = 0.5 };
        _clock.Advance(TimeSpan.FromDays(1).TotalMilliseconds);
        timer.Tick();

        Assert.Equal((TimeSpan.FromHours(13), TimeSpan.FromDays(1)), (timer.TotalTime, timer.ElapsedTime));
    }

    [Fact]
    public void APauseIsLeftOutOfTheElapsedTimeOnce()
    {
        var timer = new TimerTick(clock: _clock);
        _clock.Advance(10);
        timer.Pause();
        timer.Pause();
        timer.Resume();
        Assert.Equal((0, 0, 0, 0), TickAfter(100));

        timer.Resume();
        Assert.Equal((15, 115, 15, 115), TickAfter(5));
        Assert.Equal((20, 20, 35, 135), TickAfter(20));

        (double, double, double, double) TickAfter(double milliseconds)
        {
            _clock.Advance(milliseconds);
            timer.Tick();
            return (timer.ElapsedTime.TotalMilliseconds, timer.ElapsedTimeWithPause.TotalMilliseconds,
                timer.TotalTime.TotalMilliseconds, timer.TotalTimeWithPause.TotalMilliseconds);
        }
    }
}
