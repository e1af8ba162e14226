using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.Arm;
using System.Runtime.Intrinsics.X86;
using static System.Runtime.CompilerServices.MethodImplOptions;

namespace Vantor.Mathematics;

/// <summary>
/// The five integer operations of the lanes that the portable vector types lack. Each ends in a form for any
/// processor, which says what it computes.
/// </summary>
internal static partial class LaneInstructions
{
    /// <summary>Takes a product of two mantissa words to the 24 or 25 bits that a multiplication keeps.</summary>
    private const int ProductShift = LaneFormat.FractionBits + (2 * LaneFormat.GuardBits);

    /// <summary>In a pair of elements, the odd one: a mask for blending.</summary>
    private const byte OddElements = 0b1010_1010;

    /// <summary>In each byte of an element, the number of bits above that byte.</summary>
    private const int BitsAboveByte = 0x00081018;

    public static bool HasVariableShifts => Avx2.IsSupported || AdvSimd.Arm64.IsSupported;

    /// <summary>The leading zeros of a byte by its high nibble, or 32 when they reach beyond it.</summary>
    private static Vector128<byte> ZerosByHighNibble =>
        Vector128.Create((byte)32, 3, 2, 2, 1, 1, 1, 1, 0, 0, 0, 0, 0, 0, 0, 0);

    private static Vector128<byte> ZerosByLowNibble =>
        Vector128.Create((byte)32, 7, 6, 6, 5, 5, 5, 5, 4, 4, 4, 4, 4, 4, 4, 4);

    /// <summary>Shifts each element arithmetically by its own count. Counts beyond 31 give anything.</summary>
    [MethodImpl(AggressiveInlining)]
    public static Vector128<int> ShiftRight(Vector128<int> value, Vector128<int> count) =>
        Avx2.IsSupported ? Avx2.ShiftRightArithmeticVariable(value, count.AsUInt32())
        : AdvSimd.IsSupported ? AdvSimd.ShiftArithmetic(value, -count)
        : EachElement(value, count, static (x, n) => x >> n);

    /// <summary>Shifts each element by its own count. Counts beyond 31 give anything, but zero stays zero.</summary>
    [MethodImpl(AggressiveInlining)]
    public static Vector128<int> ShiftLeft(Vector128<int> value, Vector128<int> count) =>
        Avx2.IsSupported ? Avx2.ShiftLeftLogicalVariable(value, count.AsUInt32())
        : AdvSimd.IsSupported ? AdvSimd.ShiftLogical(value, count)
        : EachElement(value, count, static (x, n) => x << n);

    /// <summary>Negates each element whose <paramref name="sign"/> is negative. A zero sign gives anything.</summary>
    [MethodImpl(AggressiveInlining)]
    public static Vector128<int> WithSignOf(Vector128<int> value, Vector128<int> sign) =>
        Ssse3.IsSupported ? Ssse3.Sign(value, sign) : (value ^ (sign >> 31)) - (sign >> 31);

    /// <summary>The floored product of two mantissa words, without guard bits.</summary>
    [MethodImpl(AggressiveInlining)]
    public static Vector128<int> MantissaProduct(Vector128<int> a, Vector128<int> b)
    {
        if (Avx2.IsSupported)
        {
            var even = Sse41.Multiply(a, b) >>> 32;
            var odd = Sse41.Multiply((a.AsInt64() >>> 32).AsInt32(), (b.AsInt64() >>> 32).AsInt32());
            return Avx2.Blend(even.AsInt32(), odd.AsInt32(), OddElements) >> (ProductShift - 32);
        }

        return AdvSimd.IsSupported
            ? AdvSimd.MultiplyDoublingSaturateHigh(a, b) >> (ProductShift - 31)
            : EachElement(a, b, static (x, y) => (int)(((long)x * y) >> ProductShift));
    }

    /// <summary>The number of leading zero bits of each element; 32 for zero.</summary>
    [MethodImpl(AggressiveInlining)]
    public static Vector128<int> LeadingZeros(Vector128<int> value)
    {
        if (Avx512CD.VL.IsSupported)
        {
            return Avx512CD.VL.LeadingZeroCount(value);
        }

        if (Ssse3.IsSupported)
        {
            // Count for each byte as if those above it were zero; the smallest of the four counts is the true one.
            // A byte with its top bit set looks up 0 as an index, which is its count, so it needs no mask.
            var zeros = Vector128.Min(
                Ssse3.Shuffle(ZerosByHighNibble, (value >>> 4).AsByte() & Vector128.Create((byte)15)),
                Ssse3.Shuffle(ZerosByLowNibble, value.AsByte()));
            zeros |= Vector128.Create(BitsAboveByte).AsByte();
            zeros = Vector128.Min(zeros, (zeros.AsInt32() >>> 16).AsByte());
            return Vector128.Min(zeros, (zeros.AsInt32() >>> 8).AsByte()).AsInt32();
        }

        return AdvSimd.IsSupported
            ? AdvSimd.LeadingZeroCount(value)
            : EachElement(value, value, static (x, _) => BitOperations.LeadingZeroCount((uint)x));
    }

    [MethodImpl(NoInlining)]
    public static Vector128<int> EachElement(Vector128<int> a, Vector128<int> b, Func<int, int, int> operation) =>
        Vector128.Create(operation(a[0], b[0]), operation(a[1], b[1]), operation(a[2], b[2]), operation(a[3], b[3]));
}
