using Vantor.Mathematics.Wide;

namespace Vantor.Physics;

/// <summary>The angular halves of sixteen rows.</summary>
internal struct WideAngularRow : IWide<ContactJacobianAngular>
{
    public WideFloat3 AngularA;
    public WideFloat3 AngularB;
    public WideFloat EffectiveMass;
    public WideFloat Impulse;
}

/// <summary>
/// Sixteen non-penetration rows. One that is all zero applies no impulse, and so pads a short manifold.
/// </summary>
internal struct WideNormalRow : IWide<ContactJacAngAndVelToReachCp>
{
    public WideAngularRow Jac;
    public WideFloat VelToReachCp;
}
