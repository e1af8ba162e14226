using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using static System.Runtime.CompilerServices.MethodImplOptions;

namespace Vantor.Mathematics;

/// <summary>Moves the bits of float vectors into and out of SIMD registers.</summary>
/// <remarks>
/// A vector has often just been written in pieces, and a load wider than the store it reads from stalls the
/// processor. So the loads are narrow.
/// </remarks>
internal static class VectorBits
{
    /// <summary>The value in all four elements.</summary>
    [MethodImpl(AggressiveInlining)]
    public static Vector128<int> ToBits(this sfloat value) => Vector128.Create((int)value.RawValue);

    /// <summary>The three components, and zero in the fourth element.</summary>
    [MethodImpl(AggressiveInlining)]
    public static Vector128<int> ToBits(this in float3 v) => Vector128.CreateScalar((int)v.x.RawValue)
        .WithElement(1, (int)v.y.RawValue)
        .WithElement(2, (int)v.z.RawValue);

    /// <summary>The four components.</summary>
    [MethodImpl(AggressiveInlining)]
    public static Vector128<int> ToBits(this in float4 v) =>
        Vector128.Create((int)v.x.RawValue, (int)v.y.RawValue, (int)v.z.RawValue, (int)v.w.RawValue);

    /// <summary>The first element.</summary>
    [MethodImpl(AggressiveInlining)]
    public static sfloat ToSfloat(this Vector128<int> bits) => sfloat.FromRaw((uint)bits.ToScalar());

    /// <summary>The first three elements.</summary>
    [MethodImpl(AggressiveInlining)]
    public static float3 ToFloat3(this Vector128<int> bits) => Unsafe.As<Vector128<int>, float3>(ref bits);

    /// <summary>The four elements.</summary>
    [MethodImpl(AggressiveInlining)]
    public static float4 ToFloat4(this Vector128<int> bits) => Unsafe.BitCast<Vector128<int>, float4>(bits);

    /// <summary>The three components unpacked, and zero in the fourth lane.</summary>
    [MethodImpl(AggressiveInlining)]
    public static Lanes4 ToLanes(this in float3 v) => Lanes4.Unpack(v.ToBits());

    /// <summary>The four components unpacked.</summary>
    [MethodImpl(AggressiveInlining)]
    public static Lanes4 ToLanes(this in float4 v) => Lanes4.Unpack(v.ToBits());
}
