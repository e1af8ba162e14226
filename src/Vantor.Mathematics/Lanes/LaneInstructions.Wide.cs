/*
 * Extends shifts, sign transfer, mantissa products and leading-zero counts to eight and sixteen
 * 32-bit elements, for the wider lane arithmetic. Where a method finds its instruction set
 * missing, it splits the vectors and calls its own overload of half the width, so a 512-bit call
 * can descend through 256 bits to the 128-bit forms, which end in portable code. All routes must
 * agree bit for bit wherever the 128-bit overload defines a result, since the processor alone
 * decides which one runs.
 */
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;
using static System.Runtime.CompilerServices.MethodImplOptions;

namespace Vantor.Mathematics;

// The same operations on eight and sixteen elements: by x64 instructions, or else half by half.
internal static partial class LaneInstructions
{
    /// <summary>
    /// Counts must lie in 0 to 31 for the routes to agree: the instruction fills with sign bits
    /// beyond that, while a scalar shift wraps the count. Callers mask out lanes with larger gaps.
    /// </summary>
    [MethodImpl(AggressiveInlining)]
    public static Vector256<int> ShiftRight(Vector256<int> value, Vector256<int> count) => Avx2.IsSupported
        ? Avx2.ShiftRightArithmeticVariable(value, count.AsUInt32())
        : Vector256.Create(
            ShiftRight(value.GetLower(), count.GetLower()), ShiftRight(value.GetUpper(), count.GetUpper()));

    [MethodImpl(AggressiveInlining)]
    public static Vector512<int> ShiftRight(Vector512<int> value, Vector512<int> count) => Avx512F.IsSupported
        ? Avx512F.ShiftRightArithmeticVariable(value, count.AsUInt32())
        : Vector512.Create(
            ShiftRight(value.GetLower(), count.GetLower()), ShiftRight(value.GetUpper(), count.GetUpper()));

    [MethodImpl(AggressiveInlining)]
    public static Vector256<int> ShiftLeft(Vector256<int> value, Vector256<int> count) => Avx2.IsSupported
        ? Avx2.ShiftLeftLogicalVariable(value, count.AsUInt32())
        : Vector256.Create(
            ShiftLeft(value.GetLower(), count.GetLower()), ShiftLeft(value.GetUpper(), count.GetUpper()));

    /// <summary>
    /// A count of 32, which LeadingZeros gives for zero, is harmless because the value shifted is
    /// then zero too.
    /// </summary>
    [MethodImpl(AggressiveInlining)]
    public static Vector512<int> ShiftLeft(Vector512<int> value, Vector512<int> count) => Avx512F.IsSupported
        ? Avx512F.ShiftLeftLogicalVariable(value, count.AsUInt32())
        : Vector512.Create(
            ShiftLeft(value.GetLower(), count.GetLower()), ShiftLeft(value.GetUpper(), count.GetUpper()));

    /// <summary>
    /// For a zero sign the instruction gives 0 but the fallback keeps the value, so a caller that
    /// needs the value must pass a nonzero sign, for instance by setting its lowest bit.
    /// </summary>
    [MethodImpl(AggressiveInlining)]
    public static Vector256<int> WithSignOf(Vector256<int> value, Vector256<int> sign) =>
        Avx2.IsSupported ? Avx2.Sign(value, sign) : (value ^ (sign >> 31)) - (sign >> 31);

    [MethodImpl(AggressiveInlining)]
    public static Vector512<int> WithSignOf(Vector512<int> value, Vector512<int> sign) =>
        Vector512.ConditionalSelect(Vector512.LessThan(sign, Vector512<int>.Zero), -value, value);

    [MethodImpl(AggressiveInlining)]
    public static Vector256<int> MantissaProduct(Vector256<int> a, Vector256<int> b)
    {
        if (!Avx2.IsSupported)
        {
            return Vector256.Create(
                MantissaProduct(a.GetLower(), b.GetLower()), MantissaProduct(a.GetUpper(), b.GetUpper()));
        }

        // The multiplication reads only the even elements, as signed 64-bit products. The shift
        // moves each high half down into the even place.
        var even = Avx2.Multiply(a, b) >>> 32;
        // Odd elements are moved down to be multiplied; their high halves already land in the odd
        // places.
        var odd = Avx2.Multiply((a.AsInt64() >>> 32).AsInt32(), (b.AsInt64() >>> 32).AsInt32());
        // Dropping the low 32 bits and then shifting arithmetically by the remaining 3 floors
        // negative products too. For 1 × 1, 2^29 · 2^29 = 2^58 becomes 2^26, then 2^23.
        return Avx2.Blend(even.AsInt32(), odd.AsInt32(), OddElements) >> (ProductShift - 32);
    }

    [MethodImpl(AggressiveInlining)]
    public static Vector512<int> MantissaProduct(Vector512<int> a, Vector512<int> b)
    {
        if (!Avx512F.IsSupported)
        {
            return Vector512.Create(
                MantissaProduct(a.GetLower(), b.GetLower()), MantissaProduct(a.GetUpper(), b.GetUpper()));
        }

        var even = Avx512F.Multiply(a, b) >>> 32;
        var odd = Avx512F.Multiply((a.AsInt64() >>> 32).AsInt32(), (b.AsInt64() >>> 32).AsInt32());
        // The unsigned shift left the odd places of the even products clear, so once the low
        // halves of the odd ones are masked off, an OR merges both.
        return (even | (odd & Vector512.Create(-1L << 32))).AsInt32() >> (ProductShift - 32);
    }

    [MethodImpl(AggressiveInlining)]
    public static Vector256<int> LeadingZeros(Vector256<int> value)
    {
        if (Avx512CD.VL.IsSupported)
        {
            return Avx512CD.VL.LeadingZeroCount(value);
        }

        if (!Avx2.IsSupported)
        {
            return Vector256.Create(LeadingZeros(value.GetLower()), LeadingZeros(value.GetUpper()));
        }

        // The byte shuffle looks up within each 128-bit half, so both halves need the table. The
        // mask removes bits that the 32-bit shift brought in from the neighbouring byte.
        var zeros = Vector256.Min(
            Avx2.Shuffle(Vector256.Create(ZerosByHighNibble), (value >>> 4).AsByte() & Vector256.Create((byte)15)),
            Avx2.Shuffle(Vector256.Create(ZerosByLowNibble), value.AsByte()));
        // OR acts as addition here, as counts of 0 to 7 share no bits with 8, 16 or 24; an empty
        // byte stays at 32 or more. For 0x00012000 the bytes give 32, 15, 18 and 56, from the top.
        zeros |= Vector256.Create(BitsAboveByte).AsByte();
        zeros = Vector256.Min(zeros, (zeros.AsInt32() >>> 16).AsByte());
        // The two folds leave the minimum, 15 in that example, in the lowest byte. The zeros
        // shifted in clear the upper three, so the element is the plain count.
        return Vector256.Min(zeros, (zeros.AsInt32() >>> 8).AsByte()).AsInt32();
    }

    [MethodImpl(AggressiveInlining)]
    public static Vector512<int> LeadingZeros(Vector512<int> value) => Avx512CD.IsSupported
        ? Avx512CD.LeadingZeroCount(value)
        : Vector512.Create(LeadingZeros(value.GetLower()), LeadingZeros(value.GetUpper()));
}
