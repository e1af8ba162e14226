using System.Runtime.CompilerServices;

namespace Vantor.Physics;

/// <summary>An oriented box. Its hull is the box less the bevel, which the convex radius gives back.</summary>
public partial struct BoxCollider : IConvexCollider
{
    private const int NumVertices = 8;
    private const int NumFaces = 6;
    private const int EdgesPerFace = 4;
    private const byte HalfRightAngle = 128;

    // Vertex i is on the negative side of axis a when bit a of i is set. The faces are +x, -x, +y, -y, +z and -z.
    private static readonly byte[] FaceVertexIndices =
    [
        2, 6, 4, 0,
        1, 5, 7, 3,
        1, 0, 4, 5,
        7, 6, 2, 3,
        3, 2, 0, 1,
        7, 5, 4, 6,
    ];

    private static readonly ConvexHull.Edge[] FaceLinks =
    [
        new(3, 1), new(5, 2), new(2, 1), new(4, 1),
        new(2, 3), new(5, 0), new(3, 3), new(4, 3),
        new(4, 2), new(0, 2), new(5, 1), new(1, 0),
        new(5, 3), new(0, 0), new(4, 0), new(1, 2),
        new(3, 2), new(0, 3), new(2, 0), new(1, 3),
        new(1, 1), new(2, 2), new(0, 1), new(3, 0),
    ];

    private static readonly ConvexHull.Edge[] VertexEdges =
        [new(4, 2), new(2, 0), new(4, 1), new(4, 0), new(5, 2), new(5, 1), new(0, 1), new(5, 0)];

    private ConvexColliderHeader m_Header;

    /// <summary>The shape as the general convex algorithms read it.</summary>
    public ConvexHull ConvexHull;

    private InlineArray8<float3> m_Vertices;
    private InlineArray6<Plane> m_FacePlanes;
    private InlineArray6<ConvexHull.Face> m_Faces;
    private PerEdge<byte> m_FaceVertexIndices;
    private InlineArray8<ConvexHull.Edge> m_VertexEdges;
    private PerEdge<ConvexHull.Edge> m_FaceLinks;
    private float3 m_Center;
    private quaternion m_Orientation;
    private float3 m_Size;

    /// <inheritdoc cref="BoxGeometry.Center"/>
    public readonly float3 Center => m_Center;

    /// <inheritdoc cref="BoxGeometry.Orientation"/>
    public readonly quaternion Orientation => m_Orientation;

    /// <inheritdoc cref="BoxGeometry.Size"/>
    public readonly float3 Size => m_Size;

    /// <inheritdoc cref="BoxGeometry.BevelRadius"/>
    public readonly sfloat BevelRadius => ConvexHull.ConvexRadius;

    /// <summary>The whole shape. Setting it changes every body that shares the collider.</summary>
    public BoxGeometry Geometry
    {
        readonly get => new() { Center = Center, Orientation = Orientation, Size = Size, BevelRadius = BevelRadius };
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
    public readonly int MemorySize => Unsafe.SizeOf<BoxCollider>();

    /// <summary>The mass properties of the solid box, as if it had no bevel.</summary>
    public readonly MassProperties MassProperties => new(
        new RigidTransform(Orientation, Center),
        MassProperties.BoxInertia(Size),
        Math.HorizontalMul(Size),
        math.length(Size * Math.Constants.Half - BevelRadius));

    /// <summary>Creates a box, which the caller disposes. Null stands for the default filter or material.</summary>
    public static Blob<Collider> Create(
        in BoxGeometry geometry, CollisionFilter? filter = null, Material? material = null)
    {
        BoxCollider box = default;
        box.Initialize(geometry, filter ?? CollisionFilter.Default, material ?? Material.Default);
        return box.ToBlob();
    }

    /// <summary>Builds the box in place, for one that lives on the stack.</summary>
    public void Initialize(in BoxGeometry geometry, in CollisionFilter filter, in Material material)
    {
        m_Header = new ConvexColliderHeader(ColliderType.Box, filter, material);
        ConvexHull.VerticesBlob.PointAt<float3>(m_Vertices);
        ConvexHull.FacePlanesBlob.PointAt<Plane>(m_FacePlanes);
        ConvexHull.FacesBlob.PointAt<ConvexHull.Face>(m_Faces);
        ConvexHull.FaceVertexIndicesBlob.PointAt<byte>(m_FaceVertexIndices);
        ConvexHull.FaceLinksBlob.PointAt<ConvexHull.Edge>(m_FaceLinks);
        ConvexHull.VertexEdgesBlob.PointAt<ConvexHull.Edge>(m_VertexEdges);

        for (int face = 0; face < NumFaces; face++)
        {
            m_Faces[face] = new ConvexHull.Face(face * EdgesPerFace, EdgesPerFace, HalfRightAngle);
        }

        FaceVertexIndices.CopyTo(ConvexHull.FaceVertexIndices);
        FaceLinks.CopyTo(ConvexHull.FaceLinks);
        VertexEdges.CopyTo(ConvexHull.VertexEdges);
        SetGeometry(geometry);
    }

    /// <summary>Stores a shape and counts a change, even when it equals the old one.</summary>
    public void SetGeometry(in BoxGeometry geometry)
    {
        m_Header.Common.Version++;
        ConvexHull.ConvexRadius = geometry.BevelRadius;
        m_Center = geometry.Center;
        m_Orientation = geometry.Orientation;
        m_Size = geometry.Size;

        var frame = new RigidTransform(Orientation, Center);
        float3 half = math.max(float3.zero, Size * Math.Constants.Half - BevelRadius);
        for (int i = 0; i < NumVertices; i++)
        {
            var corner = new float3(Signed(half.x, i & 1), Signed(half.y, i & 2), Signed(half.z, i & 4));
            m_Vertices[i] = math.transform(frame, corner);
        }

        for (int face = 0; face < NumFaces; face++)
        {
            int axis = face / 2;
            float3 normal = float3.zero;
            normal[axis] = Signed(sfloat.One, face & 1);
            m_FacePlanes[face] = Math.TransformPlane(frame, new Plane(normal, -half[axis]));
        }

        static sfloat Signed(sfloat value, int negativeBit) => negativeBit != 0 ? -value : value;
    }

    /// <inheritdoc/>
    public readonly Aabb CalculateAabb() => CalculateAabb(RigidTransform.identity);

    /// <inheritdoc/>
    public readonly Aabb CalculateAabb(in RigidTransform transform) =>
        Math.OrientedBoxAabb(math.transform(transform, Center), math.mul(transform.rot, Orientation), Size);

    [InlineArray(NumFaces * EdgesPerFace)]
    private struct PerEdge<T>
    {
        private T _first;
    }
}
