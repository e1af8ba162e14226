using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Vantor.Physics;

/// <summary>
/// The start of a record in the Jacobian stream, and the way to its other blocks. They follow in this order:
/// the base Jacobian of its type; for a contact, as its flags say, the collider keys and entities, the surface velocity
/// and the mass factors; one row for each contact point; for a contact that raises events, the points themselves.
/// The blocks are found relative to the header, so it must only ever be reached by reference.
/// </summary>
internal struct JacobianHeader
{
    /// <summary>The flags that decide which blocks a contact record has.</summary>
    public const JacobianFlags LayoutFlags =
        JacobianFlags.EnableCollisionEvents | JacobianFlags.EnableSurfaceVelocity | JacobianFlags.EnableMassFactors;

    /// <summary>In the stream, each record comes after an item that gives its size.</summary>
    public const int ItemsPerRecord = 2;

    public BodyIndexPair BodyPair;
    public JacobianType Type;
    public JacobianFlags Flags;

    /// <summary>What the last iteration found for a trigger, or for a contact that can push neither body.</summary>
    public bool Touches;

    public bool Enabled
    {
        readonly get => (Flags & JacobianFlags.Disabled) == 0;
        set => Flags = value ? Flags & ~JacobianFlags.Disabled : Flags | JacobianFlags.Disabled;
    }

    public readonly bool HasContactManifold => Has(Type, Flags, JacobianFlags.EnableCollisionEvents);

    public readonly bool HasSurfaceVelocity => Has(Type, Flags, JacobianFlags.EnableSurfaceVelocity);

    public readonly bool HasMassFactors => Has(Type, Flags, JacobianFlags.EnableMassFactors);

    public ColliderKeyPair ColliderKeys
    {
        get => HasContactManifold ? AccessColliderKeys() : ColliderKeyPair.Empty;
        set => SetIfPresent(HasContactManifold, ColliderKeysOffset, value);
    }

    public SurfaceVelocity SurfaceVelocity
    {
        get => HasSurfaceVelocity ? Block<SurfaceVelocity>(SurfaceVelocityOffset) : default;
        set => SetIfPresent(HasSurfaceVelocity, SurfaceVelocityOffset, value);
    }

    public MassFactors MassFactors
    {
        get => HasMassFactors ? Block<MassFactors>(MassFactorsOffset) : MassFactors.Default;
        set => SetIfPresent(HasMassFactors, MassFactorsOffset, value);
    }

    /// <summary>The non-penetration rows of a contact or trigger record, one for each point.</summary>
    [UnscopedRef]
    public Span<ContactJacAngAndVelToReachCp> AngularJacobians =>
        MemoryMarshal.CreateSpan(ref Block<ContactJacAngAndVelToReachCp>(RowsOffset), NumContacts);

    /// <summary>The manifold's points, which only a contact that raises events keeps.</summary>
    [UnscopedRef]
    public Span<ContactPoint> ContactPoints => HasContactManifold
        ? MemoryMarshal.CreateSpan(ref Block<ContactPoint>(RowsOffset + NumContacts * RowSize), NumContacts)
        : default;

    private static int HeaderSize => Unsafe.SizeOf<JacobianHeader>();

    private static int RowSize => Unsafe.SizeOf<ContactJacAngAndVelToReachCp>();

    private static int ColliderKeysOffset => HeaderSize + Unsafe.SizeOf<ContactJacobian>();

    private int NumContacts => Type <= JacobianType.Trigger ? AccessBaseJacobian<BaseContactJacobian>().NumContacts : 0;

    private readonly int SurfaceVelocityOffset =>
        ColliderKeysOffset + SizeOfColliderKeys(Type, Flags) + SizeOfEntityPair(Type, Flags);

    private readonly int MassFactorsOffset => SurfaceVelocityOffset + SizeOfSurfaceVelocity(Type, Flags);

    private readonly int RowsOffset => CalculateSize(Type, Flags, numContactPoints: 0);

