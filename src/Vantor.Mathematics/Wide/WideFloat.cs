using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using static System.Runtime.CompilerServices.MethodImplOptions;

namespace Vantor.Mathematics.Wide;

/// <summary>
/// Sixteen <see cref="sfloat"/> values that go through the same operations side by side. Each lane gets exactly the
/// bits that the scalar operation gives, for every operand, so code may choose between the two by speed alone.
/// </summary>
/// <remarks>
/// There are sixteen lanes on every processor: narrower ones take them in two or four parts. An infinite, NaN or
/// subnormal operand in any lane slows the operation down for all, so keep idle lanes at ordinary values.
/// </remarks>
internal readonly partial struct WideFloat : IWide<sfloat>
{
    /// <summary>The number of lanes.</summary>
    public const int Count = 16;

    private const int InfinityBits = 0x7F800000;

#pragma warning disable CS0649 // Only ever set through a cast of the bits.
    private readonly Vector512<int> _bits;
#pragma warning restore CS0649

    /// <summary>
    /// With fewer lanes in use than this, scalar code is faster on this processor.
    /// Without SIMD it always is, and this exceeds <see cref="Count"/>.
    /// </summary>
    public static int BreakEvenLanes =>
        !Lanes4.IsAccelerated ? Count + 1 : Vector512.IsHardwareAccelerated ? 3 : Lanes8.IsAccelerated ? 6 : 10;

    /// <summary>The lanes that are neither infinite nor NaN.</summary>
    public LaneMask IsFinite => MaskOf(Magnitude - Vector512.Create(InfinityBits));

    private Vector512<int> Magnitude
    {
        [MethodImpl(AggressiveInlining)]
        get => _bits & Vector512.Create(int.MaxValue);
    }

    /// <summary>In each lane, an integer that orders as the value does and is 0 for both zeros.</summary>
    private Vector512<int> OrderingKey
    {
        [MethodImpl(AggressiveInlining)]
        get => (Magnitude ^ (_bits >> 31)) - (_bits >> 31);
    }

    /// <summary>The same value in every lane.</summary>
    [MethodImpl(AggressiveInlining)]
    public static implicit operator WideFloat(sfloat value) => FromBits(Vector512.Create((int)value.RawValue));

    /// <summary>Flips each sign bit.</summary>
    [MethodImpl(AggressiveInlining)]
    public static WideFloat operator -(in WideFloat a) => FromBits(a._bits ^ Vector512.Create(int.MinValue));

    /// <summary>Leaves out a lane with a NaN.</summary>
    public static LaneMask operator <(in WideFloat a, in WideFloat b) =>
        MaskOf(Vector512.LessThan(a.OrderingKey, b.OrderingKey)) & Comparable(a, b);

    /// <summary>Leaves out a lane with a NaN.</summary>
    public static LaneMask operator <=(in WideFloat a, in WideFloat b) =>
        MaskOf(Vector512.LessThanOrEqual(a.OrderingKey, b.OrderingKey)) & Comparable(a, b);

    /// <summary>Leaves out a lane with a NaN.</summary>
    public static LaneMask operator >(in WideFloat a, in WideFloat b) => b < a;

    /// <summary>Leaves out a lane with a NaN.</summary>
    public static LaneMask operator >=(in WideFloat a, in WideFloat b) => b <= a;

    /// <summary>The lanes in which <c>a == b</c>.</summary>
    public static LaneMask Equal(in WideFloat a, in WideFloat b) =>
        MaskOf(Vector512.Equals(a.OrderingKey, b.OrderingKey)) & Comparable(a, b);

    /// <summary>The first value in the lanes of the mask, and the second in the others.</summary>
    [MethodImpl(AggressiveInlining)]
    public static WideFloat Choose(LaneMask mask, in WideFloat then, in WideFloat otherwise)
    {
        var laneBits = Vector512.Create(1, 2, 4, 8, 16, 32, 64, 128, 256, 512, 1024, 2048, 4096, 8192, 16384, 32768);
        var outside = Vector512.Equals(Vector512.Create((int)mask.Bits) & laneBits, Vector512<int>.Zero);
        return FromBits(Vector512.ConditionalSelect(outside, otherwise._bits, then._bits));
    }

    /// <inheritdoc cref="sfloat.Abs"/>
    public static WideFloat Abs(in WideFloat a) => FromBits(
        Vector512.ConditionalSelect(
            Vector512.GreaterThan(a.Magnitude, Vector512.Create(InfinityBits)), a._bits, a.Magnitude));

    /// <inheritdoc cref="math.min(sfloat, sfloat)"/>
    public static WideFloat Min(in WideFloat x, in WideFloat y) => Choose(x < y | !Comparable(y, y), x, y);

    /// <inheritdoc cref="math.max(sfloat, sfloat)"/>
    public static WideFloat Max(in WideFloat x, in WideFloat y) => Choose(x > y | !Comparable(y, y), x, y);

    // Unlike a constructor, this does not make the JIT clear its result first.
    [MethodImpl(AggressiveInlining)]
    private static WideFloat FromBits(Vector512<int> bits) => Unsafe.BitCast<Vector512<int>, WideFloat>(bits);

    [MethodImpl(AggressiveInlining)]
    private static LaneMask Comparable(in WideFloat a, in WideFloat b) =>
        MaskOf(Vector512.Max(a.Magnitude, b.Magnitude) - Vector512.Create(InfinityBits + 1));

    [MethodImpl(AggressiveInlining)]
    private static LaneMask MaskOf(Vector512<int> signs) => new((ushort)signs.ExtractMostSignificantBits());
}
