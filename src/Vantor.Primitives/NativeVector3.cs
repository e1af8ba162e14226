using System.Numerics;

namespace Vantor.Primitives;

/// <summary>Three hardware singles, for presentation. The simulation only ever copies their bits.</summary>
public struct NativeVector3(float x, float y, float z)
{
    /// <summary>The x component.</summary>
    public float x = x;

    /// <summary>The y component.</summary>
    public float y = y;

    /// <summary>The z component.</summary>
    public float z = z;

    /// <summary>The same components as the runtime's vector.</summary>
    public static implicit operator Vector3(NativeVector3 v) => new(v.x, v.y, v.z);

    /// <summary>The same components as the runtime's vector.</summary>
    public static implicit operator NativeVector3(Vector3 v) => new(v.X, v.Y, v.Z);

    /// <summary>The origin.</summary>
    public static NativeVector3 Zero => default;

    /// <summary>The scale that changes nothing.</summary>
    public static NativeVector3 One => new(1, 1, 1);

    /// <summary>The x axis. The world is left-handed: x right, y up, z forward.</summary>
    public static NativeVector3 Right => new(1, 0, 0);

    /// <summary>The y axis.</summary>
    public static NativeVector3 Up => new(0, 1, 0);

    /// <summary>The z axis.</summary>
    public static NativeVector3 Forward => new(0, 0, 1);

    /// <summary>The Euclidean length.</summary>
    public readonly float Length => MathF.Sqrt(Dot(this, this));

    /// <summary>The direction at length one; zero for the zero vector.</summary>
    public readonly NativeVector3 Normalized => Length > 0 ? this / Length : Zero;

    // Scene poses become static bodies, so these are spelled out in single IEEE operations: the runtime's own
    // vectors fuse and reorder them, differently on each processor.

    /// <summary>The componentwise sum.</summary>
    public static NativeVector3 operator +(NativeVector3 a, NativeVector3 b) => new(a.x + b.x, a.y + b.y, a.z + b.z);

    /// <summary>The componentwise difference.</summary>
    public static NativeVector3 operator -(NativeVector3 a, NativeVector3 b) => new(a.x - b.x, a.y - b.y, a.z - b.z);

    /// <summary>The opposite vector.</summary>
    public static NativeVector3 operator -(NativeVector3 v) => new(-v.x, -v.y, -v.z);

    /// <summary>The componentwise product.</summary>
    public static NativeVector3 operator *(NativeVector3 a, NativeVector3 b) => new(a.x * b.x, a.y * b.y, a.z * b.z);

    /// <summary>The scaled vector.</summary>
    public static NativeVector3 operator *(NativeVector3 v, float by) => new(v.x * by, v.y * by, v.z * by);

    /// <summary>The componentwise quotient.</summary>
    public static NativeVector3 operator /(NativeVector3 a, NativeVector3 b) => new(a.x / b.x, a.y / b.y, a.z / b.z);

    /// <summary>Each component divided by the same number.</summary>
    public static NativeVector3 operator /(NativeVector3 v, float by) => new(v.x / by, v.y / by, v.z / by);

    /// <summary>The dot product, summed from x to z.</summary>
    public static float Dot(NativeVector3 a, NativeVector3 b) => (a.x * b.x) + (a.y * b.y) + (a.z * b.z);

    /// <summary>The cross product: <c>Cross(Right, Up)</c> is <see cref="Forward" />.</summary>
    public static NativeVector3 Cross(NativeVector3 a, NativeVector3 b) =>
        new((a.y * b.z) - (a.z * b.y), (a.z * b.x) - (a.x * b.z), (a.x * b.y) - (a.y * b.x));

    /// <summary>The point at <paramref name="share" /> of the way between two points; not clamped.</summary>
    public static NativeVector3 Lerp(NativeVector3 from, NativeVector3 to, float share) => from + ((to - from) * share);

    /// <inheritdoc />
    public override readonly string ToString() => FormattableString.Invariant($"({x}, {y}, {z})");
}
