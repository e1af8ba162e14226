using System.Runtime.CompilerServices;
using Vantor.Mathematics.Wide;
using static Vantor.Mathematics.Wide.WideFloat3;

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

/// <summary>The inverse masses of sixteen bodies.</summary>
internal struct WideInverseMass
{
    public WideFloat3 Inertia;
    public WideFloat Mass;

    public void LoadFrom(int lane, in MotionVelocity motion)
    {
        Inertia.Load(lane, motion.InverseInertia);
        Mass.Load(lane, motion.InverseMass);
    }
}

/// <summary>
/// The two sliding directions of sixteen contacts: <see cref="Math.CalculatePerpendicularNormalized"/>.
/// </summary>
[SkipLocalsInit]
internal readonly struct WideTangents
{
    public readonly WideFloat3 First;
    public readonly WideFloat3 Second;

    public WideTangents(in WideFloat3 normal, LaneMask lanes)
    {
        var squares = normal * normal;
        var (lengthSqXy, lengthSqXz) = (squares.x + squares.y, squares.x + squares.z);
        var useXy = lengthSqXy > lengthSqXz;
        var across = Choose(useXy, new(-normal.y, normal.x, default), new(-normal.z, default, normal.x));
        var inverseLength = WideFloat.Rsqrt(WideFloat.Choose(useXy, lengthSqXy, lengthSqXz), lanes);
        First = across * inverseLength;
        Second = Cross(normal, across) * inverseLength;
    }
}
