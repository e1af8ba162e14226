namespace CarControl;

/// <summary>A car's inputs and limits. In a car's space x is right, y is up and z is forward.</summary>
public struct CarComp : IComponent
{
    /// <summary>How many wheel rays hit in the last step in which the car was moving.</summary>
    public int ground;

    /// <summary>Forces in newtons: x steers (positive to the right), y lifts, z is the throttle.</summary>
    public float3 control;

    /// <summary>Where the steering pushes: midway between the front wheels, in the car's space.</summary>
    public float3 forwardWheelGPos;

    /// <summary>Where the throttle pushes: midway between the back wheels, in the car's space.</summary>
    public float3 backWheelGPos;

    /// <summary>Exactly 1 drifts: twice the steering, half the throttle and no sideways grip.</summary>
    public int isdrift;

    /// <summary>The limit that the car was created with, which speed factors scale.</summary>
    public sfloat baseMaxSpeed;

    /// <summary>Metres per second above which the throttle is cut, forwards and backwards.</summary>
    public sfloat maxSpeed;

    /// <summary>Kept for the gameplay code; not read here.</summary>
    public sfloat driftSpeed;

    /// <summary>Kept for the gameplay code; not read here.</summary>
    public sfloat driftFriction;

    /// <summary>Unless zero, divides the linear velocity once, as soon as three or more wheels are down.</summary>
    public sfloat refuseForce;

    /// <summary>While false the car has neither drive nor suspension, and lies on its capsule.</summary>
    public bool isMove;

    /// <summary>The player whom the car answers to.</summary>
    public long playerId;

    internal readonly bool IsOnAllWheels => ground == WheelComp.Count;

    internal readonly bool IsDrifting => isdrift == 1;
}
