using System.Runtime.CompilerServices;

namespace Vantor.Physics;

/// <summary>The shape of a <see cref="SphereCollider"/>.</summary>
public struct SphereGeometry : IEquatable<SphereGeometry>
{
    /// <summary>The centre, in the collider's space.</summary>
    public float3 Center { get; set; }

    /// <summary>The distance from the centre to the surface.</summary>
    public sfloat Radius { get; set; }

    /// <inheritdoc/>
    public readonly bool Equals(SphereGeometry other) => Center.Equals(other.Center) && Radius.Equals(other.Radius);

    /// <inheritdoc/>
    public override readonly int GetHashCode() => (int)math.hash(new float4(Center, Radius));
}

/// <summary>A sphere: a hull of one vertex, rounded by the radius.</summary>
public partial struct SphereCollider : IConvexCollider
{
    private ConvexColliderHeader m_Header;

    /// <summary>The shape as the general convex algorithms read it.</summary>
    public ConvexHull ConvexHull;

    private float3 m_Vertex;

    /// <inheritdoc cref="SphereGeometry.Center"/>
    public readonly float3 Center => m_Vertex;

    /// <inheritdoc cref="SphereGeometry.Radius"/>
    public readonly sfloat Radius => ConvexHull.ConvexRadius;

    /// <summary>The whole shape. Setting it changes every body that shares the collider.</summary>
    public SphereGeometry Geometry
    {
        readonly get => new() { Center = Center, Radius = Radius };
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
    public readonly int MemorySize => Unsafe.SizeOf<SphereCollider>();

    /// <inheritdoc/>
    public readonly MassProperties MassProperties => new(
        new RigidTransform(quaternion.identity, Center),
        new float3(MassProperties.UnitSphereInertia * Radius * Radius),
        MassProperties.UnitSphereVolume * Radius * Radius * Radius,
        angularExpansionFactor: sfloat.Zero);

    /// <summary>Creates a sphere, which the caller disposes. Null stands for the default filter or material.</summary>
    public static Blob<Collider> Create(
        in SphereGeometry geometry, CollisionFilter? filter = null, Material? material = null)
    {
        SphereCollider sphere = default;
        sphere.Initialize(geometry, filter ?? CollisionFilter.Default, material ?? Material.Default);
        return sphere.ToBlob();
    }

    /// <summary>Builds the sphere in place, for one that lives on the stack.</summary>
    public void Initialize(in SphereGeometry geometry, in CollisionFilter filter, in Material material)
    {
        m_Header = new ConvexColliderHeader(ColliderType.Sphere, filter, material);
        ConvexHull = default;
        ConvexHull.VerticesBlob.PointAt(new Span<float3>(ref m_Vertex));
        SetGeometry(geometry);
    }

    /// <summary>Stores a shape and counts a change, even when it equals the old one.</summary>
    public void SetGeometry(in SphereGeometry geometry)
    {
        m_Header.Common.Version++;
        m_Vertex = geometry.Center;
        ConvexHull.ConvexRadius = geometry.Radius;
    }

    /// <inheritdoc/>
    public readonly Aabb CalculateAabb() => Aabb.Around(Center, new float3(Radius));

    /// <inheritdoc/>
    public readonly Aabb CalculateAabb(in RigidTransform transform) =>
        Aabb.Around(math.transform(transform, Center), new float3(Radius));
}
