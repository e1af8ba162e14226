namespace CarControl;

/// <summary>Turns one car's inputs into the impulses of one step. All but the lift need four wheels down.</summary>
internal readonly ref struct Drive(Chassis chassis, sfloat timeStep)
{
    private readonly Chassis _chassis = chassis;

    private static sfloat DriftFactor => (sfloat)2;

    public void Apply(in CarComp car)
    {
        if (car.IsOnAllWheels)
        {
            SteerAndAccelerate(car);
        }

        _chassis.Push(_chassis.Direction(sfloat.Zero, car.control.y * timeStep, sfloat.Zero), _chassis.Position);
        if (car.IsOnAllWheels && !car.IsDrifting)
        {
            Grip();
        }
    }

    private void SteerAndAccelerate(in CarComp car)
    {
        sfloat steer = car.control.x;
        sfloat throttle = math.length(_chassis.LinearVelocity) > car.maxSpeed ? sfloat.Zero : car.control.z;
        if (car.IsDrifting)
        {
            steer *= DriftFactor;
            throttle /= DriftFactor;
        }

        float3 sideways = _chassis.Direction(steer * timeStep, sfloat.Zero, sfloat.Zero);
        float3 forwards = _chassis.Direction(sfloat.Zero, sfloat.Zero, throttle * timeStep);
        _chassis.Push(sideways, _chassis.Point(car.forwardWheelGPos));
        _chassis.Push(forwards, _chassis.Point(car.backWheelGPos));
    }

    // The sideways momentum is applied as a force, so a step takes away only the share timeStep of a slide. Tuned
    // cars depend on just this.
    private void Grip()
    {
        const int Strength = 1;
        float3 right = _chassis.Direction(sfloat.One, sfloat.Zero, sfloat.Zero);
        sfloat slide = math.dot(right, _chassis.LinearVelocity);
        sfloat impulse = -slide * (sfloat)Strength / _chassis.InverseMass * timeStep;
        _chassis.Push(impulse * right, _chassis.Position);
    }
}
