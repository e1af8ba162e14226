namespace Vantor.Physics;

/// <summary>What contact and trigger records both begin with.</summary>
internal struct BaseContactJacobian
{
    public int NumContacts;

    /// <summary>In world space, from B towards A.</summary>
    public float3 Normal;

    /// <summary>The separating velocity along a row.</summary>
    public static sfloat GetJacVelocity(
        in float3 linear, in ContactJacobianAngular jac, in Velocity a, in Velocity b) =>
        math.csum(((a.Linear - b.Linear) * linear + a.Angular * jac.AngularA) + b.Angular * jac.AngularB);

    /// <summary>Whether any point overlaps already, or will by the end of the step at these velocities.</summary>
    public readonly bool Touches(ReadOnlySpan<ContactJacAngAndVelToReachCp> rows, in Velocity a, in Velocity b)
    {
        foreach (ref readonly var row in rows)
        {
            if (row.VelToReachCp > sfloat.Zero
                || row.VelToReachCp - GetJacVelocity(Normal, row.Jac, a, b) > sfloat.Zero)
            {
                return true;
            }
        }

        return false;
    }
}
