using System.Numerics;

namespace Vantor.Primitives;

/// <summary>A rotation in hardware singles, for presentation. The simulation only ever copies their bits.</summary>
public struct NativeQuaternion(float x, float y, float z, float w)
{
    /// <summary>The x component.</summary>
    public float x = x;

    /// <summary>The y component.</summary>
    public float y = y;

    /// <summary>The z component.</summary>
    public float z = z;

    /// <summary>The w component.</summary>
    public float w = w;

    /// <summary>The same components as the runtime's quaternion.</summary>
    public static implicit operator Quaternion(NativeQuaternion v) => new(v.x, v.y, v.z, v.w);

    /// <summary>The same components as the runtime's quaternion.</summary>
    public static implicit operator NativeQuaternion(Quaternion v) => new(v.X, v.Y, v.Z, v.W);

    /// <summary>No rotation.</summary>
    public static NativeQuaternion Identity => new(0, 0, 0, 1);

    /// <summary>The opposite rotation of a unit quaternion.</summary>
    public readonly NativeQuaternion Inverse => new(-x, -y, -z, w);

    /// <summary>The rotation <paramref name="b" /> followed by <paramref name="a" />.</summary>
    public static NativeQuaternion operator *(NativeQuaternion a, NativeQuaternion b) => new(
        (a.w * b.x) + (a.x * b.w) + (a.y * b.z) - (a.z * b.y),
        (a.w * b.y) + (a.y * b.w) + (a.z * b.x) - (a.x * b.z),
        (a.w * b.z) + (a.z * b.w) + (a.x * b.y) - (a.y * b.x),
        (a.w * b.w) - (a.x * b.x) - (a.y * b.y) - (a.z * b.z));

    /// <summary>The rotated vector.</summary>
    public static NativeVector3 operator *(NativeQuaternion rotation, NativeVector3 v)
    {
        var axis = new NativeVector3(rotation.x, rotation.y, rotation.z);
        NativeVector3 twiceCross = NativeVector3.Cross(axis, v) * 2;
        return v + (twiceCross * rotation.w) + NativeVector3.Cross(axis, twiceCross);
    }

    /// <summary>A turn about an axis, clockwise as seen from its tip. The same bits on every device.</summary>
    public static NativeQuaternion AboutAxis(NativeVector3 axis, float degrees)
    {
        (float sin, float cos) = Degrees.SinCos(degrees / 2.0);
        NativeVector3 scaled = axis.Normalized * sin;
        return new(scaled.x, scaled.y, scaled.z, cos);
    }

    /// <summary>
    /// Rolls about z, then pitches about x (positive looks down), then yaws about y (positive turns right), in
    /// degrees. The same bits on every device.
    /// </summary>
    public static NativeQuaternion FromEuler(float pitch, float yaw, float roll) =>
        AboutAxis(NativeVector3.Up, yaw)
        * AboutAxis(NativeVector3.Right, pitch)
        * AboutAxis(NativeVector3.Forward, roll);

    /// <summary>The rotation without roll that turns the z axis into a direction. For presentation only.</summary>
    public static NativeQuaternion Facing(NativeVector3 direction) => FromEuler(
        Degrees.Atan2(-direction.y, double.Hypot(direction.x, direction.z)),
        Degrees.Atan2(direction.x, direction.z),
        0);

    /// <summary>The rotation at <paramref name="share" /> of the shorter arc. For presentation only.</summary>
    public static NativeQuaternion Slerp(NativeQuaternion from, NativeQuaternion to, float share) =>
        Quaternion.Normalize(Quaternion.Slerp(from, to, share));

    /// <summary>
    /// Pitch, yaw and roll for <see cref="FromEuler" />, each from -180 to 180. Looking straight up or down, the
    /// roll is 0.
    /// </summary>
    public readonly NativeVector3 ToEuler()
    {
        const double Vertical = 1e-4;
        NativeVector3 right = this * NativeVector3.Right;
        NativeVector3 up = this * NativeVector3.Up;
        NativeVector3 forward = this * NativeVector3.Forward;
        double level = double.Hypot(forward.x, forward.z);
        float pitch = Degrees.Atan2(-forward.y, level);
        return level < Vertical
            ? new(pitch, Degrees.Atan2(-right.z, right.x), 0)
            : new(pitch, Degrees.Atan2(forward.x, forward.z), Degrees.Atan2(right.y, up.y));
    }

    /// <inheritdoc />
    public override readonly string ToString() => FormattableString.Invariant($"({x}, {y}, {z}, {w})");
}
