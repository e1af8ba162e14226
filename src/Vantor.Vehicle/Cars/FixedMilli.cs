/// <summary>A decimal with three places, in which the gameplay code gives factors and positions.</summary>
/// <param name="RawValue">The count of thousandths.</param>
public readonly record struct FixedMilli(int RawValue)
{
    private const int PerUnit = 1000;

    /// <summary>A thousand thousandths.</summary>
    public static FixedMilli One => new(PerUnit);

    /// <summary>The soft quotient of the count and a thousand.</summary>
    public static explicit operator sfloat(FixedMilli value) => (sfloat)value.RawValue / (sfloat)PerUnit;
}

/// <summary>Three decimals with three places each.</summary>
public record struct FixedMilliVector3(FixedMilli x, FixedMilli y, FixedMilli z);
