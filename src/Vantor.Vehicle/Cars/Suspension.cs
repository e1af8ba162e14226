namespace CarControl;

/// <summary>Carries one car through one step on the springs and dampers of its four wheels.</summary>
internal readonly ref struct Suspension(Chassis chassis, CollisionWorld surroundings, sfloat timeStep)
{
    private const int FewestWheelsToSlowDown = 3;

    private readonly Chassis _chassis = chassis;

    /// <summary>Metres per second along a spring, below which its damper does nothing.</summary>
    private static sfloat DamperThreshold => (sfloat)2;

    public void Apply(ref CarComp car, ref WheelComp wheels)
    {
        float3 reach = _chassis.Direction(sfloat.Zero, sfloat.One, sfloat.Zero) * wheels.rad;
        ReadOnlySpan<float3> mounts =
        [
            _chassis.Point(wheels.centerPos0),
            _chassis.Point(wheels.centerPos1),
            _chassis.Point(wheels.centerPos2),
            _chassis.Point(wheels.centerPos3),
        ];

        // Every force is found before any is applied, so that no wheel feels another's impulse.
        Span<float3> forces = [float3.zero, float3.zero, float3.zero, float3.zero];
        car.ground = 0;
        for (int wheel = 0; wheel < WheelComp.Count; wheel++)
        {
            if (Compression(mounts[wheel], reach) is { } compression)
            {
                car.ground++;
                forces[wheel] = (compression * wheels.spring) + DamperForce(mounts[wheel], compression);
            }
        }

        (wheels.forece0, wheels.forece1, wheels.forece2, wheels.forece3) = (forces[0], forces[1], forces[2], forces[3]);
        SlowDownOnce(ref car);

        // A zero force is applied too: adding zero changes the bits of a negative zero.
        for (int wheel = 0; wheel < WheelComp.Count; wheel++)
        {
            _chassis.Push(forces[wheel] * timeStep, mounts[wheel]);
        }
    }

    /// <summary>How far the ground pushes a wheel up, in world space; null if its ray misses.</summary>
    private float3? Compression(in float3 mount, in float3 reach)
    {
        var ray = new RaycastInput { Start = mount, End = mount - reach, Filter = CollisionLayerBits.WheelRayFilter };
        return surroundings.CastRay(ray, out RaycastHit hit) ? hit.Position + reach - mount : null;
    }

    // The force that would stop one kilogram in one step, whatever the car weighs. Tuned cars depend on just this.
    private float3 DamperForce(in float3 mount, in float3 compression)
    {
        float3 axis = math.normalizesafe(compression);
        float3 alongSpring = math.dot(axis, _chassis.VelocityAt(mount)) * axis;
        return math.length(alongSpring) < DamperThreshold ? float3.zero : -alongSpring / timeStep;
    }

    private void SlowDownOnce(ref CarComp car)
    {
        if (car.refuseForce != sfloat.Zero && car.ground >= FewestWheelsToSlowDown)
        {
            _chassis.LinearVelocity /= car.refuseForce;
            car.refuseForce = sfloat.Zero;
        }
    }
}
