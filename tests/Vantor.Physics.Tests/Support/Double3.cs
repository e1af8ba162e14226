/*
 * Does plain vector arithmetic in double, converting from engine types on the way into Rotate and
 * Transform and back to float only in ToFloat3.
 */
namespace Vantor.Physics.Tests;

/// <summary>A vector in double precision, for references that share no code with the engine.</summary>
public readonly record struct Double3(double X, double Y, double Z)
{
    public static Double3 Zero => default;

    public double Length => double.Sqrt(Dot(this));

    /// <summary>
    /// A zero vector gives NaN in each component, as 0 / 0 does.
    /// </summary>
    public Double3 Normalized => this / Length;

    public double this[int axis] => axis switch { 0 => X, 1 => Y, _ => Z };

    public static Double3 operator +(Double3 a, Double3 b) => new(a.X + b.X, a.Y + b.Y, a.Z + b.Z);

    public static Double3 operator -(Double3 a, Double3 b) => new(a.X - b.X, a.Y - b.Y, a.Z - b.Z);

    public static Double3 operator -(Double3 a) => new(-a.X, -a.Y, -a.Z);

    public static Double3 operator *(Double3 a, double s) => new(a.X * s, a.Y * s, a.Z * s);

    public static Double3 operator *(double s, Double3 a) => a * s;

    public static Double3 operator /(Double3 a, double s) => new(a.X / s, a.Y / s, a.Z / s);

    public double Dot(Double3 b) => X * b.X + Y * b.Y + Z * b.Z;

    public Double3 Cross(Double3 b) => new(Y * b.Z - Z * b.Y, Z * b.X - X * b.Z, X * b.Y - Y * b.X);

    /// <summary>
    /// Dividing by the squared length of the quaternion makes its scale irrelevant, though a zero
    /// quaternion gives NaN. A quarter turn about z takes (1, 0, 0) to (1, 0, 0) + (-1, 1, 0) = (0,
    /// 1, 0).
    /// </summary>
    public Double3 Rotate(quaternion rotation)
    {
        Double3 axis = rotation.value.xyz.ToDouble();
        double w = rotation.value.w.ToDouble();
        return this + 2 * axis.Cross(axis.Cross(this) + w * this) / (axis.Dot(axis) + w * w);
    }

    /// <summary>
    /// Rotates before it translates, so it suits points; directions need Rotate alone.
    /// </summary>
    public Double3 Transform(RigidTransform transform) => Rotate(transform.rot) + transform.pos.ToDouble();

    public float3 ToFloat3() => Make.V(X, Y, Z);

    public override string ToString() => $"({X:G9}, {Y:G9}, {Z:G9})";
}
