using BenchmarkDotNet.Attributes;
using Vantor.Entities;
using Vantor.Workloads;

namespace Vantor.Benchmarks.Physics;

/// <summary>One step of the pile. Each iteration starts afresh, so that all of them time the same steps.</summary>
[MemoryDiagnoser]
[WarmupCount(1)]
[IterationCount(5)]
public class PileSteps
{
    private Pile _pile = null!;

    /// <summary>For 250, 1,000 and 4,000 cubes.</summary>
    [Params(Pile.StandardSide / 2, Pile.StandardSide, Pile.StandardSide * 2)]
    public int Side { get; set; }

    [Params(0, 7)]
    public int Workers { get; set; }

    [IterationSetup]
    public void SetUp()
    {
        JobPool.WorkerCount = Workers;
        _pile = new Pile(multiThreaded: Workers > 0, Side);
        _pile.Step(Pile.WarmUpSteps);
    }

    [IterationCleanup]
    public void CleanUp() => _pile.Dispose();

    [Benchmark(OperationsPerInvoke = Pile.MeasuredSteps)]
    public void Step() => _pile.Step(Pile.MeasuredSteps);
}

/// <summary>One step of a race that never ends.</summary>
[MemoryDiagnoser]
public class RaceSteps
{
    private Race _race = null!;

    [GlobalSetup]
    public void SetUp() => _race = new Race(multiThreaded: true);

    [GlobalCleanup]
    public void CleanUp() => _race.Dispose();

    [Benchmark]
    public void Step() => _race.Step();
}

/// <summary>One closest-hit ray into the pile.</summary>
[MemoryDiagnoser]
public class RayCasts
{
    private Rays _rays = null!;

    [GlobalSetup]
    public void SetUp()
    {
        var pile = new Pile(multiThreaded: true);
        pile.Step(Pile.WarmUpSteps + Pile.MeasuredSteps);
        _rays = new Rays(pile);
    }

    [GlobalCleanup]
    public void CleanUp() => _rays.Dispose();

    [Benchmark(OperationsPerInvoke = Rays.Rows * Rays.RaysPerRow)]
    public void Cast() => _rays.CastAll();
}
