/*
 * Pairs each fast kernel with its step-by-step counterpart and wraps both as parameterless passes,
 * so that a caller can time them without knowing the operand types. Of views the shared static
 * sfloat arrays as spans of those types, and a pass walks them once and writes to the shared
 * results. Dividing a pass's time by Count gives the time of one operation.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Vantor.Mathematics;

namespace Vantor.Benchmarks.Numerics;

/// <summary>One operation in its fast and its plain form, each as a pass over the same operands.</summary>
/// <param name="Count">The number of operations in a pass.</param>
public sealed record Operation(string Name, int Count, Action Fast, Action Plain)
{
    // Too many for the branch predictor to learn, and few enough to stay in the cache.
    private const int Values = 1 << 16;

    private static readonly sfloat[] Left = Operands(seed: 1);
    private static readonly sfloat[] Right = Operands(seed: 2);
    /// <summary>
    /// Right holds zeros, which become one here, so that no pass divides by zero.
    /// </summary>
    private static readonly sfloat[] Divisors = [.. Right.Select(x => x.IsZero() ? sfloat.One : x)];
    private static readonly sfloat[] Radicands = [.. Right.Select(sfloat.Abs)];
    private static readonly sfloat[] Results = new sfloat[Values];

    /// <summary>
    /// Both forms pay for the delegate call, which pulls the ratio of their times towards one.
    /// </summary>
    private delegate TResult Binary<TLeft, TRight, TResult>(in TLeft a, in TRight b);

    /// <summary>
    /// Has to stay below the arrays. Static initializers run in textual order, and a Divisors that
    /// was still null would make Pass fall back to Right without an error.
    /// </summary>
    public static IReadOnlyList<Operation> All { get; } =
    [
        Of<sfloat, sfloat, sfloat>("add", (in a, in b) => a + b, (in a, in b) => PlainArithmetic.Add(a, b)),
        Of<sfloat, sfloat, sfloat>("mul", (in a, in b) => a * b, (in a, in b) => PlainArithmetic.Multiply(a, b)),
        Of<sfloat, sfloat, sfloat>(
            "div", (in a, in b) => a / b, (in a, in b) => PlainArithmetic.Divide(a, b), Divisors),
        Of<sfloat, sfloat, sfloat>(
            "sqrt", (in _, in b) => libm.sqrtf(b), (in _, in b) => PlainArithmetic.SquareRoot(b), Radicands),
        Of<float3, float3, float3>("add3", (in a, in b) => a + b, (in a, in b) => PlainForms.Add(a, b)),
        Of<float3, float3, sfloat>("dot", (in a, in b) => math.dot(a, b), (in a, in b) => PlainForms.Dot(a, b)),
        Of<float3, float3, float3>("cross", (in a, in b) => math.cross(a, b), (in a, in b) => PlainForms.Cross(a, b)),
        Of<quaternion, float3, float3>(
            "rotate", (in a, in b) => math.rotate(a, b), (in a, in b) => PlainForms.Rotate(a, b)),
        Of<quaternion, quaternion, quaternion>(
            "qmul", (in a, in b) => math.mul(a, b), (in a, in b) => PlainForms.Multiply(a, b)),
        Of<float3x3, float3, float3>(
            "mul3x3v", (in a, in b) => math.mul(a, b), (in a, in b) => PlainForms.Multiply(a, b)),
        Of<float4x4, float4x4, float4x4>(
            "mul4x4", (in a, in b) => math.mul(a, b), (in a, in b) => PlainForms.Multiply(a, b)),
    ];

    public override string ToString() => Name;

    private static Operation Of<TLeft, TRight, TResult>(
        string name, Binary<TLeft, TRight, TResult> fast, Binary<TLeft, TRight, TResult> plain, sfloat[]? right = null)
        where TLeft : struct where TRight : struct where TResult : struct
    {
        // Rounds down, as the cast of the left operands does: for a 12-byte operand, 65,536 * 4 /
        // 12 = 21,845, and the last value goes unused.
        return new(name, Values * sizeof(uint) / Unsafe.SizeOf<TLeft>(), () => Pass(fast), () => Pass(plain));

        void Pass(Binary<TLeft, TRight, TResult> operation)
        {
            var a = MemoryMarshal.Cast<sfloat, TLeft>(Left);
            var b = MemoryMarshal.Cast<sfloat, TRight>(right ?? Right);
            var results = MemoryMarshal.Cast<sfloat, TResult>(Results.AsSpan());
            // The left span sets the length, so TRight and TResult must be no larger than TLeft.
            for (int i = 0; i < a.Length; i++)
            {
                results[i] = operation(a[i], b[i]);
            }
        }
    }

    /// <summary>Random signs, a quarter of them zeros, and otherwise magnitudes from 2^−8 to 2^8.</summary>
    private static sfloat[] Operands(int seed)
    {
        var random = new Random(seed);
        // Next excludes its upper bound, so the biased exponents are 119 to 134: powers from 2^−8
        // to 2^7, which the fraction takes to just under 2^8.
        return [.. Enumerable.Range(0, Values).Select(_ => random.Next(4) == 0
            ? sfloat.Zero
            : sfloat.FromParts(random.Next(2) == 0, (uint)random.Next(119, 135), (uint)random.Next()))];
    }
}
