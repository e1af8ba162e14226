using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;

namespace Vantor.Physics;

/// <summary>
/// A part of a composite collider and where it sits. The triangles and quads of meshes and terrains exist nowhere as
/// colliders, so this record builds them inside itself. It may be copied; it lasts as long as the composite.
/// </summary>
public struct ChildCollider
{
    private readonly ColliderRef m_Collider;
    private PolygonCollider m_Polygon;

    /// <summary>A collider in a blob or on the stack, at the origin.</summary>
    public ChildCollider(ref Collider collider)
        : this(ref collider, RigidTransform.identity)
    {
    }

    /// <summary>A collider in a blob or on the stack, placed by a transform.</summary>
    public ChildCollider(ref Collider collider, in RigidTransform transform)
    {
        m_Collider = new ColliderRef(ref collider);
        TransformFromChild = transform;
    }

    /// <summary>A triangle given in the composite's space.</summary>
    public ChildCollider(in float3 a, in float3 b, in float3 c, in CollisionFilter filter, in Material material)
    {
        TransformFromChild = RigidTransform.identity;
        m_Polygon.InitAsTriangle(a, b, c, filter, material);
    }

    /// <summary>A flat convex quad given in the composite's space.</summary>
    public ChildCollider(
        in float3 a, in float3 b, in float3 c, in float3 d, in CollisionFilter filter, in Material material)
    {
        TransformFromChild = RigidTransform.identity;
        m_Polygon.InitAsQuad(a, b, c, d, filter, material);
    }

    /// <summary>A child of <paramref name="parent"/>, placed in the space in which the parent is placed.</summary>
    public ChildCollider(in ChildCollider parent, in ChildCollider child)
    {
        RigidTransform transform = math.mul(parent.TransformFromChild, child.TransformFromChild);
        this = child;
        TransformFromChild = transform;
    }

    /// <summary>From the child's space to the composite's.</summary>
    public RigidTransform TransformFromChild { get; set; }

    /// <summary>The child itself. For a triangle or quad the reference points into this record.</summary>
    [UnscopedRef]
    public readonly ref Collider Collider =>
        ref m_Collider.IsCreated ? ref m_Collider.Value : ref Unsafe.AsRef(in m_Polygon).AsCollider();

    /// <summary>The answer to a key that names no child.</summary>
    internal static bool None(out ChildCollider child)
    {
        child = default;
        return false;
    }
}
