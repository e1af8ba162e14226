using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using static System.Runtime.CompilerServices.MethodImplOptions;
using static Vantor.Mathematics.LaneFormat;
using static Vantor.Mathematics.LaneInstructions;

namespace Vantor.Mathematics;

/// <summary>
/// One operation on the bits of four <see cref="sfloat"/> values, which is cheaper than unpacking them into
/// <see cref="Lanes4"/> for it. These are the scalar fast paths done four at a time, with the same ranges; outside
/// them the scalar operators take over.
/// </summary>
internal static class PackedArithmetic
{
    [MethodImpl(AggressiveInlining)]
    public static Vector128<int> Add(Vector128<int> a, Vector128<int> b)
    {
        var (sizeA, sizeB) = (Magnitude(a), Magnitude(b));
        var size = Vector128.Max(sizeA, sizeB);
        if (!Lanes4.IsAccelerated || !AllNegative(ZeroOrWithin(size, 26, 252)))
        {
            return AddEach(a, b);
        }

        var large = Vector128.ConditionalSelect(Vector128.GreaterThan(sizeB, sizeA), b, a);
        var small = a ^ b ^ large;
        var gap = (size >>> FractionBits) - (Vector128.Min(sizeA, sizeB) >>> FractionBits);
        var addend = ShiftRight(WithSignOf(Mantissa(small), small), gap) &
            Vector128.LessThan(gap, Vector128.Create(IgnoredGap));
        var sum = Mantissa(large) + WithSignOf(addend, large);

        // The leading one of the mantissa lands in the exponent field and adds one to it.
        var zeros = LeadingZeros(sum);
        var signAndExponent = ((large >>> FractionBits) + Vector128<int>.One - zeros) << FractionBits;
        return Vector128.AndNot(signAndExponent + (ShiftLeft(sum, zeros) >>> 8), EitherIsZero(sum, size));
    }

    [MethodImpl(AggressiveInlining)]
    public static Vector128<int> Subtract(Vector128<int> a, Vector128<int> b) =>
        Add(a, b ^ Vector128.Create(int.MinValue));

    [MethodImpl(AggressiveInlining)]
    public static Vector128<int> Multiply(Vector128<int> a, Vector128<int> b)
    {
        var (sizeA, sizeB) = (Magnitude(a), Magnitude(b));
        if (!Lanes4.IsAccelerated || !AllNegative(ZeroOrWithin(sizeA, 64, 189) & ZeroOrWithin(sizeB, 64, 189)))
        {
            return MultiplyEach(a, b);
        }

        var product = Vector128.Abs(MantissaProduct(WithSignOf(Mantissa(a), a), WithSignOf(Mantissa(b), b)));
        var carry = product >>> (FractionBits + 1);
        var exponent = (sizeA >>> FractionBits) + (sizeB >>> FractionBits) - Vector128.Create(ExponentBias + 1);
        var magnitude = ((exponent + carry) << FractionBits) + ShiftRight(product, carry);
        return Vector128.AndNot(magnitude, EitherIsZero(sizeA, sizeB)) | ((a ^ b) & Vector128.Create(int.MinValue));
    }

    [MethodImpl(NoInlining)]
    private static Vector128<int> AddEach(Vector128<int> a, Vector128<int> b) => EachElement(
        a, b, static (x, y) => (int)(sfloat.FromRaw((uint)x) + sfloat.FromRaw((uint)y)).RawValue);

    [MethodImpl(NoInlining)]
    private static Vector128<int> MultiplyEach(Vector128<int> a, Vector128<int> b) => EachElement(
        a, b, static (x, y) => (int)(sfloat.FromRaw((uint)x) * sfloat.FromRaw((uint)y)).RawValue);

    [MethodImpl(AggressiveInlining)]
    private static Vector128<int> Magnitude(Vector128<int> bits) => bits & Vector128.Create(int.MaxValue);

    [MethodImpl(AggressiveInlining)]
    private static Vector128<int> Mantissa(Vector128<int> bits) =>
        ((bits << GuardBits) & Vector128.Create(ShiftedFractionMask)) | Vector128.Create(LeadingOne);

    [MethodImpl(AggressiveInlining)]
    private static Vector128<int> EitherIsZero(Vector128<int> a, Vector128<int> b) =>
        Vector128.Equals(Vector128.Min(a, b), Vector128<int>.Zero);

    /// <summary>Negative where a magnitude is zero, below all three bounds, or in range, below only the last.</summary>
    [MethodImpl(AggressiveInlining)]
    private static Vector128<int> ZeroOrWithin(Vector128<int> size, int minField, int maxField) =>
        (size - Vector128<int>.One) ^
        (size - Vector128.Create(minField << FractionBits)) ^
        (size - Vector128.Create((maxField + 1) << FractionBits));

    [MethodImpl(AggressiveInlining)]
    private static bool AllNegative(Vector128<int> value) => value.ExtractMostSignificantBits() == 0b1111;
}
