namespace TestDrive;

/// <summary>
/// How the cars feel. The car system takes forces and has little sideways grip, so the body gets a strong damping,
/// which holds it in a turn and calms its springs, and the engine gives back what that takes from the forward speed.
/// </summary>
internal static class Handling
{
    /// <summary>Of the body's centre above the ground, where the springs carry the weight.</summary>
    public const float RideHeight = 1.15f;

    /// <summary>Metres per second.</summary>
    public const int TopSpeed = 42;

    private const int ReverseSpeed = 9;
    private const int FullLockSpeed = 9;

    // Metres per second squared.
    private const int Pull = 15;
    private const int Brakes = 22;
    private const int Steering = 7;

    private static sfloat Mass => (sfloat)1000;

    private static sfloat Damping => (sfloat)2.5f;

    /// <summary>The share of its speed that a rolling car loses each second.</summary>
    private static sfloat Coasting => (sfloat)0.45f;

    public static CarState CarAt(Station station, int metresRight, long playerId) => new()
    {
        playerId = playerId,
        pos = station.Beside((sfloat)metresRight) with { y = (sfloat)RideHeight },
        rot = -station.Heading,
        size = new float3((sfloat)1.8f, sfloat.One, (sfloat)2.6f),
        wheeloffset = new float3((sfloat)0.8f, sfloat.Zero, (sfloat)2.6f),
        mass = Mass,
        spring = Mass * (sfloat)12,
        rad = (sfloat)1.355f,
        linearDamping = Damping,
        angularDamping = (sfloat)6,
        Friction = sfloat.Zero,
        maxSpeed = (sfloat)TopSpeed,
    };

    /// <summary>The steering, lift and throttle forces for <see cref="CarSystem.Move"/>.</summary>
    public static float3 Forces(Controls controls, quaternion rotation, float3 velocity)
    {
        // A step moves the body first and damps it afterwards, so it has travelled faster than its velocity says.
        sfloat speed = math.dot(math.forward(rotation), velocity) / (sfloat.One - (Damping * Race.StepSeconds));
        sfloat push = (speed * Damping) + Acceleration(controls.Throttle, speed);

        // A standing car cannot turn, and a reversing one turns the other way.
        sfloat bite = math.clamp(speed / (sfloat)FullLockSpeed, -sfloat.One, sfloat.One);
        sfloat turn = (sfloat)(controls.Steer * Steering) * bite;

        // In a drift the car system halves the throttle and doubles the steering, which is too much of both.
        return controls.Drift
            ? new float3(turn * (sfloat)0.75f, sfloat.Zero, push * (sfloat)2) * Mass
            : new float3(turn, sfloat.Zero, push) * Mass;
    }

    private static sfloat Acceleration(int throttle, sfloat speed) => throttle switch
    {
        0 => -speed * (math.abs(speed) > (sfloat)2 ? Coasting : Damping),
        _ when speed * (sfloat)throttle < -sfloat.One => (sfloat)(throttle * Brakes),
        _ => (sfloat)Pull * ((sfloat)throttle - (speed / (sfloat)(throttle > 0 ? TopSpeed : ReverseSpeed))),
    };
}
