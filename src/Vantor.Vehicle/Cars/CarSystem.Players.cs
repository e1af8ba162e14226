using Vantor.Vehicle;

namespace CarControl;

// What the gameplay code does to a player's cars, and asks about them, between updates.
public sealed partial class CarSystem
{
    /// <summary>Sets <see cref="CarComp.control"/>, which holds until it is set again.</summary>
    public void Move(float3 moveDir, long id)
    {
        foreach (Entity car in CarsOf(id))
        {
            Store.Edit<CarComp>(car).control = moveDir;
        }
    }

    /// <summary>Starts a drift with a <paramref name="state"/> of 1, and ends it with any other.</summary>
    public void Drift(int state, long id)
    {
        foreach (Entity car in CarsOf(id))
        {
            Store.Edit<CarComp>(car).isdrift = state;
        }
    }

    /// <summary>Sets the speed limit to a multiple of the one that the car was created with.</summary>
    public void SetMaxSpeed(FixedMilli maxSpeedPro, long id)
    {
        foreach (Entity car in CarsOf(id))
        {
            ScaleSpeedLimit(car, maxSpeedPro);
        }
    }

    /// <summary>
    /// Switches a car on, with a limit as in <see cref="SetMaxSpeed"/>; or stops it dead and switches it off.
    /// </summary>
    public void SetMove(bool isMove, FixedMilli maxSpeedPro, long id)
    {
        foreach (Entity car in CarsOf(id))
        {
            if (isMove)
            {
                ScaleSpeedLimit(car, maxSpeedPro);
            }
            else
            {
                Halt(car);
            }

            Store.Edit<CarComp>(car).isMove = isMove;
        }
    }

    /// <summary>
    /// Stops a car dead, sets its speed limit to zero, and switches it on or off. Switched on like this it stands on
    /// its springs, and waits for a limit.
    /// </summary>
    public void SetEnable(bool isMove, long id)
    {
        foreach (Entity car in CarsOf(id))
        {
            Halt(car);
            Store.Edit<CarComp>(car).isMove = isMove;
        }
    }

    /// <summary>Puts a car somewhere, at rest and with its controls released.</summary>
    public void RestPos(float3 pos, quaternion rot, long id)
    {
        foreach (Entity car in CarsOf(id))
        {
            Store.Edit<CarComp>(car).control = float3.zero;
            Store.Set(car, default(PhysicsVelocity));
            Store.SetPose(car, pos, rot);
        }
    }

    /// <summary>Divides the linear velocity by <paramref name="s"/>, once three or more wheels are down.</summary>
    public void RefuseForce(long id, sfloat s)
    {
        foreach (Entity car in CarsOf(id))
        {
            Store.Edit<CarComp>(car).refuseForce = s;
        }
    }

    /// <summary>The position in the world; zero without a car.</summary>
    public float3 GetPos(long id) => CarsOf(id).Last() is { } car ? Store.Get<Translation>(car).Value : float3.zero;

    /// <inheritdoc cref="GetPos"/>
    public float3 GetPosVe3(long id) => GetPos(id);

    /// <summary>The rotation in the world; the identity without a car.</summary>
    public quaternion GeRotVe3(long id) =>
        CarsOf(id).Last() is { } car ? Store.Get<Rotation>(car).Value : quaternion.identity;

    /// <summary>The linear and angular velocity; zero without a car.</summary>
    public PhysicsVelocity GetSpeed(long id) =>
        CarsOf(id).Last() is { } car ? Store.Get<PhysicsVelocity>(car) : default;

    /// <summary>
    /// The speed to the car's own right, in metres per second; zero unless all its wheels are down. It takes the
    /// car's axes from the end of the last update, so it is stale after a restore or <see cref="RestPos"/>.
    /// </summary>
    public sfloat DraftingValue(long id)
    {
        if (CarsOf(id).Last() is not { } car || !Store.Get<CarComp>(car).IsOnAllWheels)
        {
            return sfloat.Zero;
        }

        var velocity = new float4(Store.Get<PhysicsVelocity>(car).Linear, sfloat.Zero);
        return math.mul(Store.Get<WorldToLocal>(car).Value, velocity).x;
    }

    private void ScaleSpeedLimit(Entity car, FixedMilli factor)
    {
        ref CarComp settings = ref Store.Edit<CarComp>(car);
        settings.maxSpeed = settings.baseMaxSpeed * (sfloat)factor;
    }

    private void Halt(Entity car)
    {
        Store.Set(car, default(PhysicsVelocity));
        Store.Edit<CarComp>(car).maxSpeed = sfloat.Zero;
    }
}
