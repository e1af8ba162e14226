namespace Vantor.Physics;

/// <summary>Which simulation steps the physics world.</summary>
public enum SimulationType
{
    /// <summary>The world is built and answers queries, but nothing moves.</summary>
    NoPhysics = 0,

    /// <summary>This engine.</summary>
    BuiltInPhysics = 1,

    /// <summary>An outside engine. None is included, so selecting it is an error.</summary>
    ExternalPhysics = 2,
}

/// <summary>The settings of the physics step: a singleton. A world without one uses <see cref="Default"/>.</summary>
public struct PhysicsStep : IComponent
{
    /// <summary>Which simulation runs.</summary>
    public SimulationType SimulationType;

    /// <summary>Acceleration in world space, in metres per second squared.</summary>
    public float3 Gravity;

    /// <summary>How often each step solves every contact and joint.</summary>
    public int SolverIterationCount;

    /// <summary>How the solver calms resting bodies.</summary>
    public Solver.StabilizationHeuristicSettings SolverStabilizationHeuristicSettings;

    /// <summary>Non-zero spreads the step over worker threads.</summary>
    public byte MultiThreaded;

    /// <summary>Non-zero updates the collision world after the step, so that queries see the new positions.</summary>
    public byte SynchronizeCollisionWorld;

    /// <summary>This engine, Earth's gravity along -y, four iterations, multi-threaded.</summary>
    public static PhysicsStep Default => new()
    {
        SimulationType = SimulationType.BuiltInPhysics,
        Gravity = new float3(sfloat.Zero, EarthGravity, sfloat.Zero),
        SolverIterationCount = 4,
        SolverStabilizationHeuristicSettings = Solver.StabilizationHeuristicSettings.Default,
        MultiThreaded = 1,
    };

    private static sfloat EarthGravity => sfloat.FromRaw(0xC11CF5C3); // -9.81
}
