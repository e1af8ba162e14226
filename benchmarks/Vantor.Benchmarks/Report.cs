using Vantor.Benchmarks.Entities;
using Vantor.Benchmarks.Numerics;
using Vantor.Benchmarks.Physics;

namespace Vantor.Benchmarks;

/// <summary>The quick measurement: every figure that has a target, one a line as <c>name value</c>.</summary>
internal static class Report
{
    private static readonly (string Name, Func<IEnumerable<Figure>> Measure)[] Sections =
    [
        ("yardstick", Yardstick.Measure),
        ("numerics", Speedups.Measure),
        ("entities", Overheads.Measure),
        ("pile", StepFigures.MeasurePile),
        ("race", StepFigures.MeasureRace),
        ("scaling", StepFigures.MeasureScaling),
        ("cooking", CookingFigures.Measure),
    ];

    /// <summary>Prints the named sections, or all when none is named. Returns the exit code.</summary>
    public static int Print(string[] wanted)
    {
        string[] known = [.. Sections.Select(section => section.Name)];
        if (wanted.Except(known).FirstOrDefault() is { } unknown)
        {
            Console.Error.WriteLine($"There is no section '{unknown}'. Choose from: {string.Join(", ", known)}.");
            return 2;
        }

        var chosen = Sections.Where(section => wanted.Length == 0 || wanted.Contains(section.Name));
        foreach (var (name, value) in chosen.SelectMany(section => section.Measure()))
        {
            Console.WriteLine($"{name} {value:0.###}");
        }

        return 0;
    }
}
