namespace Vantor.Mathematics;

/// <summary>One plain <see cref="sfloat"/> behind the interface of the lanes. It never faults.</summary>
public readonly struct Lanes1 : ILanes<Lanes1>
{
    private readonly sfloat _value;

    private Lanes1(sfloat value) => _value = value;

    /// <inheritdoc/>
    public static int Count => 1;

    /// <inheritdoc/>
    public static bool IsAccelerated => true;

    /// <inheritdoc/>
    public uint Faults => 0;

    /// <inheritdoc/>
    public static Lanes1 operator +(Lanes1 a, Lanes1 b) => new(a._value + b._value);

    /// <inheritdoc/>
    public static Lanes1 operator -(Lanes1 a, Lanes1 b) => new(a._value - b._value);

    /// <inheritdoc/>
    public static Lanes1 operator *(Lanes1 a, Lanes1 b) => new(a._value * b._value);

    /// <inheritdoc/>
    public static Lanes1 operator -(Lanes1 a) => new(-a._value);

    /// <inheritdoc/>
    public static Lanes1 Load(ReadOnlySpan<sfloat> source) => new(source[0]);

    /// <inheritdoc/>
    public static Lanes1 Broadcast(sfloat value) => new(value);

    /// <summary>The smaller value, skipping a NaN; of equals it gives y.</summary>
    public static Lanes1 Min(Lanes1 x, Lanes1 y) => (x._value < y._value) | y._value.IsNaN() ? x : y;

    /// <summary>The larger value, skipping a NaN; of equals it gives y.</summary>
    public static Lanes1 Max(Lanes1 x, Lanes1 y) => (x._value > y._value) | y._value.IsNaN() ? x : y;

    /// <inheritdoc/>
    public void Store(Span<sfloat> destination) => destination[0] = _value;
}
