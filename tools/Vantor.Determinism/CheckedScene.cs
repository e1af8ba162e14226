using Vantor.Workloads;

namespace Vantor.Determinism;

/// <summary>A scene, and for how many steps its bits are pinned.</summary>
/// <param name="Create">Sets the scene up, multi-threaded or not.</param>
internal sealed record CheckedScene(string Name, int Steps, Func<bool, IWorkload> Create)
{
    public static IReadOnlyList<CheckedScene> All { get; } =
    [
        new("arithmetic", 40, _ => new Arithmetic()),
        new("pile", Pile.WarmUpSteps + Pile.MeasuredSteps, multiThreaded => new Pile(multiThreaded)),
        new("rays", Rays.Rows, RaysIntoWarmPile),
        new("race", 600, multiThreaded => new Race(multiThreaded)),
        new("mixed", 240, multiThreaded => new Mixed(multiThreaded)),
    ];

    /// <summary>Takes the steps one by one, and gives the hash of all the states so far after each.</summary>
    public IEnumerable<uint> Run(bool multiThreaded)
    {
        using IWorkload scene = Create(multiThreaded);
        var hash = new StateHash();
        for (int step = 0; step < Steps; step++)
        {
            scene.Step();
            scene.AddState(hash);
            yield return hash.Value;
        }
    }

    // The benchmark casts after the measured steps too. Those are checked as "pile", and need not run twice.
    private static Rays RaysIntoWarmPile(bool multiThreaded)
    {
        var pile = new Pile(multiThreaded);
        pile.Step(Pile.WarmUpSteps);
        return new Rays(pile);
    }
}
