namespace Vantor.Physics;

/// <summary>The first 16 bytes of every collider.</summary>
internal struct ColliderHeader(ColliderType type, CollisionType collisionType, CollisionFilter filter, byte version = 1)
{
    public ColliderType Type = type;
    public CollisionType CollisionType = collisionType;

    /// <summary>Counts the changes to geometry, filter and material, and wraps. A new collider has 1.</summary>
    public byte Version = version;

    public byte Magic = 0xFF;
    public CollisionFilter Filter = filter;

    /// <summary>Counts a change only when the filter differs.</summary>
    public void SetFilter(in CollisionFilter filter)
    {
        if (!Filter.Equals(filter))
        {
            ReplaceFilter(filter);
        }
    }

    /// <summary>Always counts a change: a composite's parts may differ even where their union does not.</summary>
    public void ReplaceFilter(in CollisionFilter filter)
    {
        Filter = filter;
        Version++;
    }

    /// <summary>Stores a material that the collider keeps elsewhere, counting a change only when it differs.</summary>
    public void SetMaterial(ref Material stored, in Material material)
    {
        if (!stored.Equals(material))
        {
            stored = material;
            Version++;
        }
    }

    /// <summary>
    /// Lets a collider store its size in bytes only when that is the size it has: copies take that many bytes, so any
    /// other value would have them read past its block or stop short of it.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">The size differs.</exception>
    public static int RequireOwnSize(ColliderType type, int memorySize, int ownSize) => memorySize == ownSize
        ? memorySize
        : throw new ArgumentOutOfRangeException(
            nameof(memorySize), memorySize, $"This {type} collider takes {ownSize} bytes, and can be given no other size.");
}

/// <summary>The first 28 bytes of every convex collider. Storing the geometry takes its version from 0 to 1.</summary>
internal struct ConvexColliderHeader(ColliderType type, CollisionFilter filter, Material material)
{
    public ColliderHeader Common = new(type, CollisionType.Convex, filter, version: 0);
    public Material Material = material;

    /// <summary>Counts a change only when the material differs.</summary>
    public void SetMaterial(in Material material) => Common.SetMaterial(ref Material, material);
}
