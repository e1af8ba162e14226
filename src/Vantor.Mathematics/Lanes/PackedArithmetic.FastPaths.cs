using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using static System.Runtime.CompilerServices.MethodImplOptions;
using static Vantor.Mathematics.LaneFormat;
using static Vantor.Mathematics.LaneInstructions;

namespace Vantor.Mathematics;

// The generator copies this file for the wider vectors, changing only the name of the type.
internal static partial class PackedArithmetic
{
    /// <summary>Refuses when the larger operand of a lane is neither zero nor from 2^−101 up to 2^126.</summary>
    [MethodImpl(AggressiveInlining)]
    public static bool TryAdd(Vector128<int> a, Vector128<int> b, out Vector128<int> result)
    {
        var (sizeA, sizeB) = (Magnitude(a), Magnitude(b));
        var size = Vector128.Max(sizeA, sizeB);
        var large = Vector128.ConditionalSelect(Vector128.GreaterThan(sizeB, sizeA), b, a);
        var small = a ^ b ^ large;
        var gap = (size >>> FractionBits) - (Vector128.Min(sizeA, sizeB) >>> FractionBits);
        var addend = ShiftRight(WithSignOf(Mantissa(small), small), gap) &
            Vector128.LessThan(gap, Vector128.Create(IgnoredGap));
        var sum = Mantissa(large) + WithSignOf(addend, large);

        // The leading one of the mantissa lands in the exponent field and adds one to it.
        var zeros = LeadingZeros(sum);
        var signAndExponent = ((large >>> FractionBits) + Vector128<int>.One - zeros) << FractionBits;
        result = Vector128.AndNot(
            signAndExponent + (ShiftLeft(sum, zeros) >>> 8),
            Vector128.Equals(Vector128.Min(sum, size), Vector128<int>.Zero));
        return (NonzeroBelow(size, 26) | Reaches(size, 253)).ExtractMostSignificantBits() == 0;
    }

    /// <summary>Refuses a subnormal, infinite or NaN operand, and a product that overflows.</summary>
    [MethodImpl(AggressiveInlining)]
    public static bool TryMultiply(Vector128<int> a, Vector128<int> b, out Vector128<int> result)
    {
        var (sizeA, sizeB) = (Magnitude(a), Magnitude(b));
        var smaller = Vector128.Min(sizeA, sizeB);
        var signs = a ^ b;
        var product = Vector128.Abs(MantissaProduct(WithSignOf(Mantissa(a), signs | Vector128<int>.One), Mantissa(b)));
        var carry = product >>> (FractionBits + 1);
        var exponent = (sizeA >>> FractionBits) + (sizeB >>> FractionBits) - Vector128.Create(ExponentBias + 1) + carry;

        // Bodies at rest hold tiny values, so underflow is common: what the exponent lacks is shifted out instead.
        var field = Vector128.Max(exponent, Vector128<int>.Zero);
        var shift = Vector128.Min(carry + field - exponent, Vector128.Create(31));
        var magnitude = (field << FractionBits) + ShiftRight(product, shift);
        result = Vector128.AndNot(magnitude, Vector128.Equals(smaller, Vector128<int>.Zero)) |
            (signs & Vector128.Create(int.MinValue));

        var overflows = Vector128.Create(253) - exponent;
        var special = NonzeroBelow(smaller, 1) | Reaches(Vector128.Max(sizeA, sizeB), 255);
        return (special | overflows).ExtractMostSignificantBits() == 0;
    }

    [MethodImpl(AggressiveInlining)]
    private static Vector128<int> Magnitude(Vector128<int> bits) => bits & Vector128.Create(int.MaxValue);

    [MethodImpl(AggressiveInlining)]
    private static Vector128<int> Mantissa(Vector128<int> bits) =>
        ((bits << GuardBits) & Vector128.Create(ShiftedFractionMask)) | Vector128.Create(LeadingOne);

    /// <summary>Negative where a magnitude is not zero and its exponent field is below the given one.</summary>
    [MethodImpl(AggressiveInlining)]
    private static Vector128<int> NonzeroBelow(Vector128<int> size, int field) =>
        -size & (size - Vector128.Create(field << FractionBits));

    /// <summary>Negative where the exponent field of a magnitude is at least the given one.</summary>
    [MethodImpl(AggressiveInlining)]
    private static Vector128<int> Reaches(Vector128<int> size, int field) =>
        Vector128.Create((field << FractionBits) - 1) - size;
}
