namespace Vantor.Mathematics;

/// <summary>A pose: a rotation followed by a translation, without scale.</summary>
public partial struct RigidTransform
{
    /// <summary>The transform that changes nothing.</summary>
    public static readonly RigidTransform identity = new(quaternion.identity, float3.zero);

    /// <summary>The rotation, applied first. Nothing keeps it at unit length.</summary>
    public quaternion rot;

    /// <summary>The translation, applied last.</summary>
    public float3 pos;

    /// <summary>From a rotation and a translation.</summary>
    public RigidTransform(quaternion rotation, float3 translation)
    {
        rot = rotation;
        pos = translation;
    }

    /// <summary>From a rotation matrix without scale and a translation.</summary>
    public RigidTransform(in float3x3 rotation, float3 translation)
        : this(new quaternion(rotation), translation)
    {
    }

    /// <summary>From a matrix without scale. Its last row is ignored.</summary>
    public RigidTransform(in float4x4 transform)
        : this(new quaternion(transform), transform.c3.xyz)
    {
    }

    /// <inheritdoc cref="quaternion.AxisAngle"/>
    public static RigidTransform AxisAngle(float3 axis, sfloat angle) => Rotation(quaternion.AxisAngle(axis, angle));

    /// <inheritdoc cref="quaternion.RotateX"/>
    public static RigidTransform RotateX(sfloat angle) => Rotation(quaternion.RotateX(angle));

    /// <inheritdoc cref="quaternion.RotateY"/>
    public static RigidTransform RotateY(sfloat angle) => Rotation(quaternion.RotateY(angle));

    /// <inheritdoc cref="quaternion.RotateZ"/>
    public static RigidTransform RotateZ(sfloat angle) => Rotation(quaternion.RotateZ(angle));

    /// <summary>A translation.</summary>
    public static RigidTransform Translate(float3 vector) => new(quaternion.identity, vector);

    /// <summary>Compares the seven components with <c>==</c>, so a NaN equals nothing.</summary>
    public readonly bool Equals(RigidTransform x) => rot.Equals(x.rot) && math.all(pos == x.pos);

    /// <summary>Throws, instead of answering false, for null and for any other type.</summary>
    public override readonly bool Equals(object? x) => Equals((RigidTransform)x!);

    /// <summary>Hashes the bits, so it tells +0 from −0 although they are equal.</summary>
    public override readonly int GetHashCode() => (int)math.hash(this);

    /// <inheritdoc/>
    public override readonly string ToString() => ToString(null, null);

    /// <summary>The text of the seven components, each in the given format.</summary>
    public readonly string ToString(string? format, IFormatProvider? formatProvider)
    {
        float4 q = rot.value;
        string rotation = quaternion.ComponentText(format, formatProvider, q.x, q.y, q.z, q.w);
        string translation = quaternion.ComponentText(format, formatProvider, pos.x, pos.y, pos.z);
        return $"RigidTransform(({rotation}),  ({translation}))";
    }

    private static RigidTransform Rotation(quaternion rotation) => new(rotation, float3.zero);
}
