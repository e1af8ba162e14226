namespace Vantor.Physics;

/// <summary>The angular half of one row of a contact; its linear half is the normal or a friction direction.</summary>
public struct ContactJacobianAngular
{
    /// <summary>The angular impulse that a unit impulse along the row gives body A, in A's motion space.</summary>
    public float3 AngularA;

    /// <summary>The same for body B, in B's motion space.</summary>
    public float3 AngularB;

    /// <summary>The impulse that changes the velocity along the row by one.</summary>
    public sfloat EffectiveMass;

    /// <summary>The impulse applied along the row so far in this step.</summary>
    public sfloat Impulse;
}

/// <summary>The row that keeps one contact point from penetrating.</summary>
public struct ContactJacAngAndVelToReachCp
{
    /// <summary>The row itself.</summary>
    public ContactJacobianAngular Jac;

    /// <summary>
    /// The least separating velocity allowed: positive to resolve an overlap, negative while there is a gap.
    /// </summary>
    public sfloat VelToReachCp;
}
