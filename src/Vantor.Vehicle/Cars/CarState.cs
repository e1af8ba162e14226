/// <summary>What a car is built from. It is read once, when the car is created.</summary>
/// <remarks>
/// These values give a car that drives well on a throttle of 340 and steering of 25 either way: mass 10, size
/// (1.6, 1, 3), wheeloffset (0.8, 0, 3), spring 120, rad 1.3, linearDamping 1, angularDamping 4, maxSpeed 27.8,
/// starting 1.15 above the ground.
/// </remarks>
public sealed class CarState
{
    /// <summary>Metres per second above which the throttle is cut.</summary>
    public sfloat maxSpeed;

    /// <summary>The capsule: z is the distance between its caps' centres, the larger of x and y its diameter.</summary>
    public float3 size;

    /// <summary>Where the capsule's centre starts.</summary>
    public float3 pos;

    /// <summary>The heading in radians. Zero faces +z, and a positive angle turns from there towards -x.</summary>
    public sfloat rot;

    /// <summary>The friction of the capsule. The wheels have none but the sideways grip.</summary>
    public sfloat Friction;

    /// <summary>Kilograms. The damper does not scale with it, and throws a car of 3 or less about.</summary>
    public sfloat mass;

    /// <summary>The share of the spin lost per second. At 1 or less a steering car spins out.</summary>
    public sfloat angularDamping;

    /// <summary>The share of the speed lost per second. At 0.1 or less the car never stops bouncing.</summary>
    public sfloat linearDamping;

    /// <inheritdoc cref="CarControl.WheelComp.spring"/>
    public sfloat spring;

    /// <inheritdoc cref="CarControl.WheelComp.rad"/>
    public sfloat rad;

    /// <summary>Puts the four wheels at (±x, y / 10, ±z / 2) in the car's space.</summary>
    public float3 wheeloffset;

    /// <inheritdoc cref="CarControl.CarComp.driftSpeed"/>
    public sfloat driftSpeed;

    /// <inheritdoc cref="CarControl.CarComp.driftFriction"/>
    public sfloat driftFriction;

    /// <summary>For the gameplay code; not read here.</summary>
    public sfloat nowSpeed;

    /// <summary>For the gameplay code; creation takes its own argument for this.</summary>
    public bool isOwn;

    /// <inheritdoc cref="CarControl.CarComp.playerId"/>
    public long playerId;
}
