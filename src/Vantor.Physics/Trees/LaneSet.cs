using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace Vantor.Physics;

/// <summary>A set of the four lanes of a vector. Enumerating it gives the lane numbers, lowest first.</summary>
internal readonly struct LaneSet(int bits)
{
    private const int AllBits = 0b1111;

    private readonly int _bits = bits;

    public int Count => BitOperations.PopCount((uint)_bits);

    public bool IsEmpty => _bits == 0;

    public static LaneSet operator &(LaneSet a, LaneSet b) => new(a._bits & b._bits);

    public static LaneSet After(int lane) => new((AllBits << (lane + 1)) & AllBits);

    /// <summary>The lanes in which a vector comparison failed.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static LaneSet Except(Vector128<int> comparison) =>
        new((int)comparison.ExtractMostSignificantBits() ^ AllBits);

    /// <summary>The lanes in which <c>a &lt;= b</c>, as <see cref="sfloat"/> compares.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static LaneSet LessOrEqual(in float4 a, in float4 b) =>
        Except(Vector128.GreaterThan(OrderKeys.NaNHighest(a), OrderKeys.NaNLowest(b)));

    public bool Contains(int lane) => ((_bits >> lane) & 1) != 0;

    public bool4 ToBool4() => new(Contains(0), Contains(1), Contains(2), Contains(3));

    /// <summary>The values of these lanes, and zero in the others.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float4 Keep(in float4 values)
    {
        var absent = Vector128.Equals(Vector128.Create(_bits) & Vector128.Create(1, 2, 4, 8), Vector128<int>.Zero);
        return Vector128.AndNot(Unsafe.BitCast<float4, Vector128<int>>(values), absent).ToFloat4();
    }

    /// <summary>The values of these lanes moved to the front, in order. The rest of the result is zero.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int4 Compress(in int4 values)
    {
        int4 packed = default;
        int count = 0;
        foreach (int lane in this)
        {
            packed[count++] = values[lane];
        }

        return packed;
    }

    public Enumerator GetEnumerator() => new(_bits);

    public struct Enumerator(int bits)
    {
        private int _remaining = bits;

        public int Current { readonly get; private set; }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public bool MoveNext()
        {
            if (_remaining == 0)
            {
                return false;
            }

            Current = BitOperations.TrailingZeroCount(_remaining);
            _remaining &= _remaining - 1;
            return true;
        }
    }
}
