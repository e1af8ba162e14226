using System.Runtime.CompilerServices;
using static System.Runtime.CompilerServices.MethodImplOptions;

namespace Vantor.Mathematics;

// A kernel runs its formula on Lanes4, and on the ordinary operators when a lane faults. Neither form is inlined:
// a call costs little beside the work, and the rare form would bloat the common one.
public static partial class math
{
    /// <summary>The products of the components, that of x first in each, summed from the left.</summary>
    [MethodImpl(NoInlining)]
    public static sfloat dot(in float3 x, in float3 y)
    {
        if (Lanes4.IsAccelerated)
        {
            var products = x.ToLanes() * y.ToLanes();
            var sum = (products + products.Spread(1)) + products.Spread(2);
            if (sum.Faults == 0)
            {
                return sum.Pack().ToSfloat();
            }
        }

        return GeneralDot(x, y);
    }

    /// <inheritdoc cref="dot(in Mathematics.float3, in Mathematics.float3)"/>
    [MethodImpl(NoInlining)]
    public static sfloat dot(in float4 x, in float4 y)
    {
        if (Lanes4.IsAccelerated)
        {
            var products = x.ToLanes() * y.ToLanes();
            var sum = ((products + products.Spread(1)) + products.Spread(2)) + products.Spread(3);
            if (sum.Faults == 0)
            {
                return sum.Pack().ToSfloat();
            }
        }

        return GeneralDot(x, y);
    }

    /// <summary>The cross product. Exchanging the arguments does not negate it bit for bit.</summary>
    [MethodImpl(NoInlining)]
    public static float3 cross(in float3 x, in float3 y)
    {
        if (Lanes4.IsAccelerated && Cross(x.ToLanes(), y.ToLanes()) is { Faults: 0 } result)
        {
            return result.Pack().ToFloat3();
        }

        return GeneralCross(x, y);
    }

    // Formed one place out of turn, which takes three shuffles instead of four.
    [MethodImpl(AggressiveInlining)]
    private static Lanes4 Cross(Lanes4 a, Lanes4 b) =>
        ((a * b.Shuffle(1, 2, 0, 3)) - (a.Shuffle(1, 2, 0, 3) * b)).Shuffle(1, 2, 0, 3);

    [MethodImpl(NoInlining)]
    private static sfloat GeneralDot(in float3 a, in float3 b) => ((a.x * b.x) + (a.y * b.y)) + (a.z * b.z);

    [MethodImpl(NoInlining)]
    private static sfloat GeneralDot(in float4 a, in float4 b) => GeneralDot(a.xyz, b.xyz) + (a.w * b.w);

    [MethodImpl(NoInlining)]
    private static float3 GeneralCross(in float3 a, in float3 b) => ((a * b.yzx) - (a.yzx * b)).yzx;
}
