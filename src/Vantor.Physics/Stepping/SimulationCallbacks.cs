namespace Vantor.Physics;

/// <summary>User code to run between the stages of a step, one after another in the order it was enqueued.</summary>
public sealed class SimulationCallbacks
{
    private const int k_NumCallbacks = 4;

    private readonly List<(Callback Callback, JobHandle Dependency)>[] m_Callbacks =
        [.. Enumerable.Range(0, k_NumCallbacks).Select(_ => new List<(Callback, JobHandle)>(capacity: 8))];

    /// <summary>Looks at or changes the step's data, usually by scheduling one of the simulation's user jobs.</summary>
    /// <returns>The handle that the rest of the step waits for.</returns>
    public delegate JobHandle Callback(ISimulation simulation, PhysicsWorld world, JobHandle inputDependency);

    /// <summary>The points of a step at which callbacks run.</summary>
    public enum Phase
    {
        /// <summary>
        /// The pairs are known and gravity is applied: the place for an <see cref="IBodyPairsJobBase"/>.
        /// </summary>
        PostCreateDispatchPairs,

        /// <summary>The manifolds are known: the place for an <see cref="IContactsJobBase"/>.</summary>
        PostCreateContacts,

        /// <summary>The solver's records are built: the place for an <see cref="IJacobiansJobBase"/>.</summary>
        PostCreateContactJacobians,

        /// <summary>The velocities are solved and the events written, but no body has moved yet.</summary>
        PostSolveJacobians,
    }

    /// <summary>Adds a callback to a phase.</summary>
    public void Enqueue(Phase phase, Callback callback, JobHandle dependency = default)
    {
        ArgumentNullException.ThrowIfNull(callback);
        m_Callbacks[(int)phase].Add((callback, dependency));
    }

    /// <summary>Whether a phase has any callback.</summary>
    public bool Any(Phase phase) => m_Callbacks[(int)phase].Count > 0;

    /// <summary>Runs the callbacks of a phase. They stay enqueued.</summary>
    public JobHandle Execute(Phase phase, ISimulation simulation, PhysicsWorld world, JobHandle inputDependency)
    {
        var handle = inputDependency;
        foreach (var (callback, dependency) in m_Callbacks[(int)phase])
        {
            handle = callback(simulation, world, JobHandle.Combine(handle, dependency));
        }

        return handle;
    }

    /// <summary>Forgets the callbacks of every phase.</summary>
    public void Clear()
    {
        foreach (var callbacks in m_Callbacks)
        {
            callbacks.Clear();
        }
    }
}
