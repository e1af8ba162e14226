namespace Vantor.Physics;

/// <summary>What the points of one manifold share. In the contact stream its points follow it directly.</summary>
internal struct ContactHeader
{
    public BodyIndexPair BodyPair;
    public CustomTagsPair BodyCustomTags;
    public JacobianFlags JacobianFlags;
    public int NumContacts;

    /// <summary>In world space, from B towards A.</summary>
    public float3 Normal;

    public sfloat CoefficientOfFriction;
    public sfloat CoefficientOfRestitution;
    public ColliderKeyPair ColliderKeys;
}
