/*
 * Tests the systems that turn Euler angles into Rotation and PostRotation, for the six axis
 * orders. The expected matrix is built from single-axis turns in double precision, following the
 * letters at the end of the component's type name. Another test covers an entity with two orders
 * at once, where one takes precedence.
 */
using System.Runtime.CompilerServices;
using Vantor.Entities;
using Vantor.Mathematics;

namespace Vantor.Transforms.Tests;

public class EulerTests : TransformTest
{
    /// <summary>
    /// Three different angles, so that swapped axes or a wrong order change the result.
    /// </summary>
    private static readonly float3 Angles = Vector(0.3f, -1.1f, 2.0f);
    private static readonly double[][] Axes = [[1, 0, 0], [0, 1, 0], [0, 0, 1]];

    [Fact]
    public void EachOrderTurnsAboutItsAxesInTheOrderOfItsName()
    {
        Check<RotationEulerXYZ, PostRotationEulerXYZ>();
        Check<RotationEulerXZY, PostRotationEulerXZY>();
        Check<RotationEulerYXZ, PostRotationEulerYXZ>();
        Check<RotationEulerYZX, PostRotationEulerYZX>();
        Check<RotationEulerZXY, PostRotationEulerZXY>();
        Check<RotationEulerZYX, PostRotationEulerZYX>();
    }

    [Fact]
    public void OnlyTheFirstOrderCountsAndOnlyWhenItChanges()
    {
        Entity entity = Store.Create(ComponentType.Of<Rotation>(), ComponentType.Of<RotationEulerZYX>());
        Store.Add(entity, new RotationEulerXZY { Value = Angles });
        Update();
        Assert.Equal(quaternion.EulerXZY(Angles), Store.Get<Rotation>(entity).Value);

        // Resetting the rotation makes a further write visible: it must stay at identity, as the
        // new ZYX angles are passed over and the unchanged XZY angles are not applied again.
        Store.Edit<Rotation>(entity).Value = quaternion.identity;
        Store.Edit<RotationEulerZYX>(entity).Value = Angles;
        Update();

        Assert.Equal(quaternion.identity, Store.Get<Rotation>(entity).Value);
    }

    /// <summary>
    /// Each later turn is multiplied on the left, so the first letter acts first: XYZ becomes Rz *
    /// Ry * Rx.
    /// </summary>
    private static DoubleMatrix Expected(string order) => order.Select(axis => axis - 'X').Aggregate(
        DoubleMatrix.Identity,
        (earlier, axis) => DoubleMatrix.Rotate(Axes[axis], (float)Angles[axis]) * earlier);

    private void Check<TEuler, TPostEuler>()
        where TEuler : struct, IComponent
        where TPostEuler : struct, IComponent
    {
        const double Tolerance = 0.02; // The soft sine is good to about 0.002, and twelve go into the result.
        DoubleMatrix expected = Expected(typeof(TEuler).Name[^3..]);
        Entity entity = Store.Create(ComponentType.Of<LocalToWorld>(), ComponentType.Of<CompositeRotation>());
        Store.Add<Rotation>(entity);
        // The first update still composes with this identity, so its matrix shows the main
        // rotation alone.
        Store.Add(entity, new PostRotation { Value = quaternion.identity });
        // The cast stands in for setting Value, which generic code cannot reach through
        // IComponent.
        Store.Add(entity, Unsafe.BitCast<float3, TEuler>(Angles));
        Store.Add(entity, Unsafe.BitCast<float3, TPostEuler>(Angles));

        Update();
        expected.AssertCloseTo(Store.Get<LocalToWorld>(entity).Value, Tolerance);

        // The second rotation is one update late.
        Update();
        (expected * expected).AssertCloseTo(Store.Get<LocalToWorld>(entity).Value, Tolerance);
    }
}
