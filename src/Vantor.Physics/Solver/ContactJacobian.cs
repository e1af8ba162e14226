/*
 * Performs one solver iteration on one contact record and its two bodies. Solve makes working
 * copies of the bodies, lets SolveNormalRows push them apart, and passes the resulting impulse to
 * SolveFriction as its limit. Both change the copies, whose velocities are written back at the
 * end. The impulses stay in the record from one iteration to the next, and the normal rows depend
 * on that for their clamping. ContactJacobianBuilder must have filled the rows before the first
 * iteration.
 */
using static Vantor.Physics.BaseContactJacobian;
using static Vantor.Physics.Math;

namespace Vantor.Physics;

/// <summary>
/// A manifold as the solver sees it: a non-penetration row for each point, and for the manifold as a whole two sliding
/// rows and a twisting row, which are solved together through a symmetric 3x3 effective mass.
/// </summary>
internal struct ContactJacobian
{
    /// <summary>
    /// Has to stay the first field, because the start of the same record is also accessed as a
    /// plain BaseContactJacobian.
    /// </summary>
    public BaseContactJacobian BaseJacobian;
    public ContactJacobianAngular Friction0;
    public ContactJacobianAngular Friction1;
    public ContactJacobianAngular AngularFriction;

    /// <summary>The diagonal of that matrix is in the three friction rows.</summary>
    public float3 FrictionEffectiveMassOffDiag;

    public sfloat CoefficientOfFriction;

    public void Solve(
        ref JacobianHeader header,
        ref MotionVelocity velocityA,
        ref MotionVelocity velocityB,
        in Solver.StepInput step,
        bool enableFrictionVelocities,
        in Solver.MotionStabilizationInput inputA,
        in Solver.MotionStabilizationInput inputB)
    {
        // The mass factors change these copies only, so they hold for this contact and not for
        // others of the same body.
        var a = new ContactBody(velocityA, inputA.InverseInertiaScale);
        var b = new ContactBody(velocityB, inputB.InverseInertiaScale);
        if (header.HasMassFactors)
        {
            var factors = header.MassFactors;
            a.ScaleMass(factors.InverseInertiaFactorA, factors.InverseMassFactorA);
            b.ScaleMass(factors.InverseInertiaFactorB, factors.InverseMassFactorB);
        }

        var normalImpulse = SolveNormalRows(header.AngularJacobians, ref a, ref b);
        if (normalImpulse > sfloat.Zero)
        {
            // Taken after the normal rows have run. These velocities only determine the slip; the
            // friction impulses still go to the working copies.
            var slipA = enableFrictionVelocities ? a.GetFrictionVelocities(inputA.InputVelocity) : a.Velocity;
            var slipB = enableFrictionVelocities ? b.GetFrictionVelocities(inputB.InputVelocity) : b.Velocity;

            // Friction is not accumulated and clamped: each iteration has its own share of the cone.
            var maxImpulse = (normalImpulse * CoefficientOfFriction) * step.InvNumSolverIterations;
            SolveFriction(ref header, slipA, slipB, maxImpulse, ref a, ref b);
        }

        velocityA.Current = a.Velocity;
        velocityB.Current = b.Velocity;
    }

    private static void ApplyImpulse(
        sfloat impulse, in float3 linear, in ContactJacobianAngular jac, ref ContactBody a, ref ContactBody b)
    {
        // The impulse pushes A along the direction and B against it. AngularB already carries B's
        // sign, so both turns use the impulse as it is.
        a.Push(impulse * linear);
        b.Push(-impulse * linear);
        a.Turn(impulse * jac.AngularA);
        b.Turn(impulse * jac.AngularB);
    }

    /// <returns>The sum of the rows' accumulated impulses.</returns>
    private readonly sfloat SolveNormalRows(
        Span<ContactJacAngAndVelToReachCp> rows, ref ContactBody a, ref ContactBody b)
    {
        var sum = sfloat.Zero;
        foreach (ref var row in rows)
        {
            ref var jac = ref row.Jac;
            // The separating velocity still lacking. It is negative when the bodies part faster
            // than the row asks for.
            var missing = row.VelToReachCp - GetJacVelocity(BaseJacobian.Normal, jac, a.Velocity, b.Velocity);
            // Contacts push but do not pull, so the total may shrink to zero and no further. A
            // total of 2 with a correction of -0.5 becomes 1.5, and the difference of -0.5 is
            // applied.
            var accumulated = math.max(jac.Impulse + missing * jac.EffectiveMass, sfloat.Zero);
            if (accumulated != jac.Impulse)
            {
                ApplyImpulse(accumulated - jac.Impulse, BaseJacobian.Normal, jac, ref a, ref b);
            }

            jac.Impulse = accumulated;
            sum += accumulated;
        }

        return sum;
    }

    private void SolveFriction(
        ref JacobianHeader header,
        in Velocity slipA,
        in Velocity slipB,
        sfloat maxImpulse,
        ref ContactBody a,
        ref ContactBody b)
    {
        // Must give the directions that BuildFriction used, since Friction0 and Friction1 hold
        // angular parts for exactly those.
        CalculatePerpendicularNormalized(BaseJacobian.Normal, out var direction0, out var direction1);
        // Without a surface velocity, friction tries to stop the slip altogether. With one, it
        // drives the slip towards that velocity, expressed along the two tangents and about the
        // normal.
        var target = float3.zero;
        if (header.HasSurfaceVelocity)
        {
            var surface = header.SurfaceVelocity;
            target = new float3(
                math.dot(surface.LinearVelocity, direction0),
                math.dot(surface.LinearVelocity, direction1),
                math.dot(surface.AngularVelocity, BaseJacobian.Normal));
        }

        var slip = new float3(
            GetJacVelocity(direction0, Friction0, slipA, slipB),
            GetJacVelocity(direction1, Friction1, slipA, slipB),
            math.csum(AngularFriction.AngularA * slipA.Angular + AngularFriction.AngularB * slipB.Angular));
        var effectiveMass = JacobianUtilities.BuildSymmetricMatrix(
            new float3(Friction0.EffectiveMass, Friction1.EffectiveMass, AngularFriction.EffectiveMass),
            FrictionEffectiveMassOffDiag);
        var impulse = math.mul(effectiveMass, target - slip);
        // Shortens the vector to the limit and keeps its direction: length 10 with a limit of 4
        // gives a factor of 0.4. If there is no slip to correct, the length is zero and its
        // reciprocal infinite; with a positive limit the factor is then one, and the impulse stays
        // zero.
        impulse *= math.min(sfloat.One, maxImpulse * (sfloat.One / math.length(impulse)));

        ApplyImpulse(impulse.x, direction0, Friction0, ref a, ref b);
        ApplyImpulse(impulse.y, direction1, Friction1, ref a, ref b);
        a.Turn(impulse.z * AngularFriction.AngularA);
        b.Turn(impulse.z * AngularFriction.AngularB);

        Friction0.Impulse += impulse.x;
        Friction1.Impulse += impulse.y;
        AngularFriction.Impulse += impulse.z;
    }
}
