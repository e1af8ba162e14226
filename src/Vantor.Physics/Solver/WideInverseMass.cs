/*
 * Gathers the inverse inertia and mass of separate bodies into SIMD lanes, one LoadFrom call per
 * lane.
 */
using Vantor.Mathematics.Wide;

namespace Vantor.Physics;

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
