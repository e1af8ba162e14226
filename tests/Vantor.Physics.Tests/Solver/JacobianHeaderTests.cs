/*
 * Pins the byte sizes of solver records and stream items, and the order of the blocks inside a
 * record. The sizes are compared with fixed numbers, while the layout test fills each block with
 * its own byte value and reads the raw section back.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using static Vantor.Physics.JacobianFlags;

namespace Vantor.Physics.Tests;

public class JacobianHeaderTests
{
    /// <summary>
    /// The first row adds up as 12 + 128 for header and base, 8 + 16 for collider keys and
    /// entities, and 4 * (36 + 16) for the points: 372.
    /// </summary>
    [Theory]
    [InlineData(JacobianType.Contact, EnableCollisionEvents, 4, 372)]
    [InlineData(JacobianType.Contact, EnableSurfaceVelocity | EnableMassFactors, 1, 232)]
    [InlineData(JacobianType.Trigger, IsTrigger | JacobianHeader.LayoutFlags, 2, 124)]
    [InlineData(JacobianType.LinearLimit, (JacobianFlags)0, 0, 128)]
    [InlineData(JacobianType.AngularLimit1D, (JacobianFlags)0, 0, 96)]
    [InlineData(JacobianType.AngularLimit2D, (JacobianFlags)0, 0, 72)]
    [InlineData(JacobianType.AngularLimit3D, (JacobianFlags)0, 0, 64)]
    public void RecordSizes(JacobianType type, JacobianFlags flags, int points, int size) =>
        Assert.Equal(size, JacobianHeader.CalculateSize(type, flags, points));

    [Fact]
    public void StreamItemSizes() => Assert.Equal(
        (44, 52, 32),
        (Unsafe.SizeOf<ContactHeader>(), Unsafe.SizeOf<CollisionEventData>(), Unsafe.SizeOf<TriggerEventData>()));

    [Fact]
    public void TheBlocksOfAFullRecordTileItExactly()
    {
        var section = new BlockStream(1)[0];
        int offset = JacobianHeader.Append(section, default, JacobianType.Contact, JacobianHeader.LayoutFlags, 2);
        ref var header = ref JacobianHeader.At(section, offset);
        // Must match the 2 points that Append reserved room for.
        header.AccessBaseJacobian<BaseContactJacobian>().NumContacts = 2;

        header.ColliderKeys = Filled<ColliderKeyPair>(1);
        header.AccessEntities() = Filled<EntityPair>(2);
        header.SurfaceVelocity = Filled<SurfaceVelocity>(3);
        header.MassFactors = Filled<MassFactors>(4);
        header.AngularJacobians.Fill(Filled<ContactJacAngAndVelToReachCp>(5));
        header.ContactPoints.Fill(Filled<ContactPoint>(6));

        int[] blockSizes = [8, 16, 24, 32, 2 * 36, 2 * 16];
        // Block n must appear as an unbroken run of the byte n. A gap, an overlap or a changed
        // order breaks the sequence. The skipped start is an int, the header and the base
        // Jacobian.
        Assert.Equal(
            blockSizes.SelectMany((size, block) => Enumerable.Repeat((byte)(block + 1), size)),
            section.Bytes[(sizeof(int) + 12 + 128)..].ToArray());
    }

    /// <summary>
    /// Builds a value whose bytes are all the same, whatever its fields are.
    /// </summary>
    private static T Filled<T>(byte value)
        where T : struct => MemoryMarshal.Read<T>(Enumerable.Repeat(value, Unsafe.SizeOf<T>()).ToArray());
}
