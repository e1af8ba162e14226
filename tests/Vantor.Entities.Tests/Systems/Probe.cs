/*
 * Gives tests systems whose behaviour is a delegate; the derived probes differ only in the
 * attributes that place them in a group or affect when they run.
 */
namespace Vantor.Entities.Tests;

/// <summary>A system that a test scripts from outside, and that remembers the clock of each update.</summary>
[CreatedManually]
internal class Probe : EntitySystem
{
    public List<WorldClock> Updates { get; } = [];

    public Action? Action { get; set; }

    public Action? Destroyed { get; set; }

    public EntityQuery Watch(EntityFilter filter) => CreateQuery(filter);

    public void Need(EntityFilter filter) => Require(CreateQuery(filter));

    protected override void OnUpdate()
    {
        // Recorded before the action, so an update that throws still counts as a run.
        Updates.Add(World.Clock);
        Action?.Invoke();
    }

    protected override void OnDestroy() => Destroyed?.Invoke();
}

[InGroup<FixedStepGroup>]
internal sealed class FixedProbe : Probe;

[InGroup<InitializationGroup>]
internal sealed class EarlyProbe : Probe;

[InGroup<PresentationGroup>]
[AlwaysRuns]
internal sealed class LateProbe : Probe;

/// <summary>
/// Not marked as created manually, so discovery has to return it.
/// </summary>
internal sealed class DiscoveredSystem : CommandSystem;
