using static Vantor.Physics.Tests.Make;

namespace Vantor.Physics.Tests;

/// <summary>Ways to place unit boxes that each strain a tree in their own way.</summary>
public static class Layouts
{
    private static readonly double[] Shares = [0.4, 0.9, 1];

    public static TheoryData<string> Names => ["scattered", "touching", "coincident", "geometric", "hostile"];

    public static float3 Place(string layout, int index, Dice dice) => layout switch
    {
        "scattered" => dice.Vector(5),
        "touching" => V(index % 7, index / 7 % 7, index / 49),
        "coincident" => V(index % 3 * 0.25, 2, 2),

        // Each split in four sheds three single boxes, which gives the deepest tree and the most nodes.
        "geometric" => V(double.Pow(6, index / 3 % 45) * Shares[index % 3], index / 135 * 0.5, 0),
        _ => (index % 9) switch
        {
            0 => V(double.NaN, dice.Next(-3, 3), 0),
            1 => V(0, double.PositiveInfinity, double.NegativeInfinity),
            _ => dice.Vector(3),
        },
    };
}
