/*
 * Multiplies matrices by column vectors and by each other, trying SIMD lanes first and ordinary
 * operators when a lane reports a fault. The 4x4 matrix product works on two columns of b at a
 * time in Lanes8; if either pair faults, it starts over with four matrix-vector products, each of
 * which can itself fall back to GeneralProduct. Every path multiplies and adds in the same order,
 * because rounding makes a sum depend on its grouping and the results must agree bit for bit.
 */
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using static System.Runtime.CompilerServices.MethodImplOptions;

namespace Vantor.Mathematics;

public static partial class math
{
    /// <summary>A matrix times a column vector: the columns, each times its component, summed from the left.</summary>
    [MethodImpl(NoInlining)]
    public static float3 mul(in float3x3 a, in float3 b)
    {
        if (Lanes4.IsAccelerated &&
            Combine(a.c0.ToLanes(), a.c1.ToLanes(), a.c2.ToLanes(), b.ToLanes()) is { Faults: 0 } result)
        {
            return result.Pack().ToFloat3();
        }

        return GeneralProduct(a, b);
    }

    /// <inheritdoc cref="mul(in Mathematics.float3x3, in Mathematics.float3)"/>
    [MethodImpl(NoInlining)]
    public static float4 mul(in float4x4 a, in float4 b)
    {
        if (Lanes4.IsAccelerated)
        {
            var weights = b.ToLanes();
            // The c3 term is added last, matching the grouping in GeneralProduct.
            var result = Combine(a.c0.ToLanes(), a.c1.ToLanes(), a.c2.ToLanes(), weights) +
                (a.c3.ToLanes() * weights.Spread(3));
            if (result.Faults == 0)
            {
                return result.Pack().ToFloat4();
            }
        }

        return GeneralProduct(a, b);
    }

    /// <summary>The matrix product: <paramref name="a"/> times each column of <paramref name="b"/>.</summary>
    [MethodImpl(NoInlining)]
    public static float4x4 mul(in float4x4 a, in float4x4 b)
    {
        if (Lanes8.IsAccelerated)
        {
            var columns = (Twice(a.c0), Twice(a.c1), Twice(a.c2), Twice(a.c3));
            // A fault in the first pair skips the second, and a fault in either discards both.
            if (TryTwoColumns(columns, b.c0, b.c1, out var first) && TryTwoColumns(columns, b.c2, b.c3, out var last))
            {
                // The cast relies on float4x4 being 64 bytes with c0 to c3 in order: first holds
                // c0 and c1, last holds c2 and c3.
                return Unsafe.BitCast<(Vector256<int>, Vector256<int>), float4x4>((first, last));
            }
        }

        return new(mul(a, b.c0), mul(a, b.c1), mul(a, b.c2), mul(a, b.c3));
    }

    [MethodImpl(AggressiveInlining)]
    private static Lanes8 Twice(in float4 column) => Lanes8.Unpack(Vector256.Create(column.ToBits()));

    /// <summary>A matrix, each of its columns held twice, times two column vectors side by side.</summary>
    [MethodImpl(NoInlining)]
    private static bool TryTwoColumns(
        in (Lanes8 C0, Lanes8 C1, Lanes8 C2, Lanes8 C3) a, in float4 first, in float4 second, out Vector256<int> bits)
    {
        // The low half weights the first result column and the high half the second, which is why
        // each column of a is held twice.
        var weights = Lanes8.Unpack(Vector256.Create(first.ToBits(), second.ToBits()));
        var result = (((a.C0 * weights.Spread(0)) + (a.C1 * weights.Spread(1))) + (a.C2 * weights.Spread(2))) +
            (a.C3 * weights.Spread(3));
        // Written even on a fault, so callers may use bits only when this returns true.
        bits = result.Pack();
        return result.Faults == 0;
    }

    [MethodImpl(AggressiveInlining)]
    private static Lanes4 Combine(Lanes4 c0, Lanes4 c1, Lanes4 c2, Lanes4 weights) =>
        ((c0 * weights.Spread(0)) + (c1 * weights.Spread(1))) + (c2 * weights.Spread(2));

    [MethodImpl(NoInlining)]
    private static float3 GeneralProduct(in float3x3 a, in float3 b) => ((a.c0 * b.x) + (a.c1 * b.y)) + (a.c2 * b.z);

    [MethodImpl(NoInlining)]
    private static float4 GeneralProduct(in float4x4 a, in float4 b) =>
        (((a.c0 * b.x) + (a.c1 * b.y)) + (a.c2 * b.z)) + (a.c3 * b.w);
}
