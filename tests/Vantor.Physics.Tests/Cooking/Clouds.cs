using static Vantor.Physics.Tests.Make;

namespace Vantor.Physics.Tests;

/// <summary>Clouds of points about two units across.</summary>
public static class Clouds
{
    public static float3[] Make(string name, Dice dice) => name switch
    {
        "random" => Of(30, _ => dice.Vector(1)),
        "ball" => Of(28, _ => dice.Direction()),
        "box" => Box(V(2, 0.5, 1)),

        // Every corner, then repeats and points on the edges and faces.
        "lattice" => [.. Of(50, _ => V(dice.Next(3) - 1, dice.Next(3) - 1, dice.Next(3) - 1)), .. Box(V(2, 2, 2))],
        "cylinder" => [.. Ring(16, 0), .. Ring(16, 1)],
        "cone" => [.. Ring(16, 0), V(0, 0, 2)],
        "slab" => Of(30, _ => V(dice.Next(-1, 1), dice.Next(-1, 1), dice.Next(-0.02, 0.02))),
        "flat" => Of(20, _ => V(dice.Next(-1, 1), dice.Next(-1, 1), 0)),
        "wall" => Of(20, _ => V(dice.Next(-1, 1), dice.Next(-0.1, 0.1), 0)),
        "line" => Of(12, _ => V(dice.Next(-1, 1), 0, 0)),
        "point" => Of(5, _ => V(1, 0.5, 0)),
        _ => throw new ArgumentOutOfRangeException(nameof(name)),
    };

    /// <summary>Values that rounding, overflow or a grid of integers may handle badly, for the wild clouds.</summary>
    public static double[] WildValues { get; } =
        [0, 1e-30, 1e-6, -1, 3, 1e9, 1e19, 3e38, double.PositiveInfinity, double.NaN];

    public static float3[] Of(int count, Func<int, float3> point) => [.. Enumerable.Range(0, count).Select(point)];

    public static float3[] Box(float3 size) =>
        Of(8, i => size * V((i & 1) - 0.5, ((i >> 1) & 1) - 0.5, (i >> 2) - 0.5));

    public static float3[] Ring(int count, double z) =>
        Of(count, i => V(double.Cos(i * double.Tau / count), double.Sin(i * double.Tau / count), z));
}
