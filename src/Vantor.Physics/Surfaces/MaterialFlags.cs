namespace Vantor.Physics;

/// <summary>The switches of a <see cref="Material"/>. A contact has the flags of both its surfaces.</summary>
[Flags]
public enum MaterialFlags : byte
{
    /// <summary>A plain solid surface.</summary>
    None = 0,

    /// <summary>Overlaps raise trigger events and push nothing.</summary>
    IsTrigger = 1,

    /// <summary>Contacts raise collision events.</summary>
    EnableCollisionEvents = 2,

    /// <summary>Contacts carry mass factors that a callback may change.</summary>
    EnableMassFactors = 4,

    /// <summary>Contacts carry a surface velocity that a callback may change.</summary>
    EnableSurfaceVelocity = 8,

    /// <summary>The surface makes no contacts at all.</summary>
    DisableCollisions = 16,
}