    /// <summary>Appends a zeroed record, after its size, and fills in the header.</summary>
    /// <returns>The record's offset in the section.</returns>
    public static int Append(
        BlockSection writer, BodyIndexPair bodies, JacobianType type, JacobianFlags flags = 0, int numContactPoints = 0)
    {
        int size = CalculateSize(type, flags, numContactPoints);
        writer.Write(size);
        ref var header = ref MemoryMarshal.AsRef<JacobianHeader>(writer.Allocate(size));
        (header.BodyPair, header.Type, header.Flags) = (bodies, type, flags);
        return writer.Bytes.Length - size;
    }

    public static ref JacobianHeader At(BlockSection section, int offset) =>
        ref MemoryMarshal.AsRef<JacobianHeader>(section.Bytes[offset..]);

    public static int CalculateSize(JacobianType type, JacobianFlags flags, int numContactPoints) =>
        HeaderSize
        + SizeOfBaseJacobian(type)
        + SizeOfModifierData(type, flags)
        + numContactPoints * (RowSize + SizeIf<ContactPoint>(Has(type, flags, JacobianFlags.EnableCollisionEvents)));

    [UnscopedRef]
    public ref T AccessBaseJacobian<T>()
        where T : struct => ref Block<T>(HeaderSize);

    /// <summary>Only where <see cref="HasContactManifold"/>.</summary>
    [UnscopedRef]
    public ref ColliderKeyPair AccessColliderKeys() => ref Block<ColliderKeyPair>(ColliderKeysOffset);

    /// <summary>Only where <see cref="HasContactManifold"/>.</summary>
    [UnscopedRef]
    public ref EntityPair AccessEntities() =>
        ref Block<EntityPair>(ColliderKeysOffset + Unsafe.SizeOf<ColliderKeyPair>());

    private static int SizeOfBaseJacobian(JacobianType type) => type switch
    {
        JacobianType.Contact => Unsafe.SizeOf<ContactJacobian>(),
        JacobianType.Trigger => Unsafe.SizeOf<TriggerJacobian>(),
        JacobianType.LinearLimit => Unsafe.SizeOf<LinearLimitJacobian>(),
        JacobianType.AngularLimit1D => Unsafe.SizeOf<AngularLimit1DJacobian>(),
        JacobianType.AngularLimit2D => Unsafe.SizeOf<AngularLimit2DJacobian>(),
        JacobianType.AngularLimit3D => Unsafe.SizeOf<AngularLimit3DJacobian>(),
        _ => 0,
    };

    private static int SizeOfModifierData(JacobianType type, JacobianFlags flags) =>
        SizeOfColliderKeys(type, flags)
        + SizeOfEntityPair(type, flags)
        + SizeOfSurfaceVelocity(type, flags)
        + SizeOfMassFactors(type, flags);

    private static int SizeOfColliderKeys(JacobianType type, JacobianFlags flags) =>
        SizeIf<ColliderKeyPair>(Has(type, flags, JacobianFlags.EnableCollisionEvents));

    private static int SizeOfEntityPair(JacobianType type, JacobianFlags flags) =>
        SizeIf<EntityPair>(Has(type, flags, JacobianFlags.EnableCollisionEvents));

    private static int SizeOfSurfaceVelocity(JacobianType type, JacobianFlags flags) =>
        SizeIf<SurfaceVelocity>(Has(type, flags, JacobianFlags.EnableSurfaceVelocity));

    private static int SizeOfMassFactors(JacobianType type, JacobianFlags flags) =>
        SizeIf<MassFactors>(Has(type, flags, JacobianFlags.EnableMassFactors));

    private static int SizeIf<T>(bool present) => present ? Unsafe.SizeOf<T>() : 0;

    private static bool Has(JacobianType type, JacobianFlags flags, JacobianFlags block) =>
        type == JacobianType.Contact && (flags & block) != 0;

    private void SetIfPresent<T>(bool present, int offset, in T value)
    {
        if (present)
        {
            Block<T>(offset) = value;
        }
    }

    [UnscopedRef]
    private ref T Block<T>(int offset) => ref Unsafe.As<JacobianHeader, T>(ref Unsafe.AddByteOffset(ref this, offset));
}
