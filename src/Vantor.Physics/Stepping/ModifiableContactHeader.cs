namespace Vantor.Physics;

/// <summary>A manifold as an <see cref="IContactsJobBase"/> sees it. A change holds for all its points.</summary>
public struct ModifiableContactHeader
{
    internal ContactHeader ContactHeader;
    internal EntityPair EntityPair;

    /// <summary>Whether anything was set during this call.</summary>
    public bool Modified { readonly get; private set; }

    /// <summary>The entity of body A.</summary>
    public readonly Entity EntityA => EntityPair.EntityA;

    /// <summary>The entity of body B.</summary>
    public readonly Entity EntityB => EntityPair.EntityB;

    /// <summary>Body A's index in this step's world.</summary>
    public readonly int BodyIndexA => ContactHeader.BodyPair.BodyIndexA;

    /// <summary>Body B's index in this step's world.</summary>
    public readonly int BodyIndexB => ContactHeader.BodyPair.BodyIndexB;

    /// <summary>The leaf of A's collider; empty unless that is a composite.</summary>
    public readonly ColliderKey ColliderKeyA => ContactHeader.ColliderKeys.ColliderKeyA;

    /// <summary>The leaf of B's collider; empty unless that is a composite.</summary>
    public readonly ColliderKey ColliderKeyB => ContactHeader.ColliderKeys.ColliderKeyB;

    /// <summary>The custom tags of body A.</summary>
    public readonly byte CustomTagsA => ContactHeader.BodyCustomTags.CustomTagsA;

    /// <summary>The custom tags of body B.</summary>
    public readonly byte CustomTagsB => ContactHeader.BodyCustomTags.CustomTagsB;

    /// <summary>The number of points in the manifold.</summary>
    public readonly int NumContacts => ContactHeader.NumContacts;

    /// <summary>What the solver will do with the manifold. Here every flag may still be changed.</summary>
    public JacobianFlags JacobianFlags
    {
        readonly get => ContactHeader.JacobianFlags;
        set => (ContactHeader.JacobianFlags, Modified) = (value, true);
    }

    /// <summary>Of unit length, in world space, from B towards A.</summary>
    public float3 Normal
    {
        readonly get => ContactHeader.Normal;
        set => (ContactHeader.Normal, Modified) = (value, true);
    }

    /// <summary>The friction of the two materials combined.</summary>
    public sfloat CoefficientOfFriction
    {
        readonly get => ContactHeader.CoefficientOfFriction;
        set => (ContactHeader.CoefficientOfFriction, Modified) = (value, true);
    }

    /// <summary>The restitution of the two materials combined.</summary>
    public sfloat CoefficientOfRestitution
    {
        readonly get => ContactHeader.CoefficientOfRestitution;
        set => (ContactHeader.CoefficientOfRestitution, Modified) = (value, true);
    }
}
