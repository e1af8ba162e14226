namespace Vantor.Physics;

/// <summary>Decides which colliders meet each other and which queries see them. Stored inside collider blobs.</summary>
public struct CollisionFilter : IEquatable<CollisionFilter>
{
    /// <summary>Belongs to every category and collides with every category.</summary>
    public static readonly CollisionFilter Default = new() { BelongsTo = uint.MaxValue, CollidesWith = uint.MaxValue };

    /// <summary>Collides with nothing.</summary>
    public static readonly CollisionFilter Zero = default;

    /// <summary>One bit for each category the collider is in.</summary>
    public uint BelongsTo;

    /// <summary>One bit for each category the collider accepts.</summary>
    public uint CollidesWith;

    /// <summary>
    /// Overrides the categories between filters with the same non-zero index: a positive group always collides, a
    /// negative one never does.
    /// </summary>
    public int GroupIndex;

    /// <summary>Whether the categories alone can match no other filter.</summary>
    public readonly bool IsEmpty => BelongsTo == 0 || CollidesWith == 0;

    /// <summary>Whether a shared group says so or, without one, each filter accepts the other.</summary>
    public static bool IsCollisionEnabled(in CollisionFilter a, in CollisionFilter b)
    {
        if (a.GroupIndex != 0 && a.GroupIndex == b.GroupIndex)
        {
            return a.GroupIndex > 0;
        }

        return (a.BelongsTo & b.CollidesWith) != 0 && (b.BelongsTo & a.CollidesWith) != 0;
    }

    /// <summary>A filter with the categories of both. The group survives only when they share it.</summary>
    public static CollisionFilter CreateUnion(in CollisionFilter a, in CollisionFilter b) => new()
    {
        BelongsTo = a.BelongsTo | b.BelongsTo,
        CollidesWith = a.CollidesWith | b.CollidesWith,
        GroupIndex = a.GroupIndex == b.GroupIndex ? a.GroupIndex : 0,
    };

    /// <inheritdoc/>
    public readonly bool Equals(CollisionFilter other) =>
        BelongsTo == other.BelongsTo && CollidesWith == other.CollidesWith && GroupIndex == other.GroupIndex;

    /// <inheritdoc/>
    public override readonly bool Equals(object? obj) => obj is CollisionFilter other && Equals(other);

    /// <inheritdoc/>
    public override readonly int GetHashCode() => (int)math.hash(new uint3(BelongsTo, CollidesWith, (uint)GroupIndex));
}
