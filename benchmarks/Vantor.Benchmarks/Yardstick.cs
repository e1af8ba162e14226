namespace Vantor.Benchmarks;

/// <summary>The speed of this machine, as the nanoseconds of one step of a dependent integer chain.</summary>
internal static class Yardstick
{
    private const int Steps = 1_000_000;

    private static ulong _state = 1;

    public static IEnumerable<Figure> Measure() => [new("yardstick", Timing.BestOf(100, Run) / Steps)];

    private static void Run()
    {
        ulong x = _state;
        for (int i = 0; i < Steps; i++)
        {
            x = ((x * 6364136223846793005) + 1442695040888963407) ^ (x >> 29);
        }

        _state = x;
    }
}
