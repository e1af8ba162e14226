namespace Vantor.Physics;

/// <summary>The rule for the box that the broadphase keeps around a body: all it may touch during one step.</summary>
internal readonly ref struct BodyBounds
{
    private readonly sfloat _margin;
    private readonly ReadOnlySpan<MotionVelocity> _velocities;
    private readonly sfloat _timeStep;
    private readonly float3 _gravityInOneStep;

    /// <summary>For static bodies. Each box takes half the tolerance, so two boxes cover all of it.</summary>
    public BodyBounds(sfloat collisionTolerance) => _margin = collisionTolerance * Math.Constants.Half;

    /// <summary>For dynamic bodies, whose velocities do not hold this step's gravity yet.</summary>
    public BodyBounds(
        sfloat collisionTolerance, ReadOnlySpan<MotionVelocity> velocities, sfloat timeStep, float3 gravity)
        : this(collisionTolerance)
    {
        _velocities = velocities;
        _timeStep = timeStep;
        _gravityInOneStep = gravity * timeStep;
    }

    public Aabb Of(in RigidBody body, int index)
    {
        Aabb aabb = body.CalculateAabb();
        if (!body.Collider.IsCreated)
        {
            return aabb;
        }

        if (!_velocities.IsEmpty)
        {
            MotionVelocity velocity = _velocities[index];
            velocity.LinearVelocity += _gravityInOneStep * velocity.GravityFactor;
            aabb = velocity.CalculateExpansion(_timeStep).ExpandAabb(aabb);
        }

        aabb.Expand(_margin);
        return aabb;
    }
}
