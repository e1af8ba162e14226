using Vantor.Vehicle;

/// <summary>
/// Builds the locked world when its object starts. That world is no part of the frame loop: it moves only when the
/// gameplay code calls <see cref="Init"/>.
/// </summary>
public sealed partial class GameManager : SceneScript
{
    private const float MostSecondsToCatchUp = 100;

    /// <summary>The manager that started last. It is never cleared.</summary>
    public static GameManager? Instance { get; internal set; }

    /// <summary>The simulation's world; null before the set-up. Nothing here disposes it.</summary>
    public World? lockedWorld { get; private set; }

    /// <summary>The locked world of <see cref="Instance"/>.</summary>
    /// <exception cref="InvalidOperationException">No manager has started.</exception>
    internal static World CurrentWorld => Instance?.lockedWorld ?? throw NotSetUp();

    private World OwnWorld => lockedWorld ?? throw NotSetUp();

    /// <summary>
    /// Builds the locked world, unless this manager has. Starting does so by itself; call this to have the world
    /// sooner, or without a frame loop.
    /// </summary>
    /// <remarks>
    /// The entities of the <see cref="DefaultWorld"/> take the place of the new world's own, so the settings that
    /// <see cref="MotionManager"/> creates are lost. The step runs on <see cref="PhysicsStep.Default"/> unless the
    /// default world had settings or the gameplay code adds some.
    /// </remarks>
    /// <returns>The locked world.</returns>
    public World SetUp()
    {
        if (lockedWorld is null)
        {
            Instance = this;
            lockedWorld = Worlds.CreateLocked();
            lockedWorld.Store.ReplaceWithCopyOf(DefaultWorld.Current?.Store ?? new EntityStore());
            lockedWorld.MaximumTimeStep = MostSecondsToCatchUp;
            DefaultWorld.Stop();
            SceneConversion.Current = new SceneConversion(lockedWorld);
        }

        return lockedWorld;
    }

    /// <summary>
    /// Updates the locked world once: two fixed steps the first time, and one after that. A system that fails is
    /// logged as an error, and the others still run.
    /// </summary>
    /// <exception cref="InvalidOperationException">The manager has not started.</exception>
    public void Init() => OwnWorld.Update();

    /// <summary>Despite the name, true <b>stops</b> the world and false lets it run again.</summary>
    /// <exception cref="InvalidOperationException">The manager has not started.</exception>
    public void SetWorldUpdate(bool isUpdate) => OwnWorld.QuitRequested = isUpdate;

    /// <inheritdoc/>
    protected override void OnStart() => SetUp();

    private static InvalidOperationException NotSetUp() =>
        new("There is no locked world yet: a GameManager has to start first.");
}
