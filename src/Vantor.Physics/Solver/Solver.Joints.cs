/*
 * Turns a joint's constraints into solver records. BuildJointJacobian first expresses the joint's
 * two frames relative to the bodies' motion frames, then picks a Jacobian by each constraint's
 * type and dimension. Its local function Append adds a record to the writer and lets the chosen
 * struct build itself in place. Type tag and struct must agree, because the solver later chooses
 * the struct to read by the tag alone.
 */
using static Vantor.Physics.Math;

namespace Vantor.Physics;

public static partial class Solver
{
    /// <summary>
    /// Writes one record for each of the joint's constraints that has an axis, up to the first of an unknown type.
    /// </summary>
    private static void BuildJointJacobian(PhysicsWorld world, in Joint joint, BuildInput input, BlockSection writer)
    {
        var bodies = joint.BodyPair;
        var motionA = GetMotion(world, bodies.BodyIndexA);
        var motionB = GetMotion(world, bodies.BodyIndexB);
        // The inverse of BodyFromMotion leads from body to motion, so the product leads from the
        // joint to the motion frame.
        var aFromJoint = Mul(Inverse(new MTransform(motionA.BodyFromMotion)), joint.AFromJoint);
        var bFromJoint = Mul(Inverse(new MTransform(motionB.BodyFromMotion)), joint.BFromJoint);
        foreach (ref readonly var constraint in joint.Constraints.AsSpan())
        {
            switch (constraint.Type, constraint.Dimension)
            {
                // Has to stay first: a linear constraint without axes would otherwise get a
                // record, and an angular one would reach the default and end the loop.
                case (_, 0):
                    break;
                case (ConstraintType.Linear, _):
                    Append<LinearLimitJacobian>(JacobianType.LinearLimit, constraint);
                    break;
                case (ConstraintType.Angular, 1):
                    Append<AngularLimit1DJacobian>(JacobianType.AngularLimit1D, constraint);
                    break;
                case (ConstraintType.Angular, 2):
                    Append<AngularLimit2DJacobian>(JacobianType.AngularLimit2D, constraint);
                    break;
                case (ConstraintType.Angular, 3):
                    Append<AngularLimit3DJacobian>(JacobianType.AngularLimit3D, constraint);
                    break;
                default:
                    return;
            }
        }

        void Append<T>(JacobianType type, in Constraint constraint)
            where T : struct, ILimitJacobian
        {
            // Tau and damping hold for this time step and iteration count, so the solve has to use
            // the same two.
            JacobianUtilities.CalculateTauAndDamping(
                constraint, input.TimeStep, input.NumIterations, out var tau, out var damping);
            ref var header = ref JacobianHeader.At(writer, JacobianHeader.Append(writer, bodies, type));
            header.AccessBaseJacobian<T>().Build(aFromJoint, bFromJoint, motionA, motionB, constraint, tau, damping);
        }
    }

    /// <summary>
    /// A joint's frame on a static body is relative to that body, so here it needs a motion of its own.
    /// </summary>
    private static MotionData GetMotion(PhysicsWorld world, int body) => body < world.MotionDatas.Length
        ? world.MotionDatas[body]
        : MotionData.Zero with { WorldFromMotion = world.Bodies[body].WorldFromBody };
}
