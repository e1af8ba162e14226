/*
 * Tests conversions between rotations and other forms: Euler angles, direction pairs,
 * perpendicular frames, twist angles and diagonalised matrices. Most results are checked by a
 * property they must have, such as rebuilding the input, because several answers can be equally
 * right. Compose and AxesOf supply the Euler reference by turning an order's name into axis
 * indices and multiplying single-axis rotations.
 */
using static Vantor.Physics.Tests.Make;

namespace Vantor.Physics.Tests;

public class RotationTests
{
    private static readonly float3[] Axes = [V(1, 0, 0), V(0, 1, 0), V(0, 0, 1)];

    /// <summary>
    /// Enum.GetValues repeats a value that has more than one name, so Distinct keeps each order to
    /// a single test case.
    /// </summary>
    public static TheoryData<math.RotationOrder> Orders => [.. Enum.GetValues<math.RotationOrder>().Distinct()];

    [Theory]
    [MemberData(nameof(Orders))]
    public void EulerAnglesGiveTheRotationBack(math.RotationOrder order)
    {
        var dice = new Dice(1);
        for (int i = 0; i < 200; i++)
        {
            float3 angles = dice.Vector(3.1);
            // The middle angle stays short of pi / 2, about 1.571, and the outer ones short of pi.
            // Within those ranges a rotation has just one set of angles, so they can be compared
            // directly.
            angles[AxesOf(order)[1]] = dice.Scalar(-1.4, 1.4);
            Near.Equal(angles, Math.ToEulerAngles(Compose(angles, order), order), 1e-3);
        }
    }

    [Theory]
    [MemberData(nameof(Orders))]
    public void InGimbalLockTheFirstAngleTakesTheWholeTurn(math.RotationOrder order)
    {
        var dice = new Dice(2);
        for (int i = 0; i < 100; i++)
        {
            float3 angles = dice.Vector(3.1);
            angles[AxesOf(order)[1]] = S(i % 2 == 0 ? double.Pi / 2 : -double.Pi / 2);
            quaternion rotation = Compose(angles, order);

            float3 found = Math.ToEulerAngles(rotation, order);

            Assert.Equal(sfloat.Zero, found[AxesOf(order)[2]]);
            // In gimbal lock many angle sets describe one rotation, so the rotations are compared
            // and not the angles.
            Near.Equal(rotation, Compose(found, order), 5e-3);
        }
    }

    [Fact]
    public void AnUnknownOrderGivesNoAngles() =>
        Assert.Equal(float3.zero, Math.ToEulerAngles(Rotation(V(1, 2, 3), 1), (math.RotationOrder)6));

    [Fact]
    public void FromToRotationTakesOneDirectionOntoTheOther()
    {
        var dice = new Dice(3);
        // Random directions hardly ever hit the special cases, so each axis is also paired with
        // itself and with its opposite, where the cross product vanishes and gives no axis to turn
        // about.
        var pairs = Enumerable.Range(0, 200).Select(_ => (dice.Direction(), dice.Direction()))
            .Concat(Axes.SelectMany(axis => new[] { (axis, axis), (axis, -axis) }));
        foreach ((float3 from, float3 to) in pairs)
        {
            quaternion rotation = Math.FromToRotation(from, to);
            Near.Equal(1, math.length(rotation.value));
            Near.Equal(from.ToDouble().Rotate(rotation), to);
        }
    }

    [Fact]
    public void PerpendicularsCompleteARightHandedFrame()
    {
        var dice = new Dice(4);
        foreach (float3 v in Axes.Concat(Enumerable.Range(0, 100).Select(_ => dice.Direction())))
        {
            Math.CalculatePerpendicularNormalized(v, out float3 p, out float3 q);
            Near.Equal(1, p.ToDouble().Length);
            Near.Equal(0, p.ToDouble().Dot(v.ToDouble()));
            Near.Equal(v.ToDouble().Cross(p.ToDouble()), q);
        }

        // The tie decides the friction directions on level ground.
        Math.CalculatePerpendicularNormalized(Axes[0], out float3 tied, out _);
        Assert.Equal(Axes[2], tied);
    }

    [Theory]
    [InlineData(0, 0.7)]
    [InlineData(1, -2.5)]
    [InlineData(2, 3.0)]
    public void TheTwistAngleIgnoresASwing(int axis, double twist)
    {
        // The twist acts first and the swing about another axis follows; only the twist should be
        // reported.
        quaternion rotation = math.mul(Rotation(Axes[(axis + 1) % 3], 0.9), Rotation(Axes[axis], twist));
        Near.Equal(twist, Math.CalculateTwistAngle(rotation, axis));
    }

    [Fact]
    public void DiagonalisingRebuildsTheMatrix()
    {
        var dice = new Dice(5);
        for (int i = 0; i < 200; i++)
        {
            var tensor = new MassDistribution { Transform = dice.Transform(0), InertiaTensor = dice.Vector(0.1, 5) };
            float3x3 matrix = tensor.InertiaMatrix;

            Math.DiagonalizeSymmetricApproximation(matrix, out float3x3 vectors, out float3 values);

            // The third vector must be the cross product of the first two, which makes the result
            // a rotation and not a reflection.
            Near.Equal(vectors.c0.ToDouble().Cross(vectors.c1.ToDouble()), vectors.c2);
            for (int k = 0; k < 3; k++)
            {
                // Every column must be an eigenvector: the matrix only scales it by its own value.
                // The order of the values is left open.
                Near.Equal(vectors[k].ToDouble() * values[k].ToDouble(), math.mul(matrix, vectors[k]), 2e-4);
            }
        }
    }

    /// <summary>
    /// The cases are a zero matrix, entries so small that their squares vanish in single precision,
    /// and unsorted entries that must keep their places.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(1e-25, 0, 2e-25)]
    [InlineData(3, 1, 2)]
    public void ADiagonalMatrixIsLeftAlone(double x, double y, double z)
    {
        var matrix = new float3x3(V(x, 0, 0), V(0, y, 0), V(0, 0, z));
        Math.DiagonalizeSymmetricApproximation(matrix, out float3x3 vectors, out float3 values);
        Assert.Equal(float3x3.identity, vectors);
        Assert.Equal(V(x, y, z), values);
    }

    /// <summary>
    /// ZXY is spelled out because ToString may return another name for the same value. Subtracting
    /// 'X' turns the letters into indices, so ZXY gives 2, 0, 1.
    /// </summary>
    private static int[] AxesOf(math.RotationOrder order) =>
        [.. (order == math.RotationOrder.ZXY ? "ZXY" : order.ToString()).Select(letter => letter - 'X')];

    /// <summary>
    /// Each new rotation is multiplied on the left, so the first letter of the order acts first.
    /// Angles are looked up by axis, not by position in the order.
    /// </summary>
    private static quaternion Compose(float3 angles, math.RotationOrder order) => AxesOf(order).Aggregate(
        quaternion.identity, (before, axis) => math.mul(Rotation(Axes[axis], angles[axis].ToDouble()), before));
}
