/// <summary>Advances the world's clock by its own time step in every update, whatever the real time.</summary>
[InGroup<InitializationGroup>]
[RunsAfter<RealTimeClockSystem>]
public sealed class UpdateWorldTimeByFrameSystem : EntitySystem
{
    /// <inheritdoc/>
    protected override void OnUpdate() => World.Clock = World.Clock.AdvancedBy(World.Clock.TimeStep);
}
