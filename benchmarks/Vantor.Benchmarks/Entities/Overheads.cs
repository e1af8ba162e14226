using System.Diagnostics;
using Vantor.Entities;
using Vantor.Transforms;

namespace Vantor.Benchmarks.Entities;

/// <summary>What the entity framework costs before any work is done, in microseconds.</summary>
internal static class Overheads
{
    private const int Runs = 50;
    private const int Repeats = 200;

    // Several batches for each thread, as in the loops of a physics step.
    private const int Batches = 32;

    public static IEnumerable<Figure> Measure() =>
    [
        new("empty_parallel_loop_us", Microseconds(RunEmptyLoop)),
        new("empty_parallel_loop_asleep_us", LoopAfterPause()),
        new("idle_world_update_us", IdleWorldUpdate()),
    ];

    private static void RunEmptyLoop() => JobPool.For(Batches, 1, default(EmptyJob));

    private static double Microseconds(Action action) => Timing.BestOf(Runs, () =>
    {
        for (int repeat = 0; repeat < Repeats; repeat++)
        {
            action();
        }
    }) / Repeats / 1000;

    /// <summary>The first loop of a step, which has to wake a worker: the median of several.</summary>
    private static double LoopAfterPause() => Enumerable.Range(0, Runs).Select(_ =>
    {
        Thread.Sleep(2);
        long start = Stopwatch.GetTimestamp();
        RunEmptyLoop();
        return Stopwatch.GetElapsedTime(start).TotalMicroseconds;
    }).Order().ElementAt(Runs / 2);

    /// <summary>The framework's and the transform systems over two hundred entities that stand still.</summary>
    private static double IdleWorldUpdate()
    {
        using var world = new World("idle");
        world.AddSystems(DefaultSystems.In(typeof(TransformSystemGroup).Assembly));
        for (int entity = 0; entity < 200; entity++)
        {
            world.Store.Create(
                ComponentType.Of<Translation>(), ComponentType.Of<LocalToWorld>(), ComponentType.Of<WorldToLocal>());
        }

        return Microseconds(world.Update);
    }

    private readonly struct EmptyJob : IParallelJob
    {
        public void Execute(int index)
        {
        }
    }
}
