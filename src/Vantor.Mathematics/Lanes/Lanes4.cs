using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using static System.Runtime.CompilerServices.MethodImplOptions;
using static Vantor.Mathematics.LaneFormat;
using static Vantor.Mathematics.LaneInstructions;

namespace Vantor.Mathematics;

// The generator copies this file for the wider vectors, changing only the names of the two types.

/// <summary>
/// Values unpacked into SIMD lanes, so that an expression pays for unpacking and packing once, not at every operator.
/// A lane faults when an input or a product is neither zero nor of a magnitude from 2^−103 up to 2^97.
/// </summary>
/// <remarks>
/// The operators are always inlined. Keep a method to some twenty of them, and keep values that are used again
/// unpacked in memory. The default value is not a number: use <see cref="Broadcast"/> for a zero.
/// </remarks>
internal readonly partial struct Lanes4 : ILanes<Lanes4>
{
    private readonly Vector128<int> _mantissa;
    private readonly Vector128<int> _exponent;

    [MethodImpl(AggressiveInlining)]
    private Lanes4(Vector128<int> mantissa, Vector128<int> exponent)
    {
        _mantissa = mantissa;
        _exponent = exponent;
    }

    /// <inheritdoc/>
    public static int Count => Vector128<int>.Count;

    /// <inheritdoc/>
    public static bool IsAccelerated => Vector128.IsHardwareAccelerated && HasVariableShifts;

    /// <inheritdoc/>
    public uint Faults => (uint)_exponent.ExtractMostSignificantBits();

    /// <inheritdoc/>
    [MethodImpl(AggressiveInlining)]
    public static Lanes4 operator +(Lanes4 a, Lanes4 b)
    {
        var exponent = Vector128.Max(a._exponent.AsUInt32(), b._exponent.AsUInt32()).AsInt32();
        var ignored = Vector128.Max(exponent - Vector128.Create(IgnoredGap), Vector128.Create(ZeroLimit));
        var sum =
            (ShiftRight(a._mantissa, exponent - a._exponent) & Vector128.GreaterThan(a._exponent, ignored)) +
            (ShiftRight(b._mantissa, exponent - b._exponent) & Vector128.GreaterThan(b._exponent, ignored));

        var magnitude = Vector128.Abs(sum);
        var zeros = LeadingZeros(magnitude);
        magnitude = (ShiftLeft(magnitude, zeros) >>> Headroom) & Vector128.Create(ShiftedFractionMask);
        exponent = (exponent.AsUInt16() + Vector128.Create(Headroom).AsUInt16() - zeros.AsUInt16()).AsInt32();
        return new(
            WithSignOf(magnitude | Vector128.Create(LeadingOne), sum | Vector128<int>.One),
            Vector128.AndNot(exponent, Vector128.Equals(sum, Vector128<int>.Zero) >>> 16));
    }

    /// <inheritdoc/>
    [MethodImpl(AggressiveInlining)]
    public static Lanes4 operator -(Lanes4 a, Lanes4 b) => a + -b;

    /// <inheritdoc/>
    [MethodImpl(AggressiveInlining)]
    public static Lanes4 operator -(Lanes4 a) => new(-a._mantissa, a._exponent);

    /// <inheritdoc/>
    [MethodImpl(AggressiveInlining)]
    public static Lanes4 operator *(Lanes4 a, Lanes4 b)
    {
        var product = MantissaProduct(a._mantissa, b._mantissa);
        var magnitude = Vector128.Abs(product);
        var carry = magnitude >>> (FractionBits + 1);
        var exponent = Vector128.SubtractSaturate(
            Vector128.AddSaturate(a._exponent.AsUInt16(), b._exponent.AsUInt16()) + carry.AsUInt16(),
            Vector128.Create(ExponentOffset + ExponentBias).AsUInt16());
        return new(WithSignOf(ShiftRight(magnitude, carry) << GuardBits, product), Guarded(exponent.AsInt32()));
    }

    /// <inheritdoc/>
    [MethodImpl(AggressiveInlining)]
    public static Lanes4 Load(ReadOnlySpan<sfloat> source) =>
        Unpack(Vector128.Create(MemoryMarshal.Cast<sfloat, int>(source)));

    /// <inheritdoc/>
    [MethodImpl(AggressiveInlining)]
    public static Lanes4 Broadcast(sfloat value) => Unpack(Vector128.Create((int)value.RawValue));

    /// <summary>From the bits of one <see cref="sfloat"/> in each element.</summary>
    [MethodImpl(AggressiveInlining)]
    public static Lanes4 Unpack(Vector128<int> bits)
    {
        var unsigned = bits + bits;
        var exponent = (unsigned >>> (FractionBits + 1)) + Vector128.Create(ExponentOffset);
        var magnitude = ((bits << GuardBits) & Vector128.Create(ShiftedFractionMask)) | Vector128.Create(LeadingOne);
        return new(
            WithSignOf(magnitude, bits | Vector128<int>.One),
            Guarded(Vector128.AndNot(exponent, Vector128.Equals(unsigned, Vector128<int>.Zero))));
    }

    /// <summary>The bits of one <see cref="sfloat"/> in each element. Those of faulted lanes are arbitrary.</summary>
    [MethodImpl(AggressiveInlining)]
    public Vector128<int> Pack() => PackMagnitude() | (_mantissa & Vector128.Create(int.MinValue));

    /// <inheritdoc/>
    [MethodImpl(AggressiveInlining)]
    public void Store(Span<sfloat> destination) => Pack().CopyTo(MemoryMarshal.Cast<sfloat, int>(destination));

    /// <summary>Raises the fault flag where a value is neither zero nor in range.</summary>
    [MethodImpl(AggressiveInlining)]
    private static Vector128<int> Guarded(Vector128<int> exponent)
    {
        // A zero is below all three bounds and a value in range below one: an odd number of these is negative.
        var sound = (exponent - Vector128.Create(ZeroLimit + 1)) ^ (exponent - Vector128.Create(MinExponent)) ^
            (exponent - Vector128.Create(MaxExponent + 1));
        return exponent | Vector128.AndNot(Vector128.Create(FaultFlag), sound);
    }

    [MethodImpl(AggressiveInlining)]
    private Vector128<int> PackMagnitude()
    {
        var fraction = (Vector128.Abs(_mantissa) >>> GuardBits) & Vector128.Create(FractionMask);
        return ((_exponent << FractionBits) | fraction) & Vector128.GreaterThan(_exponent, Vector128.Create(ZeroLimit));
    }
}
