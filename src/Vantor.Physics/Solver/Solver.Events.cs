namespace Vantor.Physics;

// Events are written once the solver is done, in the order of the records, however those were spread over threads.
public static partial class Solver
{
    internal static void ExportEvents(
        PhysicsWorld world,
        BlockStream jacobians,
        SolverSchedulerInfo schedule,
        BlockSection collisionEvents,
        BlockSection triggerEvents)
    {
        foreach (var address in schedule.EventSources)
        {
            ref var header = ref address.In(jacobians);
            if (header.Type == JacobianType.Trigger)
            {
                ExportTriggerEvent(ref header, triggerEvents);
            }
            else if (world.HasInfiniteMass(header.BodyPair))
            {
                ExportCollisionEvent(ref header, header.Touches, sfloat.Zero, collisionEvents);
            }
            else
            {
                var (impulse, penetrates) = (sfloat.Zero, false);
                foreach (ref readonly var row in header.AngularJacobians)
                {
                    impulse += row.Jac.Impulse;
                    penetrates |= row.VelToReachCp > sfloat.Zero;
                }

                ExportCollisionEvent(ref header, penetrates || impulse > sfloat.Zero, impulse, collisionEvents);
            }
        }
    }

    private static void ExportTriggerEvent(ref JacobianHeader header, BlockSection events)
    {
        if (header.Touches)
        {
            ref readonly var trigger = ref header.AccessBaseJacobian<TriggerJacobian>();
            ref var data = ref events.Allocate<TriggerEventData>();
            (data.BodyIndices, data.ColliderKeys, data.Entities) =
                (header.BodyPair, trigger.ColliderKeys, trigger.Entities);
        }
    }

    private static void ExportCollisionEvent(
        ref JacobianHeader header, bool touches, sfloat impulse, BlockSection events)
    {
        if (!touches)
        {
            return;
        }

        var points = header.ContactPoints;
        events.Write(CollisionEventData.CalculateSize(points.Length));
        events.Write(new CollisionEventData
        {
            BodyIndices = header.BodyPair,
            ColliderKeys = header.AccessColliderKeys(),
            Entities = header.AccessEntities(),
            Normal = header.AccessBaseJacobian<BaseContactJacobian>().Normal,
            SolverImpulse = impulse,
            NumNarrowPhaseContactPoints = points.Length,
        });
        foreach (ref readonly var point in points)
        {
            events.Write(point);
        }
    }
}
