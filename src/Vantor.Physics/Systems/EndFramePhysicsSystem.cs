namespace Vantor.Physics.Systems;

/// <summary>Closes a physics step: the next build waits for all that was handed to this system.</summary>
[InGroup<FixedStepGroup>]
[RunsAfter<BuildPhysicsWorld>]
[RunsAfter<StepPhysicsWorld>]
[RunsAfter<ExportPhysicsWorld>]
public sealed class EndFramePhysicsSystem : PhysicsSystem
{
    private BuildPhysicsWorld _build = null!;

    /// <inheritdoc/>
    protected override void OnCreate() => _build = World.GetOrCreateSystem<BuildPhysicsWorld>();

    /// <inheritdoc/>
    protected override void OnUpdate() => _build.AddInputDependencyToComplete(Publish(TakeInputs()));
}
