namespace Vantor.Physics;

/// <summary>What the solver does with a contact manifold, and with the Jacobian record made from it.</summary>
[Flags]
public enum JacobianFlags : byte
{
    /// <summary>The solver passes over it: no impulse and no event.</summary>
    Disabled = 1,

    /// <summary>The record carries <see cref="MassFactors"/> for a callback to set.</summary>
    EnableMassFactors = 2,

    /// <summary>Free for callbacks to mark a manifold with.</summary>
    UserFlag0 = 4,

    /// <summary>Free for callbacks to mark a manifold with.</summary>
    UserFlag1 = 8,

    /// <summary>Free for callbacks to mark a manifold with.</summary>
    UserFlag2 = 16,

    /// <summary>It raises a trigger event and applies no impulse.</summary>
    IsTrigger = 32,

    /// <summary>It raises a collision event when the bodies touch.</summary>
    EnableCollisionEvents = 64,

    /// <summary>The record carries a <see cref="SurfaceVelocity"/> for a callback to set.</summary>
    EnableSurfaceVelocity = 128,
}
