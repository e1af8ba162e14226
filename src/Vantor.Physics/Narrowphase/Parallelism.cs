using Vantor.Mathematics.Wide;

namespace Vantor.Physics;

/// <summary>How a step may spread its work. No choice here changes a bit of the result.</summary>
/// <param name="MultiThreaded">Whether the job pool's workers help.</param>
/// <param name="FewestLanes">The fewest contacts that are taken side by side in SIMD lanes, not one by one.</param>
internal readonly record struct Parallelism(bool MultiThreaded, int FewestLanes)
{
    public int BatchSize(int whenMultiThreaded) => JobPool.BatchSize(whenMultiThreaded, MultiThreaded);

    /// <summary>Whether so many waiting contacts are worth a bundle, and how many of them it would take.</summary>
    public bool FillsLanes(int waiting, out int lanes)
    {
        lanes = int.Min(waiting, WideFloat.Count);
        return lanes >= FewestLanes;
    }
}
