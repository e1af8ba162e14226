/*
 * Turns solved records into trigger and collision events. ExportEvents walks the schedule's event
 * sources, which hold just the enabled triggers and manifolds, and passes each to one of the two
 * writers. The touch flags and impulses it reads are left in the records by the solver, so it has
 * to run after SolveJacobians.
 */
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
                if (header.Touches)
                {
                    ExportTriggerEvent(ref header, triggerEvents);
                }
            }
            else if (HasCollided(world, ref header, out var impulse))
            {
                ExportCollisionEvent(ref header, impulse, collisionEvents);
            }
        }
    }

    private static bool HasCollided(PhysicsWorld world, ref JacobianHeader header, out sfloat impulse)
    {
        impulse = sfloat.Zero;
        // Two such bodies get a touch test in place of a contact solve, so the flag decides and
        // the impulse stays zero.
        if (world.HasInfiniteMass(header.BodyPair))
        {
            return header.Touches;
        }

        bool penetrates = false;
        foreach (ref readonly var row in header.AngularJacobians)
        {
            impulse += row.Jac.Impulse;
            // One row with a positive VelToReachCp is enough: rows with impulses 0 and 0 still
            // make an event, with a SolverImpulse of 0, if either value is above zero.
            penetrates |= row.VelToReachCp > sfloat.Zero;
        }

        return penetrates || impulse > sfloat.Zero;
    }

    private static void ExportTriggerEvent(ref JacobianHeader header, BlockSection events)
    {
        ref readonly var trigger = ref header.AccessBaseJacobian<TriggerJacobian>();
        events.Write(new TriggerEventData
        {
            BodyIndices = header.BodyPair,
            ColliderKeys = trigger.ColliderKeys,
            Entities = trigger.Entities,
        });
    }

    private static void ExportCollisionEvent(ref JacobianHeader header, sfloat impulse, BlockSection events)
    {
        var points = header.ContactPoints;
        // The number of points varies, so the size goes first, then the event, then its points. A
        // reader has to take them in the same order.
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
