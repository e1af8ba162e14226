using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using static System.Runtime.CompilerServices.MethodImplOptions;

namespace Vantor.Mathematics;

// For lanes that stand for the components of a vector.
internal readonly partial struct Lanes4
{
    /// <summary>The lanes with the given constant indices, from 0 to 3.</summary>
    [MethodImpl(AggressiveInlining)]
    public Lanes4 Shuffle(int x, int y, int z, int w) => new(
        Vector128.Shuffle(_mantissa, Vector128.Create(x, y, z, w)),
        Vector128.Shuffle(_exponent, Vector128.Create(x, y, z, w)));

    /// <summary>The lane with the given constant index, from 0 to 3, in all four.</summary>
    [MethodImpl(AggressiveInlining)]
    public Lanes4 Spread(int lane) => Shuffle(lane, lane, lane, lane);

    /// <summary>Negates each lane for which the constant is −1, and keeps those for which it is 1.</summary>
    [MethodImpl(AggressiveInlining)]
    public Lanes4 TimesSigns(int x, int y, int z, int w) =>
        new(LaneInstructions.WithSignOf(_mantissa, Vector128.Create(x, y, z, w)), _exponent);

    /// <summary>Each value times two, which is exact.</summary>
    [MethodImpl(AggressiveInlining)]
    public Lanes4 Doubled() => new(_mantissa, (_exponent.AsUInt16() + Vector128<int>.One.AsUInt16()).AsInt32());
}

internal readonly partial struct Lanes8
{
    /// <summary><see cref="Lanes4.Spread"/> in each half, for two vectors side by side.</summary>
    [MethodImpl(AggressiveInlining)]
    public Lanes8 Spread(int lane) => new(
        Vector256.Shuffle(_mantissa, Vector256.Create(lane, lane, lane, lane, lane + 4, lane + 4, lane + 4, lane + 4)),
        Vector256.Shuffle(_exponent, Vector256.Create(lane, lane, lane, lane, lane + 4, lane + 4, lane + 4, lane + 4)));
}
