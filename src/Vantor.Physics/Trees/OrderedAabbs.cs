using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace Vantor.Physics;

/// <summary>
/// Four boxes as <see cref="OrderKeys"/>: made once, then tested against many. A box with a NaN overlaps nothing.
/// </summary>
internal readonly struct OrderedAabbs
{
    private readonly Vector128<int> _lowX, _highX, _lowY, _highY, _lowZ, _highZ;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public OrderedAabbs(in FourTransposedAabbs boxes)
    {
        _lowX = OrderKeys.NaNHighest(boxes.Lx);
        _highX = OrderKeys.NaNLowest(boxes.Hx);
        _lowY = OrderKeys.NaNHighest(boxes.Ly);
        _highY = OrderKeys.NaNLowest(boxes.Hy);
        _lowZ = OrderKeys.NaNHighest(boxes.Lz);
        _highZ = OrderKeys.NaNLowest(boxes.Hz);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private OrderedAabbs(in OrderedAabbs boxes, Vector128<int> lanes)
    {
        _lowX = Vector128.ShuffleNative(boxes._lowX, lanes);
        _highX = Vector128.ShuffleNative(boxes._highX, lanes);
        _lowY = Vector128.ShuffleNative(boxes._lowY, lanes);
        _highY = Vector128.ShuffleNative(boxes._highY, lanes);
        _lowZ = Vector128.ShuffleNative(boxes._lowZ, lanes);
        _highZ = Vector128.ShuffleNative(boxes._highZ, lanes);
    }

    /// <summary>The box of one lane, in all four.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public OrderedAabbs Broadcast(int lane) => new(this, Vector128.Create(lane));

    /// <summary>The lanes in which the two sets' boxes overlap or touch.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public LaneSet Overlap(in OrderedAabbs other) => LaneSet.Except(
        Vector128.GreaterThan(other._lowX, _highX) | Vector128.GreaterThan(_lowX, other._highX) |
        Vector128.GreaterThan(other._lowY, _highY) | Vector128.GreaterThan(_lowY, other._highY) |
        Vector128.GreaterThan(other._lowZ, _highZ) | Vector128.GreaterThan(_lowZ, other._highZ));
}
