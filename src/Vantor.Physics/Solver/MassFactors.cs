namespace Vantor.Physics;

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
