using static Vantor.Physics.Tests.Make;

namespace Vantor.Physics.Tests;

/// <summary>
/// A fixed set of clouds that hull cooking must keep the shape of: fifteen of each kind, every one placed at random
/// and from its own seed, so that a failing one can be cooked again alone.
/// </summary>
public static class CloudSet
{
    public const int PerKind = 15;

    /// <summary>Each kind: how big it is, how far from the origin, and its points about the origin.</summary>
    public static readonly (string Kind, double Reach, Func<Dice, float3[]> Points)[] Kinds =
    [
        ("cube", 0, dice => [.. Clouds.Box(V(2, 2, 2)), .. Clouds.Of(30, _ => dice.Vector(1))]),
        ("lattice", 0, dice => Clouds.Of(60, _ => V(dice.Next(3) - 1, dice.Next(3) - 1, dice.Next(3) - 1))),
        ("sphere", 0, dice => Clouds.Of(40 + dice.Next(220), _ => dice.Direction())),
        ("ball", 0, dice => Clouds.Of(40, _ => dice.Direction() * S(double.Cbrt(dice.Next(0, 1))))),
        ("long box", 0, dice => Clouds.Of(30, _ => V(dice.Next(-5, 5), dice.Next(-0.3, 0.3), dice.Next(-0.3, 0.3)))),
        ("slab", 0, dice => Clouds.Of(30, _ => V(dice.Next(-1, 1), dice.Next(-1, 1), dice.Next(-0.02, 0.02)))),
        ("flat", 0, dice => Clouds.Of(20, _ => V(dice.Next(-1, 1), dice.Next(-1, 1), 0))),
        ("collinear", 0, dice => Clouds.Of(12, _ => V(dice.Next(-2, 2), 0, 0))),
        ("duplicate", 0, dice => Repeated(dice, Clouds.Of(4 + dice.Next(3), _ => dice.Vector(1)))),
        ("cube 100 m out", 100, dice => [.. Clouds.Box(V(2, 2, 2)), .. Clouds.Of(30, _ => dice.Vector(1))]),
        ("sphere 100 m out", 100, dice => Clouds.Of(60, _ => dice.Direction())),
        ("long box 1 km out", 1000, dice =>
            Clouds.Of(30, _ => V(dice.Next(-5, 5), dice.Next(-0.3, 0.3), dice.Next(-0.3, 0.3)))),
        ("cylinder 1 km out", 1000, dice => [.. Clouds.Ring(16, 0), .. Clouds.Ring(16, 2)]),
        ("centimetre", 0, dice => Clouds.Of(30, _ => dice.Vector(0.005))),
    ];

    /// <summary>Every cloud: its name, and its points turned and moved into place.</summary>
    public static IEnumerable<(string Name, float3[] Points)> All()
    {
        for (int kind = 0; kind < Kinds.Length; kind++)
        {
            for (int seed = 0; seed < PerKind; seed++)
            {
                yield return Make(kind, seed);
            }
        }
    }

    public static (string Name, float3[] Points) Make(int kind, int seed)
    {
        var dice = new Dice((1000 * kind) + seed);
        (string name, double reach, Func<Dice, float3[]> points) = Kinds[kind];
        float3[] cloud = points(dice);
        var pose = new RigidTransform(dice.Rotation(), dice.Direction() * S(reach));
        return ($"{name} #{seed}", Array.ConvertAll(cloud, point => point.ToDouble().Transform(pose).ToFloat3()));
    }

    private static float3[] Repeated(Dice dice, float3[] points) =>
        Clouds.Of(5 * points.Length, _ => points[dice.Next(points.Length)]);
}
