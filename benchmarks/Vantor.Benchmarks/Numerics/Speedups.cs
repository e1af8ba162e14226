using BenchmarkDotNet.Attributes;

namespace Vantor.Benchmarks.Numerics;

/// <summary>The fast paths against the step-by-step arithmetic that defines their bits.</summary>
[MemoryDiagnoser]
public class Speedups
{
    private const int Runs = 100;

    public static IEnumerable<Operation> Operations => Operation.All;

    [ParamsSource(nameof(Operations))]
    public Operation Operation { get; set; } = null!;

    [Benchmark(Baseline = true)]
    public void Plain() => Operation.Plain();

    [Benchmark]
    public void Fast() => Operation.Fast();

    /// <summary>For each operation, the ratio of the two forms' times and the nanoseconds of the fast one.</summary>
    internal static IEnumerable<Figure> Measure()
    {
        foreach (var operation in Operations)
        {
            double fast = Timing.BestOf(Runs, operation.Fast);
            yield return new($"speedup.{operation.Name}", Timing.BestOf(Runs, operation.Plain) / fast);
            yield return new($"ns.{operation.Name}", fast / operation.Count);
        }
    }
}
