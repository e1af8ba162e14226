using System.Runtime.CompilerServices;

namespace Vantor.Physics;

/// <summary>
/// A triangle or a flat convex quad, with a front and a back face. Meshes and terrains hand out their leaves in this
/// form, setting one polygon on the stack again and again.
/// </summary>
public partial struct PolygonCollider : IConvexCollider
{
    private ConvexColliderHeader m_Header;

    /// <summary>The shape as the general convex algorithms read it.</summary>
    public ConvexHull ConvexHull;

    private InlineArray4<float3> m_Vertices;
    private InlineArray2<Plane> m_FacePlanes;
    private InlineArray2<ConvexHull.Face> m_Faces;
    private InlineArray8<byte> m_FaceVertexIndices;

    /// <summary>Whether the polygon has three vertices.</summary>
    public readonly bool IsTriangle => ConvexHull.NumVertices == 3;

    /// <summary>Whether the polygon has four vertices.</summary>
    public readonly bool IsQuad => ConvexHull.NumVertices == 4;

    /// <summary>The corners, wound right-handed about the front's normal.</summary>
    public readonly Span<float3> Vertices => ConvexHull.Vertices;

    /// <summary>The front and the back, from the first three vertices; not finite when those lie in a line.</summary>
    public readonly Span<Plane> Planes => ConvexHull.Planes;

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
    public readonly int MemorySize => Unsafe.SizeOf<PolygonCollider>();

    /// <summary>No volume, and the inertia of a ball around the first three vertices, even for a quad.</summary>
    public readonly MassProperties MassProperties
    {
        get
        {
            float3 center = (m_Vertices[0] + m_Vertices[1] + m_Vertices[2]) / (sfloat)3;
            sfloat radiusSq = PointSet.MaxDistanceSq(m_Vertices[..3], center);
            return new MassProperties(
                new RigidTransform(quaternion.identity, center),
                new float3(MassProperties.UnitSphereInertia * radiusSq),
                volume: sfloat.Zero,
                libm.sqrtf(radiusSq));
        }
    }

    /// <summary>Creates a triangle, which the caller disposes. Null means the default filter or material.</summary>
    public static Blob<Collider> CreateTriangle(
        in float3 a, in float3 b, in float3 c, CollisionFilter? filter = null, Material? material = null)
    {
        PolygonCollider triangle = default;
        triangle.InitAsTriangle(a, b, c, filter ?? CollisionFilter.Default, material ?? Material.Default);
        return triangle.ToBlob();
    }

    /// <summary>Creates a quad, which the caller disposes. Null stands for the default filter or material.</summary>
    public static Blob<Collider> CreateQuad(
        in float3 a, in float3 b, in float3 c, in float3 d, CollisionFilter? filter = null, Material? material = null)
    {
        PolygonCollider quad = default;
        quad.InitAsQuad(a, b, c, d, filter ?? CollisionFilter.Default, material ?? Material.Default);
        return quad.ToBlob();
    }

    /// <summary>Lays the polygon out in place with room for a quad. Type and vertices stay as they are.</summary>
    public void Init(in CollisionFilter filter, in Material material)
    {
        m_Header = new ConvexColliderHeader(Type, filter, material);
        ConvexHull = default;
        ConvexHull.VerticesBlob.PointAt<float3>(m_Vertices);
        ConvexHull.FacePlanesBlob.PointAt<Plane>(m_FacePlanes);
        ConvexHull.FacesBlob.PointAt<ConvexHull.Face>(m_Faces);
        ConvexHull.FaceVertexIndicesBlob.PointAt<byte>(m_FaceVertexIndices);
    }

    /// <summary>Prepares a polygon in place, for <see cref="SetAsTriangle"/> and <see cref="SetAsQuad"/>.</summary>
    public void InitNoVertices(in CollisionFilter filter, in Material material)
    {
        Init(filter, material);
        ConvexHull.VerticesBlob.Length = 0;
    }

    /// <summary>Builds a triangle in place.</summary>
    public void InitAsTriangle(in float3 a, in float3 b, in float3 c, in CollisionFilter filter, in Material material)
    {
        Init(filter, material);
        SetAsTriangle(a, b, c);
    }

    /// <summary>Builds a quad in place.</summary>
    public void InitAsQuad(
        in float3 a, in float3 b, in float3 c, in float3 d, in CollisionFilter filter, in Material material)
    {
        Init(filter, material);
        SetAsQuad(a, b, c, d);
    }

    /// <summary>Reshapes an initialised polygon, keeping its filter and material.</summary>
    public void SetAsTriangle(float3 a, float3 b, float3 c) =>
        SetShape(ColliderType.Triangle, [0, 1, 2, 2, 1, 0], a, b, c);

    /// <summary>Reshapes an initialised polygon, keeping its filter and material. The quad must be flat.</summary>
    public void SetAsQuad(float3 a, float3 b, float3 c, float3 d)
    {
        m_Vertices[3] = d;
        SetShape(ColliderType.Quad, [0, 1, 2, 3, 3, 2, 1, 0], a, b, c);
    }

    /// <summary>Brings <see cref="Planes"/> up to date with the first three vertices.</summary>
    public void SetPlanes()
    {
        float3 cross = math.cross(m_Vertices[1] - m_Vertices[0], m_Vertices[2] - m_Vertices[0]);
        sfloat inverseLength = math.rsqrt(math.lengthsq(cross));
        m_FacePlanes[0] = new Plane(cross * inverseLength, -math.dot(cross, m_Vertices[0]) * inverseLength);
        m_FacePlanes[1] = m_FacePlanes[0].Flipped;
    }

    /// <inheritdoc/>
    public readonly Aabb CalculateAabb()
    {
        var bounds = new Aabb(m_Vertices[0], m_Vertices[0]);
        foreach (ref readonly float3 vertex in Vertices)
        {
            bounds.Include(vertex);
        }

        bounds.Expand(ConvexHull.ConvexRadius);
        return bounds;
    }

    /// <inheritdoc/>
    public readonly Aabb CalculateAabb(in RigidTransform transform) => ConvexHull.CalculateAabb(transform);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void SetShape(ColliderType type, ReadOnlySpan<byte> frontThenBack, in float3 a, in float3 b, in float3 c)
    {
        int count = frontThenBack.Length / 2;
        m_Header.Common.Type = type;
        m_Header.Common.Version++;
        ConvexHull.VerticesBlob.Length = count;
        ConvexHull.FaceVertexIndicesBlob.Length = frontThenBack.Length;
        frontThenBack.CopyTo(m_FaceVertexIndices);
        m_Faces[0] = new ConvexHull.Face(0, count);
        m_Faces[1] = new ConvexHull.Face(count, count);
        m_Vertices[0] = a;
        m_Vertices[1] = b;
        m_Vertices[2] = c;
        SetPlanes();
    }
}
