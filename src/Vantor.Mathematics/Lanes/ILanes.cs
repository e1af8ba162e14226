using System.Numerics;

namespace Vantor.Mathematics;

/// <summary>
/// Several <see cref="sfloat"/> values that go through the same expression side by side. Every lane that is not among
/// the <see cref="Faults"/> holds exactly the bits that the scalar operators give, the signs of zeros included.
/// </summary>
/// <remarks>
/// Write an expression once, generic in the lanes. Run it on the widest type that <see cref="IsAccelerated"/>, and
/// fall back on the ordinary operators when a lane faults.
/// </remarks>
/// <typeparam name="TSelf">The implementing type.</typeparam>
internal interface ILanes<TSelf> :
    IAdditionOperators<TSelf, TSelf, TSelf>,
    ISubtractionOperators<TSelf, TSelf, TSelf>,
    IMultiplyOperators<TSelf, TSelf, TSelf>,
    IUnaryNegationOperators<TSelf, TSelf>
    where TSelf : struct, ILanes<TSelf>
{
    /// <summary>The number of lanes.</summary>
    static abstract int Count { get; }

    /// <summary>Whether this processor has the instructions. Without them the bits are the same, but slow.</summary>
    static abstract bool IsAccelerated { get; }

    /// <summary>
    /// One bit for each lane that is worthless, because a value it was computed from left the range of the type. A
    /// fault is never lost, so only the final results need a test.
    /// </summary>
    uint Faults { get; }

    /// <summary>The first <see cref="Count"/> values, one in each lane.</summary>
    static abstract TSelf Load(ReadOnlySpan<sfloat> source);

    /// <summary>The same value in every lane.</summary>
    static abstract TSelf Broadcast(sfloat value);

    /// <summary>Writes <see cref="Count"/> values. Those of faulted lanes are arbitrary.</summary>
    void Store(Span<sfloat> destination);
}
