using Vantor.Physics.Systems;

namespace Vantor.Physics.GraphicsIntegration;

/// <summary>Keeps the clock of the last fixed step for the systems that run outside it.</summary>
[InGroup<FixedStepGroup>]
[RunsAfter<BuildPhysicsWorld>]
[RunsBefore<ExportPhysicsWorld>]
[AlwaysRuns]
public sealed class RecordMostRecentFixedTime : EntitySystem
{
    /// <summary>The time of the last step, in seconds.</summary>
    public double MostRecentElapsedTime { get; private set; }

    /// <summary>The length of the last step, in seconds.</summary>
    public double MostRecentDeltaTime { get; private set; }

    /// <inheritdoc/>
    [HardwareFloat("The times are for drawing only.")]
    protected override void OnUpdate()
    {
        MostRecentElapsedTime = World.Clock.ElapsedTime;
        MostRecentDeltaTime = World.Clock.TimeStep;
    }
}
