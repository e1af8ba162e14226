using System.Diagnostics;
using Vantor.Entities;
using Vantor.Workloads;

namespace Vantor.Benchmarks.Physics;

/// <summary>Milliseconds and allocated bytes for each whole update of a world, and nanoseconds for each ray.</summary>
internal static class StepFigures
{
    // Long enough for the buffers to have met the thickest traffic.
    private const int RaceWarmUpSteps = 600;
    private const int RaceSteps = 2000;

    // Fewer than for the standard pile, to keep the report short.
    private const int ScalingSteps = 40;

    public static IEnumerable<Figure> MeasurePile()
    {
        using (var pile = new Pile(multiThreaded: false))
        {
            yield return new("pile.serial", RunAlone(pile, Pile.MeasuredSteps).Milliseconds);
        }

        var shared = new Pile(multiThreaded: true);
        var parallel = Run(shared, Pile.WarmUpSteps, Pile.MeasuredSteps);
        yield return new("pile.parallel", parallel.Milliseconds);
        yield return new("pile.standing", shared.Standing);
        yield return new("pile.allocated", parallel.Bytes);

        using var rays = new Rays(shared);
        yield return new("rays", Timing.BestOf(3, rays.CastAll) / (Rays.Rows * Rays.RaysPerRow));
    }

    public static IEnumerable<Figure> MeasureRace()
    {
        using var race = new Race(multiThreaded: true);
        var cost = Run(race, RaceWarmUpSteps, RaceSteps);
        return [new("race", cost.Milliseconds), new("race.allocated", cost.Bytes)];
    }

    /// <summary>Piles of 250, 1,000 and 4,000 cubes, on one thread.</summary>
    public static IEnumerable<Figure> MeasureScaling()
    {
        foreach (int side in (int[])[Pile.StandardSide / 2, Pile.StandardSide, Pile.StandardSide * 2])
        {
            using var pile = new Pile(multiThreaded: false, side);
            yield return new($"pile.serial.{pile.CubeCount}", RunAlone(pile, ScalingSteps).Milliseconds);
        }
    }

    // The physics setting leaves the transform and export loops parallel, so the workers have to go as well.
    private static (double Milliseconds, double Bytes) RunAlone(Pile pile, int steps)
    {
        int workers = JobPool.WorkerCount;
        JobPool.WorkerCount = 0;
        var cost = Run(pile, Pile.WarmUpSteps, steps);
        JobPool.WorkerCount = workers;
        return cost;
    }

    /// <summary>The mean time of a warm step, and what it allocates on all threads.</summary>
    private static (double Milliseconds, double Bytes) Run(WorldWorkload scene, int warmUpSteps, int steps)
    {
        scene.Step(warmUpSteps);
        long allocated = GC.GetTotalAllocatedBytes(precise: true);
        long start = Stopwatch.GetTimestamp();
        scene.Step(steps);
        TimeSpan elapsed = Stopwatch.GetElapsedTime(start);
        allocated = GC.GetTotalAllocatedBytes(precise: true) - allocated;
        return (elapsed.TotalMilliseconds / steps, (double)allocated / steps);
    }
}
