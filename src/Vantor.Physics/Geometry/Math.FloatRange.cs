namespace Vantor.Physics;

public static partial class Math
{
    /// <summary>A closed interval. Its ends are stored as given, even the wrong way round.</summary>
    public struct FloatRange(sfloat min, sfloat max) : IEquatable<FloatRange>
    {
        /// <summary>The lower end, inclusive.</summary>
        public sfloat Min = min;

        /// <summary>The upper end, inclusive.</summary>
        public sfloat Max = max;

        /// <summary>The point halfway between the ends.</summary>
        public readonly sfloat Mid => Min + Constants.Half * (Max - Min);

        /// <summary>The vector (Min, Max).</summary>
        public static implicit operator float2(FloatRange range) => new(range.Min, range.Max);

        /// <summary>The range from x to y.</summary>
        public static implicit operator FloatRange(float2 ends) => new(ends.x, ends.y);

        /// <summary>The range with its ends in ascending order; unchanged when either is NaN.</summary>
        public readonly FloatRange Sorted() => Min > Max ? new FloatRange(Max, Min) : this;

        /// <inheritdoc/>
        public readonly bool Equals(FloatRange other) => Min.Equals(other.Min) && Max.Equals(other.Max);

        /// <inheritdoc/>
        public override readonly bool Equals(object? obj) => obj is FloatRange other && Equals(other);

        /// <inheritdoc/>
        public override readonly int GetHashCode() => (int)math.hash(new float2(Min, Max));

        /// <inheritdoc/>
        public override readonly string ToString() => $"FloatRange {{ Min = {Min}, Max = {Max} }}";
    }
}
