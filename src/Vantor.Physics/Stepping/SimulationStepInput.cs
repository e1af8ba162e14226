namespace Vantor.Physics;

/// <summary>Everything that one step depends on.</summary>
public struct SimulationStepInput
{
    /// <summary>The world to advance, with its broadphase built.</summary>
    public PhysicsWorld World;

    /// <summary>In seconds.</summary>
    public sfloat TimeStep;

    /// <summary>In metres a second squared.</summary>
    public float3 Gravity;

    /// <summary>How often the solver visits every contact and joint.</summary>
    public int NumSolverIterations;

    /// <summary>
    /// Whether the collision world is brought up to date afterwards, so that queries see the moved bodies.
    /// </summary>
    public bool SynchronizeCollisionWorld;

    /// <summary>The heuristics against jitter.</summary>
    public Solver.StabilizationHeuristicSettings SolverStabilizationHeuristicSettings;
}
