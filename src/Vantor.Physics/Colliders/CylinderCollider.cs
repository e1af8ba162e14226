using System.Runtime.CompilerServices;

namespace Vantor.Physics;

/// <summary>
/// A cylinder approximated by a prism of 3 to 32 sides; any other count is refused. Its hull is the prism less the
/// bevel, with the bottom and the top as faces 0 and 1, and has no adjacency.
/// </summary>
public partial struct CylinderCollider : IConvexCollider
{
    private ConvexColliderHeader m_Header;

    /// <summary>The shape as the general convex algorithms read it.</summary>
    public ConvexHull ConvexHull;

    private VertexRoom m_Vertices;
    private FaceRoom<Plane> m_FacePlanes;
    private FaceRoom<ConvexHull.Face> m_Faces;
    private IndexRoom m_FaceVertexIndices;
    private float3 m_Center;
    private quaternion m_Orientation;
    private sfloat m_Height;
    private sfloat m_Radius;
    private int m_SideCount;
    private int m_MemorySize;

    /// <inheritdoc/>
    /// <exception cref="ArgumentOutOfRangeException">Set to another size than the cylinder's own.</exception>
    public int MemorySize
    {
        readonly get => m_MemorySize;
        set => m_MemorySize = ColliderHeader.RequireOwnSize(ColliderType.Cylinder, value, OwnSize);
    }

    private static int OwnSize => Unsafe.SizeOf<CylinderCollider>();

    /// <summary>Worked out whenever the geometry is set; a value set here lasts until then.</summary>
    public MassProperties MassProperties { get; set; }

    /// <inheritdoc cref="CylinderGeometry.Center"/>
    public readonly float3 Center => m_Center;

    /// <inheritdoc cref="CylinderGeometry.Orientation"/>
    public readonly quaternion Orientation => m_Orientation;

    /// <inheritdoc cref="CylinderGeometry.Height"/>
    public readonly sfloat Height => m_Height;

    /// <inheritdoc cref="CylinderGeometry.Radius"/>
    public readonly sfloat Radius => m_Radius;

    /// <inheritdoc cref="CylinderGeometry.BevelRadius"/>
    public readonly sfloat BevelRadius => ConvexHull.ConvexRadius;

    /// <inheritdoc cref="CylinderGeometry.SideCount"/>
    public readonly int SideCount => m_SideCount;

    /// <summary>The whole shape. Setting it changes every body that shares the collider.</summary>
    public CylinderGeometry Geometry
    {
        readonly get => new()
        {
            Center = Center,
            Orientation = Orientation,
            Height = Height,
            Radius = Radius,
            BevelRadius = BevelRadius,
            SideCount = SideCount,
        };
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

    /// <summary>Creates a cylinder, which the caller disposes. Null means the default filter or material.</summary>
    public static Blob<Collider> Create(
        in CylinderGeometry geometry, CollisionFilter? filter = null, Material? material = null)
    {
        CylinderCollider cylinder = default;
        cylinder.Initialize(geometry, filter ?? CollisionFilter.Default, material ?? Material.Default);
        return cylinder.ToBlob();
    }

    /// <summary>Builds the cylinder in place, for one that lives on the stack.</summary>
    public void Initialize(in CylinderGeometry geometry, in CollisionFilter filter, in Material material)
    {
        m_Header = new ConvexColliderHeader(ColliderType.Cylinder, filter, material);
        MemorySize = OwnSize;
        ConvexHull = default;
        SetGeometry(geometry);
    }

    /// <summary>Stores a shape and counts a change, even when it equals the old one.</summary>
    public void SetGeometry(in CylinderGeometry geometry)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(geometry.SideCount, CylinderGeometry.MinSideCount);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(geometry.SideCount, CylinderGeometry.MaxSideCount);

        m_Header.Common.Version++;
        m_Center = geometry.Center;
        m_Orientation = geometry.Orientation;
        m_Height = geometry.Height;
        m_Radius = geometry.Radius;
        m_SideCount = geometry.SideCount;
        ConvexHull.ConvexRadius = geometry.BevelRadius;
        ConvexHull.VerticesBlob.PointAt(m_Vertices[..(2 * SideCount)]);
        ConvexHull.FacePlanesBlob.PointAt(m_FacePlanes[..(SideCount + 2)]);
        ConvexHull.FacesBlob.PointAt(m_Faces[..(SideCount + 2)]);
        ConvexHull.FaceVertexIndicesBlob.PointAt(m_FaceVertexIndices[..(6 * SideCount)]);

        var frame = new RigidTransform(Orientation, Center);
        sfloat innerRadius = math.max(Radius - BevelRadius, sfloat.Zero);
        sfloat innerHalfHeight = math.max(Height * Math.Constants.Half - BevelRadius, sfloat.Zero);
        SetVertices(frame, innerRadius, innerHalfHeight);
        SetPlanes(frame, innerRadius, innerHalfHeight);
        SetFaces();
        SetMassProperties(frame, innerRadius, innerHalfHeight);
    }

