namespace Vantor.Physics;

/// <summary>The velocity of A relative to B that friction aims at, as on a conveyor belt. In world space.</summary>
public struct SurfaceVelocity
{
    /// <summary>Only its part in the contact plane counts.</summary>
    public float3 LinearVelocity;

    /// <summary>Only its part about the contact normal counts.</summary>
    public float3 AngularVelocity;
}

/// <summary>Scales the inverse masses of the two bodies for the impulses of one contact.</summary>
public struct MassFactors
{
    /// <summary>Multiplies A's inverse inertia, in its motion space.</summary>
    public float3 InverseInertiaFactorA;

    /// <summary>Multiplies A's inverse mass.</summary>
    public sfloat InverseMassFactorA;

    /// <summary>Multiplies B's inverse inertia, in its motion space.</summary>
    public float3 InverseInertiaFactorB;

    /// <summary>Multiplies B's inverse mass.</summary>
    public sfloat InverseMassFactorB;

    /// <summary>All ones, which changes nothing.</summary>
    public static MassFactors Default => new()
    {
        InverseInertiaFactorA = sfloat.One,
        InverseMassFactorA = sfloat.One,
        InverseInertiaFactorB = sfloat.One,
        InverseMassFactorB = sfloat.One,
    };
}
