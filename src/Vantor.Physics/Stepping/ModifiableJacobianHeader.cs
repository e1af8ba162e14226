namespace Vantor.Physics;

/// <summary>
/// A contact or trigger record as an <see cref="IJacobiansJobBase"/> sees it. Changes go straight into the record,
/// whose layout is fixed by now: setting a block that it does not have does nothing.
/// </summary>
public ref struct ModifiableJacobianHeader
{
    private readonly ref JacobianHeader m_Header;
    private readonly EntityPair _entities;

    internal ModifiableJacobianHeader(ref JacobianHeader header, EntityPair entities)
    {
        m_Header = ref header;
        _entities = entities;
    }

    /// <summary>Whether <see cref="MassFactors"/> or <see cref="SurfaceVelocity"/> was set.</summary>
    public bool ModifiersChanged { readonly get; private set; }

    /// <summary>Whether <see cref="SetAngularJacobian"/> was called.</summary>
    public bool AngularChanged { readonly get; private set; }

    /// <summary>The entity of body A.</summary>
    public readonly Entity EntityA => _entities.EntityA;

    /// <summary>The entity of body B.</summary>
    public readonly Entity EntityB => _entities.EntityB;

    /// <summary>Body A's index in this step's world.</summary>
    public readonly int BodyIndexA => m_Header.BodyPair.BodyIndexA;

    /// <summary>Body B's index in this step's world.</summary>
    public readonly int BodyIndexB => m_Header.BodyPair.BodyIndexB;

    /// <summary>The leaf of A's collider; empty unless <see cref="HasColliderKeys"/>.</summary>
    public readonly ColliderKey ColliderKeyA => m_Header.ColliderKeys.ColliderKeyA;

    /// <summary>The leaf of B's collider; empty unless <see cref="HasColliderKeys"/>.</summary>
    public readonly ColliderKey ColliderKeyB => m_Header.ColliderKeys.ColliderKeyB;

    /// <summary>Contact or trigger.</summary>
    public readonly JacobianType Type => m_Header.Type;

    /// <summary>Only a contact that raises collision events keeps its keys.</summary>
    public readonly bool HasColliderKeys => m_Header.HasContactManifold;

    /// <summary>Whether a material or a contacts job enabled mass factors.</summary>
    public readonly bool HasMassFactors => m_Header.HasMassFactors;

    /// <summary>Whether a material or a contacts job enabled a surface velocity.</summary>
    public readonly bool HasSurfaceVelocity => m_Header.HasSurfaceVelocity;

    /// <summary>
    /// A value that would switch mass factors, surface velocity or collision events is ignored whole.
    /// </summary>
    public readonly JacobianFlags Flags
    {
        get => m_Header.Flags;
        set
        {
            if (((value ^ m_Header.Flags) & JacobianHeader.LayoutFlags) == 0)
            {
                m_Header.Flags = value;
            }
        }
    }

    /// <summary>All ones unless <see cref="HasMassFactors"/>.</summary>
    public MassFactors MassFactors
    {
        readonly get => m_Header.MassFactors;
        set => (m_Header.MassFactors, ModifiersChanged) = (value, true);
    }

    /// <summary>Zero unless <see cref="HasSurfaceVelocity"/>.</summary>
    public SurfaceVelocity SurfaceVelocity
    {
        readonly get => m_Header.SurfaceVelocity;
        set => (m_Header.SurfaceVelocity, ModifiersChanged) = (value, true);
    }

    /// <summary>The non-penetration row of one contact point.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The record has no such point.</exception>
    public readonly ContactJacAngAndVelToReachCp GetAngularJacobian(int index) => Row(index);

    /// <summary>Replaces the non-penetration row of one contact point.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The record has no such point.</exception>
    public void SetAngularJacobian(int index, ContactJacAngAndVelToReachCp value) =>
        (Row(index), AngularChanged) = (value, true);

    private readonly ref ContactJacAngAndVelToReachCp Row(int index)
    {
        var rows = m_Header.AngularJacobians;
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, rows.Length);
        return ref rows[index];
    }
}
