namespace Vantor.Physics;

/// <summary>The shape of a <see cref="BoxCollider"/>.</summary>
public struct BoxGeometry : IEquatable<BoxGeometry>
{
    /// <summary>The centre, in the collider's space.</summary>
    public float3 Center { get; set; }

    /// <summary>The rotation of the box's axes, in the collider's space.</summary>
    public quaternion Orientation { get; set; }

    /// <summary>The full edge lengths, bevel included.</summary>
    public float3 Size { get; set; }

    /// <summary>The radius by which edges and corners are rounded off. It does not make the box larger.</summary>
    public sfloat BevelRadius { get; set; }

    /// <inheritdoc/>
    public readonly bool Equals(BoxGeometry other) =>
        Center.Equals(other.Center)
        && Orientation.Equals(other.Orientation)
        && Size.Equals(other.Size)
        && BevelRadius.Equals(other.BevelRadius);

    /// <inheritdoc/>
    public override readonly int GetHashCode() =>
        (int)math.hash(new uint3(math.hash(Center), math.hash(Orientation), math.hash(new float4(Size, BevelRadius))));
}
