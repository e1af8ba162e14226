using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Vantor.Physics;

/// <summary>The shape of a <see cref="CapsuleCollider"/>.</summary>
public struct CapsuleGeometry : IEquatable<CapsuleGeometry>
{
    /// <summary>One end of the axis, in the collider's space: the centre of a cap, not its tip.</summary>
    public float3 Vertex0 { get; set; }

    /// <summary>The other end of the axis.</summary>
    public float3 Vertex1 { get; set; }

    /// <summary>The distance from the axis to the surface.</summary>
    public sfloat Radius { get; set; }

    /// <inheritdoc/>
    public readonly bool Equals(CapsuleGeometry other) =>
        Vertex0.Equals(other.Vertex0) && Vertex1.Equals(other.Vertex1) && Radius.Equals(other.Radius);

    /// <inheritdoc/>
    public override readonly int GetHashCode() =>
        (int)math.hash(new uint2(math.hash(Vertex0), math.hash(new float4(Vertex1, Radius))));
}

/// <summary>A capsule: a hull of two vertices, rounded by the radius.</summary>
public partial struct CapsuleCollider : IConvexCollider
{
    private ConvexColliderHeader m_Header;

    /// <summary>The shape as the general convex algorithms read it.</summary>
    public ConvexHull ConvexHull;

    private float3 m_Vertex0;
    private float3 m_Vertex1;

    /// <inheritdoc cref="CapsuleGeometry.Vertex0"/>
    public readonly float3 Vertex0 => m_Vertex0;

    /// <inheritdoc cref="CapsuleGeometry.Vertex1"/>
    public readonly float3 Vertex1 => m_Vertex1;

    /// <inheritdoc cref="CapsuleGeometry.Radius"/>
    public readonly sfloat Radius => ConvexHull.ConvexRadius;

    /// <summary>The whole shape. Setting it changes every body that shares the collider.</summary>
    public CapsuleGeometry Geometry
    {
        readonly get => new() { Vertex0 = Vertex0, Vertex1 = Vertex1, Radius = Radius };
        set
        {
            if (!value.Equals(Geometry))
            {
                SetGeometry(value);
            }
        }
    }

    /// <inheritdoc/>
    public readonly ColliderType Type => m_Header.Common.Type;

    /// <inheritdoc/>
    public readonly CollisionType CollisionType => CollisionType.Convex;

    /// <inheritdoc/>
    public CollisionFilter Filter
    {
        readonly get => m_Header.Common.Filter;
        set => m_Header.Common.SetFilter(value);
    }

    /// <inheritdoc/>
    public Material Material
    {
        readonly get => m_Header.Material;
        set => m_Header.SetMaterial(value);
    }

    /// <inheritdoc/>
    public readonly bool RespondsToCollision => m_Header.Material.RespondsToCollision;

    /// <inheritdoc/>
    public readonly int MemorySize => Unsafe.SizeOf<CapsuleCollider>();

    /// <summary>The mass properties of the solid capsule. The y axis of the mass frame is the capsule's axis.</summary>
    public readonly MassProperties MassProperties
    {
        get
        {
            float3 axis = Vertex1 - Vertex0;
            sfloat length = math.length(axis);
            var up = new float3(sfloat.Zero, sfloat.One, sfloat.Zero);
            quaternion orientation = length == sfloat.Zero
                ? quaternion.identity
                : Math.FromToRotation(up, math.normalizesafe(axis, up));

            return new MassProperties(
                new RigidTransform(orientation, (Vertex0 + Vertex1) * Math.Constants.Half),
                CalculateInertia(Radius, length),
                math.PI * (Radius * Radius) * (FourThirds * Radius + length),
                length * Math.Constants.Half);
        }
    }

    private static sfloat Quarter => sfloat.FromRaw(0x3E800000); // 1/4

    private static sfloat ThreeEighths => sfloat.FromRaw(0x3EC00000); // 3/8

    private static sfloat FourThirds => sfloat.FromRaw(0x3FAAAAAB); // 4/3

    /// <summary>Creates a capsule, which the caller disposes. Null stands for the default filter or material.</summary>
    public static Blob<Collider> Create(
        in CapsuleGeometry geometry, CollisionFilter? filter = null, Material? material = null)
    {
        CapsuleCollider capsule = default;
        capsule.Initialize(geometry, filter ?? CollisionFilter.Default, material ?? Material.Default);
        return capsule.ToBlob();
    }

    /// <summary>Builds the capsule in place, for one that lives on the stack.</summary>
    public void Initialize(in CapsuleGeometry geometry, in CollisionFilter filter, in Material material)
    {
        m_Header = new ConvexColliderHeader(ColliderType.Capsule, filter, material);
        ConvexHull = default;
        ConvexHull.VerticesBlob.PointAt(MemoryMarshal.CreateSpan(ref m_Vertex0, 2));
        SetGeometry(geometry);
    }

    /// <summary>Stores a shape and counts a change, even when it equals the old one.</summary>
    public void SetGeometry(in CapsuleGeometry geometry)
    {
        m_Header.Common.Version++;
        m_Vertex0 = geometry.Vertex0;
        m_Vertex1 = geometry.Vertex1;
        ConvexHull.ConvexRadius = geometry.Radius;
    }

    /// <inheritdoc/>
    public readonly Aabb CalculateAabb() => Bounds(Vertex0, Vertex1, Radius);

    /// <inheritdoc/>
    public readonly Aabb CalculateAabb(in RigidTransform transform) =>
        Bounds(math.transform(transform, Vertex0), math.transform(transform, Vertex1), Radius);

    /// <summary>The box around every point within <paramref name="radius"/> of a segment.</summary>
    internal static Aabb Bounds(in float3 a, in float3 b, sfloat radius) =>
        new(math.min(a, b) - radius, math.max(a, b) + radius);

    /// <summary>The inertia of the cylinder and of the two caps, each weighted by its share of the volume.</summary>
    private static float3 CalculateInertia(sfloat radius, sfloat length)
    {
        sfloat radiusSq = radius * radius;
        sfloat lengthSq = length * length;
        sfloat cylinderVolume = math.PI * length * radiusSq;
        sfloat capsVolume = MassProperties.UnitSphereVolume * radius * radiusSq;
        sfloat volume = cylinderVolume + capsVolume;
        sfloat cylinderShare = cylinderVolume / volume;
        sfloat capsShare = capsVolume / volume;

        sfloat twoFifths = MassProperties.UnitSphereInertia;
        sfloat onAxis = (cylinderShare * Math.Constants.Half + capsShare * twoFifths) * radius * radius;
        sfloat offAxis = cylinderShare * (Quarter * radius * radius + MassProperties.OneTwelfth * lengthSq)
            + capsShare * (twoFifths * radius * radius + ThreeEighths * radius * length + Quarter * lengthSq);
        return new float3(offAxis, onAxis, offAxis);
    }
}
