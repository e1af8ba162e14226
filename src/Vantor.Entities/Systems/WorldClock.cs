namespace Vantor.Entities;

/// <summary>A reading of a world's clock.</summary>
/// <param name="ElapsedTime">Seconds since the world began.</param>
/// <param name="TimeStep">The length in seconds of the update, or of the fixed step, that is running.</param>
[HardwareFloat("The clock is only added to and compared, which IEEE 754 fixes on every device.")]
public readonly record struct WorldClock(double ElapsedTime, float TimeStep)
{
    /// <summary>The reading one update of <paramref name="timeStep"/> seconds later.</summary>
    public WorldClock AdvancedBy(float timeStep) => new(ElapsedTime + timeStep, timeStep);

    internal static float RequireDuration(float value) => value > 0 && float.IsFinite(value)
        ? value
        : throw new ArgumentOutOfRangeException(nameof(value), value, "A time step must be positive and finite.");
}
