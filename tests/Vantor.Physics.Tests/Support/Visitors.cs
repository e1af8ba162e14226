/*
 * Hooks test lambdas into the phases of a simulation step. Each extension method enqueues a
 * callback on the sandbox's stepper for one phase; when the callback runs, it wraps the lambda in
 * a small job struct, whose Execute hands its arguments on to the lambda. The call must therefore
 * come before the step it is meant to watch.
 */
using static Vantor.Physics.SimulationCallbacks;

namespace Vantor.Physics.Tests;

/// <summary>Lets a lambda stand in for a user job during a sandbox's next step.</summary>
public static class Visitors
{
    /// <summary>
    /// A delegate of its own because Action cannot pass by reference, and the lambda needs the ref
    /// to change the pair in place.
    /// </summary>
    public delegate void PairVisitor(ref ModifiableBodyPair pair);

    public delegate void ContactVisitor(ref ModifiableContactHeader header, ref ModifiableContactPoint point);

    /// <summary>Sees trigger records too, but only their headers.</summary>
    public delegate void JacobianVisitor(ref ModifiableJacobianHeader header, ref ModifiableContactJacobian contact);

    public static void VisitPairs(this Sandbox sandbox, PairVisitor visit) =>
        sandbox.Stepper.EnqueueCallback(
            Phase.PostCreateDispatchPairs, (sim, world, after) => new PairJob(visit).Schedule(sim, world, after));

    public static void VisitContacts(this Sandbox sandbox, ContactVisitor visit) =>
        sandbox.Stepper.EnqueueCallback(
            Phase.PostCreateContacts, (sim, world, after) => new ContactJob(visit).Schedule(sim, world, after));

    public static void VisitJacobians(this Sandbox sandbox, JacobianVisitor visit) =>
        sandbox.Stepper.EnqueueCallback(
            Phase.PostCreateContactJacobians,
            (sim, world, after) => new JacobianJob(visit).Schedule(sim, world, after));

    private readonly struct PairJob(PairVisitor visit) : IBodyPairsJobBase
    {
        public void Execute(ref ModifiableBodyPair pair) => visit(ref pair);
    }

    private readonly struct ContactJob(ContactVisitor visit) : IContactsJobBase
    {
        public void Execute(ref ModifiableContactHeader header, ref ModifiableContactPoint contact) =>
            visit(ref header, ref contact);
    }

    private readonly struct JacobianJob(JacobianVisitor visit) : IJacobiansJobBase
    {
        public void Execute(ref ModifiableJacobianHeader header, ref ModifiableContactJacobian jacobian) =>
            visit(ref header, ref jacobian);

        public void Execute(ref ModifiableJacobianHeader header, ref ModifiableTriggerJacobian jacobian)
        {
            // A trigger comes without a contact jacobian, so the lambda gets an empty local one.
            // What it writes there is dropped, while changes to the header still reach the caller.
            ModifiableContactJacobian none = default;
            visit(ref header, ref none);
        }
    }
}
