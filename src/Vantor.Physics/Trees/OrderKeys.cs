using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace Vantor.Physics;

/// <summary>
/// Integers that sort as the <see cref="sfloat"/> values they stand for, so that four compare in one instruction.
/// Both zeros have key 0, and the key of a positive value is its own bits. A NaN is put beyond the infinities, on the
/// side that makes the comparison at hand fail.
/// </summary>
internal static class OrderKeys
{
    private const int InfinityBits = 0x7F800000;

    public static Vector128<int> Highest => Vector128.Create(int.MaxValue);

    public static Vector128<int> Lowest => Vector128.Create(int.MinValue);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector128<int> NaNHighest(in float4 values) => Of(values, Highest);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector128<int> NaNLowest(in float4 values) => Of(values, Lowest);

    /// <summary>Moves the NaNs among some keys from one end of the order to the other.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector128<int> MoveNaNs(Vector128<int> keys, Vector128<int> from) =>
        keys ^ Vector128.Equals(keys, from);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector128<int> Of(in float4 values, Vector128<int> nanKey)
    {
        var bits = Unsafe.BitCast<float4, Vector128<int>>(values);
        var sign = bits >> 31;
        var magnitude = bits & Highest;
        var isNaN = Vector128.GreaterThan(magnitude, Vector128.Create(InfinityBits));
        return Vector128.ConditionalSelect(isNaN, nanKey, (magnitude ^ sign) - sign);
    }
}
