namespace Vantor.Physics;

/// <summary>How a surface behaves in a contact. Stored inside collider blobs, so its layout is a format.</summary>
public struct Material : IEquatable<Material>
{
    private const MaterialFlags ResponseFlags =
        MaterialFlags.IsTrigger | MaterialFlags.EnableCollisionEvents | MaterialFlags.DisableCollisions;

    /// <summary>The raw switches behind <see cref="CollisionResponse"/> and the two Enable properties.</summary>
    public MaterialFlags Flags;

    /// <summary>How <see cref="Friction"/> combines with the other surface's.</summary>
    public CombinePolicy FrictionCombinePolicy;

    /// <summary>How <see cref="Restitution"/> combines with the other surface's.</summary>
    public CombinePolicy RestitutionCombinePolicy;

    /// <summary>Eight bits for the game's own use, reported with contacts.</summary>
    public byte CustomTags;

    /// <summary>The largest sideways impulse for each unit of normal impulse.</summary>
    public sfloat Friction;

    /// <summary>The share of the closing speed that a bounce gives back, 0 to 1.</summary>
    public sfloat Restitution;

    /// <summary>A solid surface with friction 0.5 that does not bounce.</summary>
    public static Material Default => new() { Friction = Math.Constants.Half };

    /// <summary>What a touch does. Setting an undefined value changes nothing.</summary>
    public CollisionResponsePolicy CollisionResponse
    {
        readonly get => FlagsToCollisionResponse(Flags);
        set => Flags = (Flags & ~ResponseFlags) | value switch
        {
            CollisionResponsePolicy.Collide => MaterialFlags.None,
            CollisionResponsePolicy.CollideRaiseCollisionEvents => MaterialFlags.EnableCollisionEvents,
            CollisionResponsePolicy.RaiseTriggerEvents => MaterialFlags.IsTrigger,
            CollisionResponsePolicy.None => MaterialFlags.DisableCollisions,
            _ => Flags,
        };
    }

    /// <inheritdoc cref="MaterialFlags.EnableMassFactors"/>
    public bool EnableMassFactors
    {
        readonly get => (Flags & MaterialFlags.EnableMassFactors) != 0;
        set => SetFlag(MaterialFlags.EnableMassFactors, value);
    }

    /// <inheritdoc cref="MaterialFlags.EnableSurfaceVelocity"/>
    public bool EnableSurfaceVelocity
    {
        readonly get => (Flags & MaterialFlags.EnableSurfaceVelocity) != 0;
        set => SetFlag(MaterialFlags.EnableSurfaceVelocity, value);
    }

    internal readonly bool RespondsToCollision => (Flags & MaterialFlags.DisableCollisions) == 0;

    /// <summary>The response that a set of flags asks for: disabling beats a trigger, which beats events.</summary>
    public static CollisionResponsePolicy FlagsToCollisionResponse(MaterialFlags flags) =>
        (flags & MaterialFlags.DisableCollisions) != 0 ? CollisionResponsePolicy.None
        : (flags & MaterialFlags.IsTrigger) != 0 ? CollisionResponsePolicy.RaiseTriggerEvents
        : (flags & MaterialFlags.EnableCollisionEvents) != 0 ? CollisionResponsePolicy.CollideRaiseCollisionEvents
        : CollisionResponsePolicy.Collide;

    /// <summary>What happens when the two surfaces touch.</summary>
    public static CollisionResponsePolicy GetCombinedCollisionResponse(in Material a, in Material b) =>
        FlagsToCollisionResponse(a.Flags | b.Flags);

    /// <summary>The friction of a contact between the two surfaces; zero under an undefined policy.</summary>
    public static sfloat GetCombinedFriction(in Material a, in Material b) =>
        Combine(a.FrictionCombinePolicy, a.Friction, b.FrictionCombinePolicy, b.Friction);

    /// <summary>The restitution of a contact between the two surfaces; zero under an undefined policy.</summary>
    public static sfloat GetCombinedRestitution(in Material a, in Material b) =>
        Combine(a.RestitutionCombinePolicy, a.Restitution, b.RestitutionCombinePolicy, b.Restitution);

    /// <inheritdoc/>
    public readonly bool Equals(Material other) =>
        Flags == other.Flags
        && FrictionCombinePolicy == other.FrictionCombinePolicy
        && RestitutionCombinePolicy == other.RestitutionCombinePolicy
        && CustomTags == other.CustomTags
        && Friction == other.Friction
        && Restitution == other.Restitution;

    /// <inheritdoc/>
    public override readonly bool Equals(object? obj) => obj is Material other && Equals(other);

    /// <inheritdoc/>
    public override readonly int GetHashCode()
    {
        int bytes = (int)Flags | (int)FrictionCombinePolicy << 4 | (int)RestitutionCombinePolicy << 8
            | CustomTags << 12;
        return (int)math.hash(new uint2((uint)bytes, math.hash(new float2(Friction, Restitution))));
    }

    private static sfloat Combine(CombinePolicy policyA, sfloat a, CombinePolicy policyB, sfloat b) =>
        (policyA > policyB ? policyA : policyB) switch
        {
            CombinePolicy.GeometricMean => libm.sqrtf(a * b),
            CombinePolicy.Minimum => math.min(a, b),
            CombinePolicy.Maximum => math.max(a, b),
            CombinePolicy.ArithmeticMean => (a + b) * Math.Constants.Half,
            _ => sfloat.Zero,
        };

    private void SetFlag(MaterialFlags flag, bool on) => Flags = on ? Flags | flag : Flags & ~flag;
}
