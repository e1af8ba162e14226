namespace Vantor.App.Tests;

/// <summary>A nanosecond stopwatch that moves only when told to.</summary>
internal sealed class FakeClock : TimeProvider
{
    private long _nanoseconds = 123_456_789_000;

    public override long TimestampFrequency => 1_000_000_000;

    public override long GetTimestamp() => _nanoseconds;

    public void Advance(double milliseconds) => _nanoseconds += (long)Math.Round(milliseconds * 1e6);
}
