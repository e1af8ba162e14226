namespace Vantor.Physics;

/// <summary>How two surfaces' friction or restitution become one. Of two policies the higher value holds.</summary>
public enum CombinePolicy : byte
{
    /// <summary>The square root of the product.</summary>
    GeometricMean = 0,

    /// <summary>The smaller value.</summary>
    Minimum = 1,

    /// <summary>The larger value.</summary>
    Maximum = 2,

    /// <summary>Half the sum.</summary>
    ArithmeticMean = 3,
}
