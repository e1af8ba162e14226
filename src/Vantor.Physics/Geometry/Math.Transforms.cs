namespace Vantor.Physics;

public static partial class Math
{
    /// <summary>A rigid transform whose rotation is a matrix: cheaper than a quaternion when applied often.</summary>
    public struct MTransform : IEquatable<MTransform>
    {
        /// <summary>Applied first. Expected to be orthonormal.</summary>
        public float3x3 Rotation;

        /// <summary>Added after the rotation.</summary>
        public float3 Translation;

        /// <summary>Converts a transform whose rotation is a unit quaternion.</summary>
        public MTransform(in RigidTransform transform)
            : this(transform.rot, transform.pos)
        {
        }

        /// <summary>Builds the transform from a unit quaternion.</summary>
        public MTransform(in quaternion rotation, in float3 translation)
            : this(new float3x3(rotation), translation)
        {
        }

        /// <summary>Stores both parts unchanged.</summary>
        public MTransform(in float3x3 rotation, in float3 translation)
        {
            Rotation = rotation;
            Translation = translation;
        }

        /// <summary>The transform that moves nothing.</summary>
        public static MTransform Identity => new(float3x3.identity, float3.zero);

        /// <summary>The transpose of <see cref="Rotation"/>.</summary>
        public readonly float3x3 InverseRotation => math.transpose(Rotation);

        /// <inheritdoc/>
        public readonly bool Equals(MTransform other) =>
            Rotation.Equals(other.Rotation) && Translation.Equals(other.Translation);
    }

    /// <summary>Transforms a point.</summary>
    public static float3 Mul(in MTransform a, in float3 point) => math.mul(a.Rotation, point) + a.Translation;

    /// <summary>The transform that applies <paramref name="b"/> and then <paramref name="a"/>.</summary>
    public static MTransform Mul(in MTransform a, in MTransform b) =>
        new(math.mul(a.Rotation, b.Rotation), Mul(a, b.Translation));

    /// <summary>The transform that undoes <paramref name="a"/>.</summary>
    public static MTransform Inverse(in MTransform a)
    {
        float3x3 rotation = a.InverseRotation;
        return new MTransform(rotation, math.mul(rotation, -a.Translation));
    }

    /// <summary>The tightest axis-aligned box around a transformed box. An invalid box is returned unchanged.</summary>
    public static Aabb TransformAabb(in MTransform transform, in Aabb aabb)
    {
        if (!aabb.IsValid)
        {
            return aabb;
        }

        float3 half = aabb.Extents * Constants.Half;
        float3 reach = math.abs(transform.Rotation.c0 * half.x)
            + math.abs(transform.Rotation.c1 * half.y)
            + math.abs(transform.Rotation.c2 * half.z);
        return Aabb.Around(Mul(transform, aabb.Center), reach);
    }

    /// <summary>The tightest axis-aligned box around a transformed box. An invalid box is returned unchanged.</summary>
    public static Aabb TransformAabb(in RigidTransform transform, in Aabb aabb) => aabb.IsValid
        ? OrientedBoxAabb(math.transform(transform, aabb.Center), transform.rot, aabb.Extents)
        : aabb;

    /// <summary>Moves a plane along with the space it lies in.</summary>
    public static Plane TransformPlane(in MTransform transform, in Plane plane)
    {
        float3 normal = math.mul(transform.Rotation, plane.Normal);
        return new Plane(normal, plane.Distance - math.dot(normal, transform.Translation));
    }

    /// <summary>Moves a plane along with the space it lies in.</summary>
    public static Plane TransformPlane(in RigidTransform transform, in Plane plane)
    {
        float3 normal = math.rotate(transform.rot, plane.Normal);
        return new Plane(normal, plane.Distance - math.dot(normal, transform.pos));
    }

    /// <summary>The plane through a point that faces along a direction of any non-zero length.</summary>
    public static Plane PlaneFromDirection(in float3 origin, in float3 direction)
    {
        float3 normal = direction * math.rsqrt(math.lengthsq(direction));
        return new Plane(normal, -math.dot(normal, origin));
    }

    /// <summary>The plane through a point that holds two edges and faces along their cross product.</summary>
    public static Plane PlaneFromTwoEdges(in float3 origin, in float3 edgeA, in float3 edgeB) =>
        PlaneFromDirection(origin, math.cross(edgeA, edgeB));

    /// <summary>The rotation and translation of a matrix, without its scale and shear.</summary>
    public static RigidTransform DecomposeRigidBodyTransform(in float4x4 localToWorld) =>
        new(DecomposeRigidBodyOrientation(localToWorld), localToWorld.c3.xyz);

    /// <summary>The rotation that keeps a matrix's z axis and, as nearly as it can, its y axis.</summary>
    public static quaternion DecomposeRigidBodyOrientation(in float4x4 localToWorld) =>
        quaternion.LookRotationSafe(localToWorld.c2.xyz, localToWorld.c1.xyz);

    /// <summary>The lengths of a matrix's three axes. Never negative, so a mirroring is lost.</summary>
    public static float3 DecomposeScale(in float4x4 matrix) =>
        new(math.length(matrix.c0.xyz), math.length(matrix.c1.xyz), math.length(matrix.c2.xyz));

    /// <summary>The axis-aligned bounds of a rotated box whose full edge lengths are <paramref name="size"/>.</summary>
    internal static Aabb OrientedBoxAabb(in float3 center, in quaternion orientation, in float3 size)
    {
        float3 half = size * Constants.Half;
        float3 reach = math.abs(math.rotate(orientation, new float3(half.x, sfloat.Zero, sfloat.Zero)))
            + math.abs(math.rotate(orientation, new float3(sfloat.Zero, half.y, sfloat.Zero)))
            + math.abs(math.rotate(orientation, new float3(sfloat.Zero, sfloat.Zero, half.z)));
        return Aabb.Around(center, reach);
    }
}
