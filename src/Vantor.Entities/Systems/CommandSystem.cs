namespace Vantor.Entities;

/// <summary>A fixed point in the update at which recorded structural changes take effect.</summary>
public abstract class CommandSystem : EntitySystem
{
    /// <summary>What is recorded here is played back when this system next runs.</summary>
    public CommandBuffer Commands { get; } = new();

    /// <inheritdoc/>
    protected override void OnUpdate() => Commands.PlayBack(Store);
}

/// <summary>Opens a world's update. While the world is told to quit, no other initialisation runs.</summary>
[InGroup<InitializationGroup>]
[RunsFirst]
public sealed class UpdateOpeningCommands : CommandSystem;

/// <summary>Opens each fixed step.</summary>
[InGroup<FixedStepGroup>]
[RunsFirst]
public sealed class FixedStepOpeningCommands : CommandSystem;

/// <summary>Closes each fixed step.</summary>
[InGroup<FixedStepGroup>]
[RunsLast]
public sealed class FixedStepClosingCommands : CommandSystem;
