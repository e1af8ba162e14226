namespace Vantor.Physics;

/// <summary>
/// A manifold that changes no velocity, and reports whether its bodies touch once the solver is done.
/// </summary>
internal struct TriggerJacobian
{
    public BaseContactJacobian BaseJacobian;
    public ColliderKeyPair ColliderKeys;
    public EntityPair Entities;

    public readonly void Solve(
        ref JacobianHeader header,
        in MotionVelocity velocityA,
        in MotionVelocity velocityB,
        in Solver.StepInput step,
        BlockSection events)
    {
        if (step.IsLastIteration && BaseJacobian.Touches(header.AngularJacobians, velocityA.Current, velocityB.Current))
        {
            ref var trigger = ref events.Allocate<TriggerEventData>();
            (trigger.BodyIndices, trigger.ColliderKeys, trigger.Entities) = (header.BodyPair, ColliderKeys, Entities);
        }
    }
}
