using System.Runtime.CompilerServices;

public readonly partial struct sfloat
{
    private const uint RankOfInfinity = 2 * RawPositiveInfinity;

    /// <summary>
    /// An integer that orders as the value does and is 0 for both zeros. A NaN lies beyond the infinity of its sign.
    /// </summary>
    internal int OrderingKey
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => NegateIf(this, (int)Magnitude);
    }

    /// <summary>The ordering key counted from −∞, which puts the NaNs of both signs above +∞.</summary>
    private uint Rank
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => (uint)OrderingKey + RawPositiveInfinity;
    }

    /// <summary>+0 equals −0; a NaN equals nothing, not even itself.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool operator ==(sfloat f1, sfloat f2) => (f1.Rank == f2.Rank) & (f2.Rank <= RankOfInfinity);

    /// <summary>The negation of <c>==</c>, so true when either side is a NaN.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool operator !=(sfloat f1, sfloat f2) => !(f1 == f2);

    /// <summary>False when either side is a NaN.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool operator <(sfloat f1, sfloat f2) => (f1.Rank < f2.Rank) & (f2.Rank <= RankOfInfinity);

    /// <summary>False when either side is a NaN, so not the same as <c>!(f1 &gt; f2)</c>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool operator <=(sfloat f1, sfloat f2) => (f1.Rank <= f2.Rank) & (f2.Rank <= RankOfInfinity);

    /// <summary>False when either side is a NaN.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool operator >(sfloat f1, sfloat f2) => f2 < f1;

    /// <summary>False when either side is a NaN, so not the same as <c>!(f1 &lt; f2)</c>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool operator >=(sfloat f1, sfloat f2) => f2 <= f1;

    /// <summary>The larger value: the first NaN if there is one, and <paramref name="val2"/> on a tie.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static sfloat Max(sfloat val1, sfloat val2) => val1.IsNaN() | (val1 > val2) ? val1 : val2;

    /// <summary>The smaller value: the first NaN if there is one, and <paramref name="val2"/> on a tie.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static sfloat Min(sfloat val1, sfloat val2) => val1.IsNaN() | (val1 < val2) ? val1 : val2;

    /// <summary>
    /// Orders by <see cref="OrderingKey"/>, except that two NaNs are equal. With NaNs of both signs about, this is
    /// not transitive.
    /// </summary>
    public int CompareTo(sfloat other) => IsNaN() && other.IsNaN() ? 0 : OrderingKey.CompareTo(other.OrderingKey);

    /// <inheritdoc cref="CompareTo(sfloat)"/>
    /// <exception cref="ArgumentException"><paramref name="obj"/> is null or not an <see cref="sfloat"/>.</exception>
    public int CompareTo(object? obj) => obj is sfloat other ? CompareTo(other) : throw new ArgumentException("obj");

    /// <summary>As <c>==</c>, except that every NaN equals every NaN, so that one can be a key.</summary>
    public bool Equals(sfloat other) => CompareTo(other) == 0;

    /// <summary>False for null and for any other type.</summary>
    public override bool Equals(object? obj) => obj is sfloat other && Equals(other);

    /// <summary>The bits, with one code for both zeros and one for all NaNs.</summary>
    public override int GetHashCode() => IsZero() ? 0 : (int)(IsNaN() ? RawNaN : rawValue);
}
