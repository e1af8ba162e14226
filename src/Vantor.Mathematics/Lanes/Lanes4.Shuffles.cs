using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using static System.Runtime.CompilerServices.MethodImplOptions;

namespace Vantor.Mathematics;

// What only four lanes have: they can stand for the components of one vector.
public readonly partial struct Lanes4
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
