using System.Runtime.CompilerServices;
using Vantor.Primitives;
using static sfloat;

namespace Vantor.Mathematics;

/// <summary>
/// A rotation. Nothing normalises it implicitly, and the builders use the approximate <see cref="libm.sinf"/>, so
/// their results have unit length only to about 2e-3.
/// </summary>
public partial struct quaternion : IEquatable<quaternion>, IFormattable
{
    /// <summary>The vector part in x, y and z; the scalar part in w.</summary>
    public float4 value;

    /// <summary>From the vector part x, y, z and the scalar part w.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public quaternion(sfloat x, sfloat y, sfloat z, sfloat w) => value = new float4(x, y, z, w);

    /// <summary>From the vector part in x, y, z and the scalar part in w.</summary>
    public quaternion(float4 value) => this.value = value;

    /// <summary>The unit quaternion of a matrix, which must be a rotation without scale.</summary>
    public quaternion(in float3x3 m)
    {
        // Two sign bits pick a component of magnitude one half or more. The diagonal gives four times its square,
        // and the mirrored pairs of elements give four times its products with the other three.
        var (u, v, w) = (m.c0, m.c1, m.c2);
        bool inYOrZ = u.x.IsNegative();
        sfloat rest = v.y + Negated(w.z, inYOrZ);
        bool inXOrZ = rest.IsNegative();

        float4 products = new float4(One + Abs(u.x), u.y, w.x, v.z) + new float4(
            Negated(rest, inXOrZ), Negated(v.x, inYOrZ == inXOrZ), Negated(u.z, !inXOrZ), Negated(w.y, !inYOrZ));
        products = math.select(products, products.zwxy, inYOrZ);
        value = math.normalize(math.select(products.wzyx, products, inXOrZ));
    }

    /// <summary>The unit quaternion of the upper-left 3x3 block, which must be a rotation without scale.</summary>
    public quaternion(in float4x4 m)
        : this(new float3x3(m))
    {
    }

    /// <summary>No rotation: (0, 0, 0, 1).</summary>
    public static quaternion identity
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => new(Zero, Zero, Zero, One);
    }

    private static sfloat Half => (sfloat)0.5f;

    /// <summary>Takes the four components as they are.</summary>
    public static implicit operator quaternion(float4 v) => new(v);

    /// <summary>Copies the bits of the components.</summary>
    public static explicit operator NativeQuaternion(quaternion q) =>
        new((float)q.value.x, (float)q.value.y, (float)q.value.z, (float)q.value.w);

    /// <summary>Copies the bits of the components.</summary>
    public static explicit operator quaternion(NativeQuaternion q) =>
        new((sfloat)q.x, (sfloat)q.y, (sfloat)q.z, (sfloat)q.w);

    /// <inheritdoc cref="float3x3.AxisAngle"/>
    public static quaternion AxisAngle(float3 axis, sfloat angle)
    {
        var (sin, cos) = HalfAngle(angle);
        return new float4(axis * sin, cos);
    }

    /// <inheritdoc cref="float3x3.RotateX"/>
    public static quaternion RotateX(sfloat angle)
    {
        var (sin, cos) = HalfAngle(angle);
        return new quaternion(sin, Zero, Zero, cos);
    }

    /// <inheritdoc cref="float3x3.RotateY"/>
    public static quaternion RotateY(sfloat angle)
    {
        var (sin, cos) = HalfAngle(angle);
        return new quaternion(Zero, sin, Zero, cos);
    }

    /// <inheritdoc cref="float3x3.RotateZ"/>
    public static quaternion RotateZ(sfloat angle)
    {
        var (sin, cos) = HalfAngle(angle);
        return new quaternion(Zero, Zero, sin, cos);
    }

    /// <inheritdoc cref="float3x3.LookRotation"/>
    public static quaternion LookRotation(float3 forward, float3 up) => new(float3x3.LookRotation(forward, up));

    /// <inheritdoc cref="float3x3.LookRotationSafe"/>
    public static quaternion LookRotationSafe(float3 forward, float3 up) =>
        float3x3.TryLookRotation(forward, up, out float3x3 rotation) ? new quaternion(rotation) : identity;

    /// <summary>Compares the components with <c>==</c>: a NaN equals nothing, and q differs from −q.</summary>
    public readonly bool Equals(quaternion x) => math.all(value == x.value);

    /// <summary>Throws, instead of answering false, for null and for any other type.</summary>
    public override readonly bool Equals(object? x) => Equals((quaternion)x!);

    /// <summary>Hashes the bits, so it tells +0 from −0 although they are equal.</summary>
    public override readonly int GetHashCode() => (int)math.hash(this);

    /// <inheritdoc/>
    public override readonly string ToString() => ToString(null, null);

    /// <inheritdoc/>
    public readonly string ToString(string? format, IFormatProvider? formatProvider) =>
        $"quaternion({ComponentText(format, formatProvider, value.x, value.y, value.z, value.w)})";

    internal static string ComponentText(string? format, IFormatProvider? provider, params sfloat[] components) =>
        string.Join(", ", components.Select(component => component.ToString(format, provider) + "f"));

    private static (sfloat Sin, sfloat Cos) HalfAngle(sfloat angle) =>
        (libm.sinf(Half * angle), libm.cosf(Half * angle));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static sfloat Negated(sfloat x, bool condition) => FromRaw(x.RawValue ^ ((condition ? 1u : 0u) << 31));
}
