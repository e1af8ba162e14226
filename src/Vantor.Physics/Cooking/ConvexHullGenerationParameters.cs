namespace Vantor.Physics;

/// <summary>How much detail a convex hull may give up to be cheaper to collide with.</summary>
public struct ConvexHullGenerationParameters : IEquatable<ConvexHullGenerationParameters>
{
    /// <summary>Explains <see cref="BevelRadius"/> in an editor.</summary>
    public const string k_BevelRadiusTooltip =
        "Determines how rounded the edges of the convex shape will be. " +
        "A value greater than 0 results in more optimized collision, at the expense of some shape detail.";

    /// <summary>A tolerance of 1.5 cm, a bevel of 5 cm and an angle of 2.5 degrees.</summary>
    public static ConvexHullGenerationParameters Default => new()
    {
        SimplificationTolerance = sfloat.FromRaw(0x3C75C28F), // 0.015
        BevelRadius = sfloat.FromRaw(0x3D4CCCCD), // 0.05
        MinimumAngle = sfloat.FromRaw(0x3D32B8C2), // 0.04363323
    };

    /// <summary>Roughly how far simplification may move the surface, in metres.</summary>
    public sfloat SimplificationTolerance { readonly get; set; }

    /// <summary>How far the hull may shrink, in metres, for a convex radius to round it out again.</summary>
    public sfloat BevelRadius { readonly get; set; }

    /// <summary>Faces whose normals differ by less than this, in radians, are merged whatever the error.</summary>
    public sfloat MinimumAngle { readonly get; set; }

    /// <inheritdoc/>
    public readonly bool Equals(ConvexHullGenerationParameters other) =>
        SimplificationTolerance == other.SimplificationTolerance &&
        BevelRadius == other.BevelRadius &&
        MinimumAngle == other.MinimumAngle;

    /// <inheritdoc/>
    public override readonly bool Equals(object? obj) => obj is ConvexHullGenerationParameters other && Equals(other);

    /// <inheritdoc/>
    public override readonly int GetHashCode() =>
        (int)math.hash(new float3(SimplificationTolerance, BevelRadius, MinimumAngle));
}
