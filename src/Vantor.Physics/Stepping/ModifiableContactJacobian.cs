namespace Vantor.Physics;

/// <summary>
/// The body of a contact record as an <see cref="IJacobiansJobBase"/> sees it. Changes go straight into the record.
/// </summary>
public ref struct ModifiableContactJacobian
{
    private readonly ref ContactJacobian m_ContactJacobian;

    internal ModifiableContactJacobian(ref ContactJacobian contact) => m_ContactJacobian = ref contact;

    /// <summary>Whether anything was set during this call.</summary>
    public bool Modified { readonly get; private set; }

    /// <summary>The number of points, and so of non-penetration rows.</summary>
    public readonly int NumContacts => m_ContactJacobian.BaseJacobian.NumContacts;

    /// <summary>In world space, from B towards A. The rows' angular halves do not follow a change.</summary>
    public float3 Normal
    {
        readonly get => m_ContactJacobian.BaseJacobian.Normal;
        set => (m_ContactJacobian.BaseJacobian.Normal, Modified) = (value, true);
    }

    /// <summary>The most friction impulse for each unit of normal impulse.</summary>
    public sfloat CoefficientOfFriction
    {
        readonly get => m_ContactJacobian.CoefficientOfFriction;
        set => (m_ContactJacobian.CoefficientOfFriction, Modified) = (value, true);
    }

    /// <summary>The row against sliding along the first tangent.</summary>
    public ContactJacobianAngular Friction0
    {
        readonly get => m_ContactJacobian.Friction0;
        set => (m_ContactJacobian.Friction0, Modified) = (value, true);
    }

    /// <summary>The row against sliding along the second tangent.</summary>
    public ContactJacobianAngular Friction1
    {
        readonly get => m_ContactJacobian.Friction1;
        set => (m_ContactJacobian.Friction1, Modified) = (value, true);
    }

    /// <summary>The row against twisting about the normal.</summary>
    public ContactJacobianAngular AngularFriction
    {
        readonly get => m_ContactJacobian.AngularFriction;
        set => (m_ContactJacobian.AngularFriction, Modified) = (value, true);
    }
}
