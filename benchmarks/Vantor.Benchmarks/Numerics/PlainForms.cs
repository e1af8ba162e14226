/*
 * Builds vector, quaternion and matrix operations from two primitives, Sum and Product, which
 * forward to PlainArithmetic. Each rounds its result, so the order in which terms are combined is
 * part of the answer: regrouping a sum that is equal on paper can change the last bit. The larger
 * operations reuse the smaller ones and inherit their grouping.
 */
using Vantor.Mathematics;

namespace Vantor.Benchmarks.Numerics;

/// <summary>
/// The vector operations on the step-by-step arithmetic, one component at a time: the baseline of the benchmarks, and
/// the bits that the tests hold the kernels to.
/// </summary>
internal static class PlainForms
{
    public static float3 Add(in float3 a, in float3 b) => new(Sum(a.x, b.x), Sum(a.y, b.y), Sum(a.z, b.z));

    /// <summary>
    /// Grouped as (x + y) + z. The float4 form adds w last, to this result.
    /// </summary>
    public static sfloat Dot(in float3 a, in float3 b) => Sum(Products(a.x, b.x, a.y, b.y), Product(a.z, b.z));

    public static sfloat Dot(in float4 a, in float4 b) => Sum(Dot(a.xyz, b.xyz), Product(a.w, b.w));

    public static float3 Cross(in float3 a, in float3 b) =>
        new(Minor(a.y, b.z, a.z, b.y), Minor(a.z, b.x, a.x, b.z), Minor(a.x, b.y, a.y, b.x));

    public static float3 Rotate(in quaternion q, in float3 v)
    {
        // With t = 2 (q.xyz × v), the result is (v + w t) + q.xyz × t. This is a rotation only for
        // a quaternion of unit length.
        float3 twist = Scale((sfloat)2, Cross(q.value.xyz, v));
        return Add(Add(v, Scale(q.value.w, twist)), Cross(q.value.xyz, twist));
    }

    public static quaternion Multiply(in quaternion left, in quaternion right)
    {
        var (a, b) = (left.value, right.value);
        return new quaternion(
            Component(Product(a.w, b.x), Products(a.x, b.w, a.y, b.z), sfloat.One, Product(a.z, b.y)),
            Component(Product(a.w, b.y), Products(a.y, b.w, a.z, b.x), sfloat.One, Product(a.x, b.z)),
            Component(Product(a.w, b.z), Products(a.z, b.w, a.x, b.y), sfloat.One, Product(a.y, b.x)),
            Component(Product(a.w, b.w), Products(a.x, b.x, a.y, b.y), sfloat.MinusOne, Product(a.z, b.z)));

        // Computes (first + sign * mixed) - last. For x times y, the z component is (0 + 1 * 1) -
        // 0 = 1, which gives the unit z.
        static sfloat Component(sfloat first, sfloat mixed, sfloat sign, sfloat last) =>
            Sum(Sum(first, Product(mixed, sign)), -last);
    }

    public static float3 Multiply(in float3x3 a, in float3 b)
    {
        // Matrices are stored by columns, so the transpose turns each row into a vector that Dot
        // can take.
        float3x3 rows = math.transpose(a);
        return new float3(Dot(rows.c0, b), Dot(rows.c1, b), Dot(rows.c2, b));
    }

    public static float4 Multiply(in float4x4 a, in float4 b)
    {
        float4x4 rows = math.transpose(a);
        return new float4(Dot(rows.c0, b), Dot(rows.c1, b), Dot(rows.c2, b), Dot(rows.c3, b));
    }

    public static float4x4 Multiply(in float4x4 a, in float4x4 b) =>
        new(Multiply(a, b.c0), Multiply(a, b.c1), Multiply(a, b.c2), Multiply(a, b.c3));

    private static float3 Scale(sfloat s, in float3 v) => new(Product(s, v.x), Product(s, v.y), Product(s, v.z));

    private static sfloat Products(sfloat a, sfloat b, sfloat c, sfloat d) => Sum(Product(a, b), Product(c, d));

    private static sfloat Minor(sfloat a, sfloat b, sfloat c, sfloat d) => Sum(Product(a, b), -Product(c, d));

    private static sfloat Sum(sfloat a, sfloat b) => PlainArithmetic.Add(a, b);

    private static sfloat Product(sfloat a, sfloat b) => PlainArithmetic.Multiply(a, b);
}
