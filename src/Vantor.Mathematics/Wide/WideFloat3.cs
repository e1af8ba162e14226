using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using static System.Runtime.CompilerServices.MethodImplOptions;
using static Vantor.Mathematics.Wide.WideFloat;

namespace Vantor.Mathematics.Wide;

/// <summary>
/// Sixteen <see cref="float3"/> values. Every member keeps the order of operations of its scalar twin.
/// </summary>
[SkipLocalsInit]
internal struct WideFloat3(in WideFloat x, in WideFloat y, in WideFloat z) : IWide<float3>
{
    /// <summary>The x components.</summary>
    public WideFloat x = x;

    /// <summary>The y components.</summary>
    public WideFloat y = y;

    /// <summary>The z components.</summary>
    public WideFloat z = z;

    /// <summary>The lanes whose components are all finite.</summary>
    public readonly LaneMask IsFinite => x.IsFinite & y.IsFinite & z.IsFinite;

    /// <summary>The components along one axis.</summary>
    [UnscopedRef]
    public readonly ref readonly WideFloat this[int axis] => ref axis == 0 ? ref x : ref axis == 1 ? ref y : ref z;

    /// <summary>Flips every sign bit.</summary>
    public static WideFloat3 operator -(in WideFloat3 a) => Of(-a.x, -a.y, -a.z);

    /// <summary>The sums.</summary>
    [MethodImpl(NoInlining)]
    public static WideFloat3 operator +(in WideFloat3 a, in WideFloat3 b) =>
        HasOneRegister && TryAdd(a.x, b.x, out var x) && TryAdd(a.y, b.y, out var y) && TryAdd(a.z, b.z, out var z)
            ? Of(x, y, z)
            : Of(a.x + b.x, a.y + b.y, a.z + b.z);

    /// <summary>The differences.</summary>
    [MethodImpl(NoInlining)]
    public static WideFloat3 operator -(in WideFloat3 a, in WideFloat3 b) =>
        HasOneRegister && TryAdd(a.x, -b.x, out var x) && TryAdd(a.y, -b.y, out var y) && TryAdd(a.z, -b.z, out var z)
            ? Of(x, y, z)
            : Of(a.x - b.x, a.y - b.y, a.z - b.z);

    /// <summary>The products, component by component.</summary>
    [MethodImpl(AggressiveInlining)]
    public static WideFloat3 operator *(in WideFloat3 a, in WideFloat3 b) => Products(a.x, a.y, a.z, b.x, b.y, b.z);

    /// <summary>Each component times the factor of its lane.</summary>
    [MethodImpl(AggressiveInlining)]
    public static WideFloat3 operator *(in WideFloat3 a, in WideFloat b) => Products(a.x, a.y, a.z, b, b, b);

    /// <summary>The factor of each lane times its components.</summary>
    [MethodImpl(AggressiveInlining)]
    public static WideFloat3 operator *(in WideFloat a, in WideFloat3 b) => Products(a, a, a, b.x, b.y, b.z);

    /// <summary>The components summed from the left.</summary>
    [MethodImpl(NoInlining)]
    public static WideFloat Sum(in WideFloat3 a) =>
        HasOneRegister && TryAdd(a.x, a.y, out var xy) && TryAdd(xy, a.z, out var sum) ? sum : (a.x + a.y) + a.z;

    /// <inheritdoc cref="math.dot(in float3, in float3)"/>
    [MethodImpl(NoInlining)]
    public static WideFloat Dot(in WideFloat3 a, in WideFloat3 b) => Sum(a * b);

    /// <inheritdoc cref="math.cross(in float3, in float3)"/>
    [MethodImpl(NoInlining)]
    public static WideFloat3 Cross(in WideFloat3 a, in WideFloat3 b) =>
        Products(a.y, a.z, a.x, b.z, b.x, b.y) - Products(a.z, a.x, a.y, b.y, b.z, b.x);

    /// <summary>The magnitude of each component.</summary>
    public static WideFloat3 Abs(in WideFloat3 a) => Of(WideFloat.Abs(a.x), WideFloat.Abs(a.y), WideFloat.Abs(a.z));

    /// <inheritdoc cref="WideFloat.Choose"/>
    [MethodImpl(NoInlining)]
    public static WideFloat3 Choose(LaneMask mask, in WideFloat3 then, in WideFloat3 otherwise) => Of(
        WideFloat.Choose(mask, then.x, otherwise.x),
        WideFloat.Choose(mask, then.y, otherwise.y),
        WideFloat.Choose(mask, then.z, otherwise.z));

    [MethodImpl(NoInlining)]
    private static WideFloat3 Products(
        in WideFloat ax, in WideFloat ay, in WideFloat az, in WideFloat bx, in WideFloat by, in WideFloat bz) =>
        HasOneRegister
        && TryMultiply(ax, bx, out var x) && TryMultiply(ay, by, out var y) && TryMultiply(az, bz, out var z)
            ? Of(x, y, z)
            : Of(ax * bx, ay * by, az * bz);

    // Unlike the constructor, this does not make the JIT clear its result first.
    [MethodImpl(AggressiveInlining)]
    private static WideFloat3 Of(WideFloat x, WideFloat y, WideFloat z)
    {
        Unsafe.SkipInit(out WideFloat3 result);
        (result.x, result.y, result.z) = (x, y, z);
        return result;
    }
}
