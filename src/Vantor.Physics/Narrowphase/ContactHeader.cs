using Vantor.Mathematics.Wide;

namespace Vantor.Physics;

/// <summary>The custom tags of two bodies.</summary>
public struct CustomTagsPair
{
    /// <summary>The tags of body B.</summary>
    public byte CustomTagsB;

    /// <summary>The tags of body A.</summary>
    public byte CustomTagsA;
}

/// <summary>One point of a manifold. The matching point on A is <c>Position + normal * Distance</c>.</summary>
public struct ContactPoint
{
    /// <summary>On the surface of B, in world space.</summary>
    public float3 Position;

    /// <summary>Along the manifold's normal; negative where the shapes overlap.</summary>
    public sfloat Distance;
}

/// <summary>One point of each of sixteen manifolds.</summary>
internal struct WideContactPoint : IWide<ContactPoint>
{
    public WideFloat3 Position;
    public WideFloat Distance;
}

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
