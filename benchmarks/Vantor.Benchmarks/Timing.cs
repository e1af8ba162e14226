using System.Diagnostics;

namespace Vantor.Benchmarks;

internal static class Timing
{
    /// <summary>
    /// The shortest of several runs, in nanoseconds. Other work on the machine can only make a run longer, and so
    /// does compiling the first one.
    /// </summary>
    public static double BestOf(int runs, Action action) => Enumerable.Range(0, runs).Min(_ =>
    {
        long start = Stopwatch.GetTimestamp();
        action();
        return (Stopwatch.GetTimestamp() - start) * 1e9 / Stopwatch.Frequency;
    });
}