    /// <inheritdoc/>
    public readonly Aabb CalculateAabb() => CalculateAabb(RigidTransform.identity);

    /// <summary>The bounds of the capsule with the same axis and radius: loose along the axis.</summary>
    public readonly Aabb CalculateAabb(in RigidTransform transform)
    {
        float3 center = math.transform(transform, Center);
        float3 axis = math.rotate(math.mul(transform.rot, Orientation), AlongAxis(sfloat.One));
        float3 toTop = axis * Height * Math.Constants.Half;
        return CapsuleCollider.Bounds(center + toTop, center - toTop, Radius);
    }

    private static float3 AlongAxis(sfloat z) => new(sfloat.Zero, sfloat.Zero, z);

    private void SetVertices(in RigidTransform frame, sfloat radius, sfloat halfHeight)
    {
        sfloat step = math.TWO_PI / (sfloat)SideCount;
        for (int i = 0; i < SideCount; i++)
        {
            sfloat angle = step * (sfloat)i;
            sfloat x = libm.cosf(angle) * radius;
            sfloat y = libm.sinf(angle) * radius;
            m_Vertices[i] = math.transform(frame, new float3(x, y, -halfHeight));
            m_Vertices[SideCount + i] = math.transform(frame, new float3(x, y, halfHeight));
        }
    }

    private void SetPlanes(in RigidTransform frame, sfloat radius, sfloat halfHeight)
    {
        m_FacePlanes[0] = Math.TransformPlane(frame, new Plane(AlongAxis(-sfloat.One), -halfHeight));
        m_FacePlanes[1] = Math.TransformPlane(frame, new Plane(AlongAxis(sfloat.One), -halfHeight));

        sfloat apothem = radius * libm.cosf(math.PI / (sfloat)SideCount);
        for (int i = 0; i < SideCount; i++)
        {
            sfloat angle = math.TWO_PI * ((sfloat)i + Math.Constants.Half) / (sfloat)SideCount;
            var normal = new float3(libm.cosf(angle), libm.sinf(angle), sfloat.Zero);
            m_FacePlanes[2 + i] = Math.TransformPlane(frame, new Plane(normal, -apothem));
        }
    }

    private void SetFaces()
    {
        int sides = SideCount;
        byte capHalfAngle = ConvexHull.Face.CompressHalfAngle(math.PI_OVER_4);
        byte sideHalfAngle = ConvexHull.Face.CompressHalfAngle(math.PI / (sfloat)sides);
        m_Faces[0] = new ConvexHull.Face(0, sides, capHalfAngle);
        m_Faces[1] = new ConvexHull.Face(sides, sides, capHalfAngle);

        for (int i = 0; i < sides; i++)
        {
            m_FaceVertexIndices[i] = (byte)(sides - 1 - i);
            m_FaceVertexIndices[sides + i] = (byte)(sides + i);

            int first = 2 * sides + 4 * i;
            int next = (i + 1) % sides;
            m_Faces[2 + i] = new ConvexHull.Face(first, 4, sideHalfAngle);
            m_FaceVertexIndices[first] = (byte)i;
            m_FaceVertexIndices[first + 1] = (byte)next;
            m_FaceVertexIndices[first + 2] = (byte)(next + sides);
            m_FaceVertexIndices[first + 3] = (byte)(i + sides);
        }
    }

    private void SetMassProperties(in RigidTransform frame, sfloat innerRadius, sfloat innerHalfHeight)
    {
        // A true cylinder has 3 r^2 in the off-axis term. Simulations depend on this lighter one, so it stays.
        sfloat radiusSq = Radius * Radius;
        sfloat offAxis = (radiusSq + Height * Height) * MassProperties.OneTwelfth;
        MassProperties = new MassProperties(
            frame,
            new float3(offAxis, offAxis, radiusSq * Math.Constants.Half),
            math.PI * radiusSq * Height,
            libm.sqrtf(innerRadius * innerRadius + innerHalfHeight * innerHalfHeight));
    }

    [InlineArray(2 * CylinderGeometry.MaxSideCount)]
    private struct VertexRoom
    {
        private float3 _first;
    }

    [InlineArray(CylinderGeometry.MaxSideCount + 2)]
    private struct FaceRoom<T>
    {
        private T _first;
    }

    [InlineArray(6 * CylinderGeometry.MaxSideCount)]
    private struct IndexRoom
    {
        private byte _first;
    }
}
