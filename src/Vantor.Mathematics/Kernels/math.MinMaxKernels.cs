using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using static System.Runtime.CompilerServices.MethodImplOptions;

namespace Vantor.Mathematics;

// Bounding boxes are built from these, so they compare all components at once, as integers.
public static partial class math
{
    /// <inheritdoc cref="min(sfloat, sfloat)"/>
    public static float3 min(in float3 x, in float3 y) => Smaller(x.ToBits(), y.ToBits()).ToFloat3();

    /// <inheritdoc cref="min(sfloat, sfloat)"/>
    public static float4 min(in float4 x, in float4 y) => Smaller(x.ToBits(), y.ToBits()).ToFloat4();

    /// <inheritdoc cref="max(sfloat, sfloat)"/>
    public static float3 max(in float3 x, in float3 y) => Larger(x.ToBits(), y.ToBits()).ToFloat3();

    /// <inheritdoc cref="max(sfloat, sfloat)"/>
    public static float4 max(in float4 x, in float4 y) => Larger(x.ToBits(), y.ToBits()).ToFloat4();

    [MethodImpl(AggressiveInlining)]
    private static Vector128<int> Smaller(Vector128<int> x, Vector128<int> y) =>
        SkipNaNs(x, y, Vector128.LessThan(OrderingKeys(x), OrderingKeys(y)));

    [MethodImpl(AggressiveInlining)]
    private static Vector128<int> Larger(Vector128<int> x, Vector128<int> y) =>
        SkipNaNs(x, y, Vector128.GreaterThan(OrderingKeys(x), OrderingKeys(y)));

    /// <summary>Takes x where it is a number that wins, or where y is a NaN.</summary>
    [MethodImpl(AggressiveInlining)]
    private static Vector128<int> SkipNaNs(Vector128<int> x, Vector128<int> y, Vector128<int> xWins) =>
        Vector128.ConditionalSelect((xWins & ~NaNs(x)) | NaNs(y), x, y);

    /// <summary>In each lane, an integer that orders as the value does and is 0 for both zeros.</summary>
    [MethodImpl(AggressiveInlining)]
    private static Vector128<int> OrderingKeys(Vector128<int> bits) => (Magnitudes(bits) ^ (bits >> 31)) - (bits >> 31);

    [MethodImpl(AggressiveInlining)]
    private static Vector128<int> NaNs(Vector128<int> bits) =>
        Vector128.GreaterThan(Magnitudes(bits), Vector128.Create(asint(INFINITY)));

    [MethodImpl(AggressiveInlining)]
    private static Vector128<int> Magnitudes(Vector128<int> bits) => bits & Vector128.Create(int.MaxValue);
}
