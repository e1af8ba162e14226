/*
 * Turns a point cloud into a convex collider held in a single blob. The public Create has a
 * ConvexHullBuilder cook the hull, then passes it to the internal overload. There HullArrays
 * flattens the builder's linked triangles into lists, the mass properties and the block size are
 * worked out, and the struct is filled in before its arrays are written behind it.
 * CalculateMemorySize and the sequence of writes describe the same layout, so they must change
 * together.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Vantor.Physics;

public partial struct ConvexCollider
{
    /// <summary>The default limit on a cooked hull's vertices.</summary>
    public const int k_MaxVertices = 252;

    /// <summary>The default limit on a cooked hull's faces.</summary>
    public const int k_MaxFaces = 252;

    /// <summary>The default limit on the vertices of one face.</summary>
    public const int k_MaxFaceVertices = 32;

    /// <summary>
    /// Cooks the hull of a point cloud, simplified until it keeps the limits. The caller disposes it. Null stands for
    /// the default filter or material.
    /// </summary>
    /// <exception cref="ArgumentException">The limits let through a hull that byte indices cannot describe.</exception>
    public static Blob<Collider> Create(
        ReadOnlySpan<float3> points, ConvexHullGenerationParameters parameters, CollisionFilter? filter = null,
        Material? material = null, int maxVertices = k_MaxVertices, int maxFaces = k_MaxFaces,
        int maxFaceVertices = k_MaxFaceVertices)
    {
        var builder = new ConvexHullBuilder(
            points, parameters, maxVertices, maxFaces, maxFaceVertices, out sfloat convexRadius);
        return Create(ref builder, convexRadius, filter ?? CollisionFilter.Default, material ?? Material.Default);
    }

    internal static Blob<Collider> Create(
        ref ConvexHullBuilder builder, sfloat convexRadius, CollisionFilter filter, Material material)
    {
        // This throws when the hull is too large for its indices, so it runs before the writer is
        // created. The spans taken from its lists view the lists' own storage and hold only while
        // nothing is added.
        var source = new HullArrays(ref builder);
        Span<float3> vertices = CollectionsMarshal.AsSpan(source.Vertices);
        MassProperties massProperties = CalculateMassProperties(ref builder, vertices);
        int size = CalculateMemorySize(source);

        var writer = new BlobWriter<ConvexCollider>(size);
        // The collider and its hull are filled through references into the block. Working on a
        // copy would leave the block's own array fields unset.
        ref ConvexCollider collider = ref writer.Root;
        collider.m_Header = new ConvexColliderHeader(ColliderType.Convex, filter, material);
        collider.m_Header.Common.Version++;
        collider.MemorySize = size;
        collider.MassProperties = massProperties;

        ref ConvexHull hull = ref collider.ConvexHull;
        hull.ConvexRadius = convexRadius;
        writer.Write(ref hull.VerticesBlob, vertices);
        writer.Align(16);
        writer.Write(ref hull.FacePlanesBlob, CollectionsMarshal.AsSpan(source.Planes));
        writer.Write(ref hull.FacesBlob, CollectionsMarshal.AsSpan(source.Faces));
        writer.Write(ref hull.FaceVertexIndicesBlob, CollectionsMarshal.AsSpan(source.FaceVertexIndices));
        writer.Write(ref hull.VertexEdgesBlob, CollectionsMarshal.AsSpan(source.VertexEdges));
        writer.Write(ref hull.FaceLinksBlob, CollectionsMarshal.AsSpan(source.FaceLinks));
        return writer.Blob;
    }

    /// <summary>
    /// Rounding up after the vertices matches the Align(16) that Create makes before the planes:
    /// 200 bytes there would count as 208. The face count also covers the planes, one for each
    /// face.
    /// </summary>
    private static int CalculateMemorySize(HullArrays hull) =>
        Math.NextMultipleOf16(Unsafe.SizeOf<ConvexCollider>() + hull.Vertices.Count * Unsafe.SizeOf<float3>())
        + hull.Faces.Count * (Unsafe.SizeOf<Plane>() + Unsafe.SizeOf<ConvexHull.Face>())
        + hull.FaceVertexIndices.Count
        + (hull.VertexEdges.Count + hull.FaceLinks.Count) * Unsafe.SizeOf<ConvexHull.Edge>();

    private static MassProperties CalculateMassProperties(ref ConvexHullBuilder builder, ReadOnlySpan<float3> vertices)
    {
        // Zero volume is taken to mean that the builder has not worked out its mass properties
        // yet.
        if (builder.HullMassProperties.Volume == sfloat.Zero)
        {
            builder.UpdateHullMassProperties();
        }

        ConvexHullBuilder.MassProperties solid = builder.HullMassProperties;
        Math.DiagonalizeSymmetricApproximation(solid.InertiaTensor, out float3x3 axes, out float3 moments);
        // The axes that make the inertia tensor diagonal become the orientation, so three moments
        // are enough. The last value reaches from the centre of mass to the farthest vertex,
        // without the convex radius.
        return new MassProperties(
            new RigidTransform(new quaternion(axes), solid.CenterOfMass),
            moments,
            solid.Volume,
            libm.sqrtf(PointSet.MaxDistanceSq(vertices, solid.CenterOfMass)));
    }
}
