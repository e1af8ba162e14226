/*
 * Compares math operators and products bit for bit with plain forms built from scalar steps. Each
 * comparison hands AssertSameBits a fast and a plain delegate; it draws both operands from one
 * seeded random buffer and fails on the first differing result. A separate test measures that the
 * arithmetic allocates nothing on the managed heap.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Vantor.Benchmarks.Numerics;
using Vantor.SoftFloat.Tests;
using static PlainArithmetic;

namespace Vantor.Mathematics.Tests;

/// <summary>Each SIMD kernel against the step-by-step arithmetic, inside its range and outside.</summary>
public class KernelTests
{
    private const int Trials = 200_000;

    [Fact]
    public void ComponentwiseOperators()
    {
        AssertSameBits((float4 a, float4 b) => a + b, (a, b) => Each(a, b, Add));
        AssertSameBits((float4 a, float4 b) => a * b, (a, b) => Each(a, b, Multiply));
        // Subtraction must match adding the negated operand, down to the sign of zero.
        AssertSameBits((float3 a, float3 b) => a - b, (a, b) => PlainForms.Add(a, -b));
        AssertSameBits((sfloat a, float3 b) => a - b, (a, b) => PlainForms.Add(a, -b));
        // Each works on four components, so z is repeated to fill the fourth and the last result
        // is dropped.
        AssertSameBits((float3 a, sfloat b) => a * b, (a, b) => Each(a.xyzz, b, Multiply).xyz);
    }

    [Fact]
    public void DotAndCrossProducts()
    {
        AssertSameBits((float3 a, float3 b) => math.dot(a, b), (a, b) => PlainForms.Dot(a, b));
        AssertSameBits((float4 a, float4 b) => math.dot(a, b), (a, b) => PlainForms.Dot(a, b));
        AssertSameBits((float3 a, float3 b) => math.cross(a, b), (a, b) => PlainForms.Cross(a, b));
    }

    [Fact]
    public void MatrixProducts()
    {
        AssertSameBits((float3x3 a, float3 b) => math.mul(a, b), (a, b) => PlainForms.Multiply(a, b));
        AssertSameBits((float4x4 a, float4 b) => math.mul(a, b), (a, b) => PlainForms.Multiply(a, b));
        AssertSameBits((float4x4 a, float4x4 b) => math.mul(a, b), (a, b) => PlainForms.Multiply(a, b), Trials / 4);
    }

    [Fact]
    public void Rotations()
    {
        AssertSameBits((quaternion a, float3 b) => math.rotate(a, b), (a, b) => PlainForms.Rotate(a, b));
        AssertSameBits((quaternion a, quaternion b) => math.mul(a, b), (a, b) => PlainForms.Multiply(a, b));
        AssertSameBits((float3 v, sfloat w) => new float3x3(new quaternion(new float4(v, w))), PlainRotationMatrix);
    }

    [Fact]
    public void NeitherFormAllocates()
    {
        float4x4 m = float4x4.identity;
        // This run comes before the first reading so that one-time costs, such as static
        // initialization, are not counted. Work writes to the captured m, which needs no closure
        // object because the local function is never turned into a delegate.
        Work(sfloat.NaN);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Work(sfloat.One);
        Work(sfloat.NaN);
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());

        void Work(sfloat x)
        {
            quaternion q = math.mul(quaternion.Euler(x, x, x), quaternion.identity);
            m = math.inverse(math.mul(m, new float4x4(q, math.rotate(q, libm.powf(x, x) + libm.acosf(x)))));
        }
    }

    private static float4 Each(float4 a, float4 b, Func<sfloat, sfloat, sfloat> operation) =>
        new(operation(a.x, b.x), operation(a.y, b.y), operation(a.z, b.z), operation(a.w, b.w));

    private static float3x3 PlainRotationMatrix(float3 v, sfloat w)
    {
        var (x, y, z) = (v.x, v.y, v.z);
        return new float3x3(
            new float3(Term(y, -y, z, z, 1), Term(y, x, z, -w, 0), Term(y, -w, z, -x, 0)),
            new float3(Term(z, -w, x, -y, 0), Term(z, -z, x, x, 1), Term(z, y, x, -w, 0)),
            new float3(Term(x, z, y, -w, 0), Term(x, -w, y, -z, 0), Term(x, -x, y, y, 1)));

        // Computes (2a * b - 2c * d) + constant in a fixed order, since rounding depends on it.
        // For x = 1 and y = z = w = 0, Term(z, -z, x, x, 1) gives 0 - 2 + 1 = -1. A constant of 0
        // is still added, because that turns -0 into +0.
        static sfloat Term(sfloat a, sfloat b, sfloat c, sfloat d, int constant) =>
            Add(Add(Multiply(Add(a, a), b), -Multiply(Add(c, c), d)), (sfloat)constant);
    }

    private static void AssertSameBits<TLeft, TRight, TResult>(
        Func<TLeft, TRight, TResult> fast, Func<TLeft, TRight, TResult> plain, int trials = Trials)
        where TLeft : struct where TRight : struct where TResult : struct
    {
        var random = new Random(1);
        // One element per 32-bit word of both operands: a float4x4 and a float4 take (64 + 16) / 4
        // = 20. The bytes below are a view of this array, so each refill changes them.
        var operands = new sfloat[(Unsafe.SizeOf<TLeft>() + Unsafe.SizeOf<TRight>()) / sizeof(uint)];
        var bytes = MemoryMarshal.AsBytes(operands.AsSpan());
        for (int trial = 0; trial < trials; trial++)
        {
            random.Fill(operands);
            var a = MemoryMarshal.Read<TLeft>(bytes);
            var b = MemoryMarshal.Read<TRight>(bytes[Unsafe.SizeOf<TLeft>()..]);
            // Comparing bytes tells -0 from +0 and one NaN pattern from another.
            if (!MemoryMarshal.AsBytes([fast(a, b)]).SequenceEqual(MemoryMarshal.AsBytes([plain(a, b)])))
            {
                Assert.Fail($"{a} and {b} gave {fast(a, b)}, not {plain(a, b)}");
            }
        }
    }
}
