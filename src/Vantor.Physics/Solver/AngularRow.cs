namespace Vantor.Physics;

/// <summary>A direction of relative rotation, in the motion space of each body.</summary>
internal readonly record struct AngularRow(float3 InA, float3 InB)
{
    public static AngularRow operator *(in AngularRow row, sfloat scale) => new(row.InA * scale, row.InB * scale);

    public static AngularRow operator *(sfloat scale, in AngularRow row) => new(scale * row.InA, scale * row.InB);

    public static AngularRow operator +(in AngularRow a, in AngularRow b) => new(a.InA + b.InA, a.InB + b.InB);

    /// <summary>The row that turns A about an axis of its own, and B the opposite way.</summary>
    public static AngularRow AboutAxisOfA(in float3 axis, in quaternion bFromA) =>
        new(axis, math.rotate(bFromA, -axis));

    /// <summary>The row that turns B about an axis of its own, and A the opposite way.</summary>
    public static AngularRow AboutAxisOfB(in float3 axis, in quaternion aFromB) =>
        new(math.rotate(aFromB, -axis), axis);

    /// <summary>The angular velocity along the other row that a unit impulse along this one causes.</summary>
    public sfloat Coupling(in AngularRow other, in MotionVelocity a, in MotionVelocity b) =>
        JacobianUtilities.CalculateInvEffectiveMassOffDiag(
            InA, other.InA, a.InverseInertia, InB, other.InB, b.InverseInertia);

    /// <summary>Applies the row, as it stands, as an angular impulse.</summary>
    public void ApplyTo(ref MotionVelocity a, ref MotionVelocity b)
    {
        a.ApplyAngularImpulse(InA);
        b.ApplyAngularImpulse(InB);
    }
}
