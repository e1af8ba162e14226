namespace Vantor.Entities;

/// <summary>
/// Advances the world's clock by the real time since the last update, at most <see cref="World.MaximumTimeStep"/>.
/// A world that must give the same bits everywhere removes it from its group.
/// </summary>
[InGroup<InitializationGroup>]
[HardwareFloat("Real time differs between devices anyway; lockstep worlds do without this system.")]
public sealed class RealTimeClockSystem : EntitySystem
{
    private long? _lastTimestamp;

    /// <summary>Where real time comes from. Set it before the first update.</summary>
    public TimeProvider Source { get; set; } = TimeProvider.System;

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        long now = Source.GetTimestamp();
        float passed = (float)Source.GetElapsedTime(_lastTimestamp ?? now, now).TotalSeconds;
        _lastTimestamp = now;
        World.Clock = World.Clock.AdvancedBy(MathF.Min(passed, World.MaximumTimeStep));
    }
}
