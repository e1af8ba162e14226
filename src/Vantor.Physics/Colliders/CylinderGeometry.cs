namespace Vantor.Physics;

/// <summary>The shape of a <see cref="CylinderCollider"/>.</summary>
public struct CylinderGeometry : IEquatable<CylinderGeometry>
{
    /// <summary>The fewest sides a cylinder can have.</summary>
    public const int MinSideCount = 3;

    /// <summary>The most sides a cylinder has room for.</summary>
    public const int MaxSideCount = 32;

    /// <summary>The centre, in the collider's space.</summary>
    public float3 Center { get; set; }

    /// <summary>Turns the z axis onto the cylinder's axis, in the collider's space.</summary>
    public quaternion Orientation { get; set; }

    /// <summary>The full length along the axis, bevel included.</summary>
    public sfloat Height { get; set; }

    /// <summary>The distance from the axis to the edges between the sides, bevel included.</summary>
    public sfloat Radius { get; set; }

    /// <summary>The radius by which the edges are rounded off. It does not make the cylinder larger.</summary>
    public sfloat BevelRadius { get; set; }

    /// <summary>How many flat sides stand in for the round one.</summary>
    public int SideCount { get; set; }

    /// <inheritdoc/>
    public readonly bool Equals(CylinderGeometry other) =>
        Center.Equals(other.Center)
        && Orientation.Equals(other.Orientation)
        && Height.Equals(other.Height)
        && Radius.Equals(other.Radius)
        && BevelRadius.Equals(other.BevelRadius)
        && SideCount == other.SideCount;

    /// <inheritdoc/>
    public override readonly int GetHashCode()
    {
        uint lengths = math.hash(new float3(Height, Radius, BevelRadius));
        return (int)math.hash(new uint4(math.hash(Center), math.hash(Orientation), lengths, (uint)SideCount));
    }
}
