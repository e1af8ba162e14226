using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using static System.Runtime.CompilerServices.MethodImplOptions;

namespace Vantor.Mathematics.Wide;

/// <summary>
/// Sixteen <see cref="float3"/> values. Every member keeps the order of operations of its scalar twin.
/// </summary>
[SkipLocalsInit]
public struct WideFloat3(in WideFloat x, in WideFloat y, in WideFloat z) : IWide<float3>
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
    public static WideFloat3 operator -(in WideFloat3 a) => new(-a.x, -a.y, -a.z);

    /// <summary>The sums.</summary>
    [MethodImpl(NoInlining)]
    public static WideFloat3 operator +(in WideFloat3 a, in WideFloat3 b) => new(a.x + b.x, a.y + b.y, a.z + b.z);

    /// <summary>The differences.</summary>
    [MethodImpl(NoInlining)]
    public static WideFloat3 operator -(in WideFloat3 a, in WideFloat3 b) => new(a.x - b.x, a.y - b.y, a.z - b.z);

    /// <summary>The products, component by component.</summary>
    [MethodImpl(NoInlining)]
    public static WideFloat3 operator *(in WideFloat3 a, in WideFloat3 b) => new(a.x * b.x, a.y * b.y, a.z * b.z);

    /// <summary>Each component times the factor of its lane.</summary>
    [MethodImpl(NoInlining)]
    public static WideFloat3 operator *(in WideFloat3 a, in WideFloat b) => new(a.x * b, a.y * b, a.z * b);

    /// <summary>The factor of each lane times its components.</summary>
    [MethodImpl(NoInlining)]
    public static WideFloat3 operator *(in WideFloat a, in WideFloat3 b) => new(a * b.x, a * b.y, a * b.z);

    /// <summary>The components summed from the left.</summary>
    public static WideFloat Sum(in WideFloat3 a) => (a.x + a.y) + a.z;

    /// <inheritdoc cref="math.dot(in float3, in float3)"/>
    [MethodImpl(NoInlining)]
    public static WideFloat Dot(in WideFloat3 a, in WideFloat3 b) => (a.x * b.x + a.y * b.y) + a.z * b.z;

    /// <inheritdoc cref="math.cross(in float3, in float3)"/>
    [MethodImpl(NoInlining)]
    public static WideFloat3 Cross(in WideFloat3 a, in WideFloat3 b) =>
        new(a.y * b.z - a.z * b.y, a.z * b.x - a.x * b.z, a.x * b.y - a.y * b.x);

    /// <summary>The magnitude of each component.</summary>
    public static WideFloat3 Abs(in WideFloat3 a) => new(WideFloat.Abs(a.x), WideFloat.Abs(a.y), WideFloat.Abs(a.z));

    /// <inheritdoc cref="WideFloat.Choose"/>
    [MethodImpl(NoInlining)]
    public static WideFloat3 Choose(LaneMask mask, in WideFloat3 then, in WideFloat3 otherwise) => new(
        WideFloat.Choose(mask, then.x, otherwise.x),
        WideFloat.Choose(mask, then.y, otherwise.y),
        WideFloat.Choose(mask, then.z, otherwise.z));
}
