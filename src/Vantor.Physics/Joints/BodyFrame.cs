using static Vantor.Physics.Math;

namespace Vantor.Physics;

/// <summary>One end of a joint: a frame fixed in a body, given in the body's space.</summary>
public struct BodyFrame : IEquatable<BodyFrame>
{
    /// <summary>The frame's origin.</summary>
    public float3 Position;

    /// <summary>The frame's x axis. It need not be of unit length.</summary>
    public float3 Axis;

    /// <summary>The frame's y axis. Whatever part of it lies along <see cref="Axis"/> is ignored.</summary>
    public float3 PerpendicularAxis;

    /// <summary>The frame that a transform carries the body's own frame to.</summary>
    public BodyFrame(RigidTransform transform)
    {
        var rotation = new float3x3(transform.rot);
        Position = transform.pos;
        Axis = rotation.c0;
        PerpendicularAxis = rotation.c1;
    }

    /// <summary>The body's own frame.</summary>
    public static BodyFrame Identity => new() { Axis = k_DefaultAxis, PerpendicularAxis = k_DefaultPerpendicular };

    private static float3 k_DefaultAxis => new(sfloat.One, sfloat.Zero, sfloat.Zero);

    private static float3 k_DefaultPerpendicular => new(sfloat.Zero, sfloat.One, sfloat.Zero);

    private static sfloat ShortestAxis => sfloat.FromRaw(0x0DA24260); // 1e-30

    private static sfloat SqrtHalf => sfloat.FromRaw(0x3F3504F3); // 0.70710677

    /// <inheritdoc cref="BodyFrame(RigidTransform)"/>
    public static implicit operator BodyFrame(RigidTransform transform) => new(transform);

    /// <summary>Body space from joint space.</summary>
    public readonly MTransform AsMTransform() => new(ValidateAxes(), Position);

    /// <summary>Body space from joint space.</summary>
    public readonly RigidTransform AsRigidTransform() => new(new quaternion(ValidateAxes()), Position);

    /// <summary>
    /// The frame's axes made orthonormal, as columns. A unit <see cref="Axis"/> with no usable
    /// <see cref="PerpendicularAxis"/> gives the body's own axes.
    /// </summary>
    public readonly float3x3 ValidateAxes()
    {
        var lengthSq = math.dot(Axis, Axis);
        if (!(sfloat.One - Constants.DefaultEpsilon <= lengthSq && lengthSq <= sfloat.One + Constants.DefaultEpsilon))
        {
            return OrthoNormalize(Axis, PerpendicularAxis);
        }

        var perpendicular = PerpendicularAxis - Axis * math.dot(PerpendicularAxis, Axis);
        var axisLength = libm.sqrtf(lengthSq);
        var perpendicularLength = math.length(perpendicular);
        return axisLength > ShortestAxis && perpendicularLength > ShortestAxis
            ? Basis(Axis / axisLength, perpendicular / perpendicularLength)
            : Basis(k_DefaultAxis, k_DefaultPerpendicular);
    }

    /// <summary>
    /// An orthonormal basis with its x axis along <paramref name="u"/> and its y axis towards <paramref name="v"/>.
    /// </summary>
    public static float3x3 OrthoNormalize(float3 u, float3 v)
    {
        var length = math.length(u);
        var axis = length > Constants.DefaultEpsilon ? u / length : k_DefaultAxis;
        var perpendicular = v - axis * math.dot(axis, v);
        length = math.length(perpendicular);
        return Basis(axis, length > Constants.DefaultEpsilon ? perpendicular / length : OrthoNormalVectorFast(axis));
    }

    /// <summary>Some unit vector at right angles to the unit vector <paramref name="v"/>.</summary>
    public static float3 OrthoNormalVectorFast(float3 v)
    {
        bool nearZ = sfloat.Abs(v.z) > SqrtHalf;
        var scale = sfloat.One / libm.sqrtf(nearZ ? v.y * v.y + v.z * v.z : v.x * v.x + v.y * v.y);
        return nearZ
            ? new float3(sfloat.Zero, -v.z * scale, v.y * scale)
            : new float3(-v.y * scale, v.x * scale, sfloat.Zero);
    }

    /// <inheritdoc/>
    public readonly bool Equals(BodyFrame other) =>
        math.all(Position == other.Position)
        && math.all(Axis == other.Axis)
        && math.all(PerpendicularAxis == other.PerpendicularAxis);

    /// <inheritdoc/>
    public override readonly bool Equals(object? obj) => obj is BodyFrame other && Equals(other);

    /// <inheritdoc/>
    // Adding zero turns a negative zero, which Equals takes for zero, into the positive one.
    public override readonly int GetHashCode() =>
        (int)math.hash(new float3x3(Position, Axis, PerpendicularAxis) + sfloat.Zero);

    /// <inheritdoc/>
    public override readonly string ToString() =>
        $"BodyFrame {{ Axis = {Axis}, PerpendicularAxis = {PerpendicularAxis}, Position = {Position} }}";

    private static float3x3 Basis(float3 x, float3 y) => new(x, y, math.cross(x, y));
}
