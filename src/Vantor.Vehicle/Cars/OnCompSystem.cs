namespace CarControl;

/// <summary>Calls the gameplay code once in every update, after the fixed steps.</summary>
[InGroup<SimulationGroup>]
[RunsAfter<CarSystem>]
public sealed class OnCompSystem : EntitySystem
{
    /// <summary>
    /// Sees the new positions and velocities, but the matrices of the update before. If it throws, that is logged and
    /// the update goes on.
    /// </summary>
    public Action? action { get; set; }

    /// <inheritdoc/>
    protected override void OnUpdate() => action?.Invoke();
}
