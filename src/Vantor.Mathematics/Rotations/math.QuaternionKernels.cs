/*
 * Multiplies quaternions and rotates vectors, each by a four-lane path with a general fallback.
 * The lane result is returned only when its Faults are 0; otherwise the general method starts
 * again from the untouched inputs.
 */
using System.Runtime.CompilerServices;
using static System.Runtime.CompilerServices.MethodImplOptions;

namespace Vantor.Mathematics;

public static partial class math
{
    /// <summary>The rotation <paramref name="b"/> followed by <paramref name="a"/>.</summary>
    [MethodImpl(NoInlining)]
    public static quaternion mul(in quaternion a, in quaternion b)
    {
        if (Lanes4.IsAccelerated)
        {
            var left = a.value.ToLanes();
            var right = b.value.ToLanes();
            var mixed = (left.Shuffle(0, 1, 2, 0) * right.Shuffle(3, 3, 3, 0)) +
                (left.Shuffle(1, 2, 0, 1) * right.Shuffle(2, 0, 1, 1));
            // Keep the terms grouped as in GeneralProduct: floating-point sums depend on grouping,
            // so the last bit could otherwise vary with the path taken.
            var result = ((left.Spread(3) * right) + mixed.TimesSigns(1, 1, 1, -1)) -
                (left.Shuffle(2, 0, 1, 2) * right.Shuffle(1, 2, 0, 2));
            if (result.Faults == 0)
            {
                return result.Pack().ToFloat4();
            }
        }

        return GeneralProduct(a, b);
    }

    /// <summary>A vector rotated by a unit quaternion.</summary>
    [MethodImpl(NoInlining)]
    public static float3 rotate(in quaternion q, in float3 v)
    {
        if (Lanes4.IsAccelerated)
        {
            var rotation = q.value.ToLanes();
            var vector = v.ToLanes();
            var twist = Cross(rotation, vector).Doubled();
            var result = (vector + (rotation.Spread(3) * twist)) + Cross(rotation, twist);
            if (result.Faults == 0)
            {
                return result.Pack().ToFloat3();
            }
        }

        return GeneralRotation(q, v);
    }

    [MethodImpl(NoInlining)]
    private static quaternion GeneralProduct(in quaternion a, in quaternion b)
    {
        float4 mixed = (a.value.xyzx * b.value.wwwx) + (a.value.yzxy * b.value.zxyy);
        mixed.w = TimesMinusOne(mixed.w);
        // The order of factors matters: (1, 0, 0, 0) times (0, 1, 0, 0) gives z = 1, and swapped
        // it gives z = -1.
        return ((a.value.w * b.value) + mixed) - (a.value.zxyz * b.value.yzxz);
    }

    [MethodImpl(NoInlining)]
    private static float3 GeneralRotation(in quaternion q, in float3 v)
    {
        float3 twist = Two * GeneralCross(q.value.xyz, v);
        // For q near (0, 0, 0.707, 0.707) and v = (1, 0, 0), twist is (0, 1.414, 0) and the sum
        // (1, 0, 0) + (0, 1, 0) + (-1, 0, 0) = (0, 1, 0).
        return (v + (q.value.w * twist)) + GeneralCross(q.value.xyz, twist);
    }
}
