namespace Vantor.Physics;

/// <summary>
/// The convex hull of a point cloud; its arrays follow this struct in the blob. Every convex collider begins as this
/// one does, so its hull, filter and material can be reached through this type, though not its size or mass.
/// </summary>
public partial struct ConvexCollider : IConvexCollider
{
    private ConvexColliderHeader m_Header;

    /// <summary>The shape as the general convex algorithms read it.</summary>
    public ConvexHull ConvexHull;

    /// <inheritdoc/>
    public int MemorySize { get; private set; }

    /// <summary>Those of the solid hull without its convex radius, unless set since.</summary>
    public MassProperties MassProperties { get; set; }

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

    /// <inheritdoc cref="ConvexHull.CalculateBoundingRadius"/>
    public readonly sfloat CalculateBoundingRadius(in float3 pivot) => ConvexHull.CalculateBoundingRadius(pivot);

    /// <inheritdoc/>
    public readonly Aabb CalculateAabb() => CalculateAabb(RigidTransform.identity);

    /// <inheritdoc/>
    public readonly Aabb CalculateAabb(in RigidTransform transform) => ConvexHull.CalculateAabb(transform);
}
