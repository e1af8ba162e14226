namespace Vantor.Physics;

/// <summary>A working copy of one body of a contact, with the mass that this contact gives it.</summary>
internal struct ContactBody(in MotionVelocity motion, sfloat inverseInertiaScale)
{
    public Velocity Velocity = motion.Current;

    private float3 _inverseInertia = motion.InverseInertia;
    private sfloat _inverseMass = motion.InverseMass;

    public void ScaleMass(in float3 inverseInertiaFactor, sfloat inverseMassFactor)
    {
        _inverseInertia *= inverseInertiaFactor;
        _inverseMass *= inverseMassFactor;
    }

    /// <summary>Applies a linear impulse, in world space.</summary>
    public void Push(in float3 impulse) => Velocity.Linear += impulse * _inverseMass;

    /// <summary>Applies an angular impulse, in motion space.</summary>
    public void Turn(in float3 impulse) => Velocity.Angular += (impulse * inverseInertiaScale) * _inverseInertia;

    /// <summary>
    /// The velocity that friction should work against. While the solver has given the body more energy than it came
    /// with, that is its input velocity, less the components that have changed sign since.
    /// </summary>
    public readonly Velocity GetFrictionVelocities(in Velocity input)
    {
        var inertia = math.rcp(_inverseInertia);
        var mass = math.rcp(_inverseMass);
        return Energy(input) < Energy(Velocity)
            ? new Velocity
            {
                Linear = Unreversed(input.Linear, Velocity.Linear),
                Angular = Unreversed(input.Angular, Velocity.Angular),
            }
            : Velocity;

        sfloat Energy(in Velocity v) => mass * math.lengthsq(v.Linear) + math.dot(inertia * v.Angular, v.Angular);
    }

    private static float3 Unreversed(in float3 before, in float3 now) =>
        math.select(before, float3.zero, before * now < sfloat.Zero);
}
