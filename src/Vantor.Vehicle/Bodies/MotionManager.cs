using Vantor.Vehicle;

/// <summary>
/// Sets its world's fixed step and physics settings, makes bodies with scene objects that show them, and moves those
/// objects. It runs before the fixed steps, so the objects show what the previous update computed.
/// </summary>
[CreatedManually]
public sealed partial class MotionManager : EntitySystem
{
    private const int StepsPerSecond = 20;

    private EntityQuery _movingBodies = null!;

    /// <summary>The manager that was created last. It is never cleared.</summary>
    public static MotionManager? Instance { get; private set; }

    /// <summary>
    /// The scene object that follows each body; a static body's is never moved. Nothing removes entries: destroying
    /// an object while its body moves fails every update until the entry is removed.
    /// </summary>
    public Dictionary<Entity, SceneObject> objects { get; } = new(32);

    private static PhysicsStep Settings => PhysicsStep.Default with
    {
        SolverIterationCount = 2,
        SolverStabilizationHeuristicSettings = new Solver.StabilizationHeuristicSettings
        {
            EnableSolverStabilization = true,
            EnableFrictionVelocities = true,
            VelocityClippingFactor = sfloat.One,
            InertiaScalingFactor = sfloat.Zero,
        },
        MultiThreaded = 1,
    };

    /// <inheritdoc/>
    protected override void OnCreate()
    {
        Instance = this;
        SceneCollision.SimulationEnabled = false;

        // The soft quotient is one unit in the last place below the clock's 0.05, so every update has a step due.
        World.GetOrCreateSystem<FixedStepGroup>().TimeStep = (float)(sfloat.One / (sfloat)StepsPerSecond);
        Store.Set(Store.Create(ComponentType.Of<PhysicsStep>()), Settings);
        _movingBodies = CreateQuery(new EntityFilter().Reads<Translation>().Reads<Rotation>().Reads<PhysicsVelocity>());
    }

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        Dependency.Complete();
        foreach (Chunk chunk in _movingBodies)
        {
            ReadOnlySpan<Translation> translations = chunk.Read<Translation>();
            ReadOnlySpan<Rotation> rotations = chunk.Read<Rotation>();
            for (int i = 0; i < chunk.Count; i++)
            {
                objects.GetValueOrDefault(chunk.Entities[i])?.ShowPose(translations[i].Value, rotations[i].Value);
            }
        }
    }
}
