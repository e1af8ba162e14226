/*
 * Runs a physics step as a fixed chain of stages: pair finding, gravity, contacts, solver records,
 * solving and integration. Each public way to step ends in RunStages, and the scheduling overloads
 * too have run the stages before they return their handles. The stages hand data on through a
 * SimulationContext, which is reset at the start of a step and keeps the events afterwards for the
 * event properties to read. Between stages, Hooks runs the user's callbacks, so that what they
 * change feeds the next stage.
 */
using static Vantor.Physics.SimulationCallbacks;

namespace Vantor.Physics;

/// <summary>The built-in physics: from overlapping boxes to moved bodies.</summary>
public sealed class Simulation : ISimulation
{
    /// <summary>
    /// Written only by ScheduleStepJobs. Step and StepImmediate leave it alone, so the two handle
    /// properties speak of the last scheduled step.
    /// </summary>
    private SimulationJobHandles m_StepHandles;

    /// <inheritdoc/>
    public SimulationType Type => SimulationType.BuiltInPhysics;

    /// <inheritdoc/>
    public JobHandle FinalSimulationJobHandle => m_StepHandles.FinalExecutionHandle;

    /// <inheritdoc/>
    public JobHandle FinalJobHandle =>
        JobHandle.Combine(m_StepHandles.FinalExecutionHandle, m_StepHandles.FinalDisposeHandle);

    /// <inheritdoc cref="SimulationContext.CollisionEvents"/>
    public CollisionEvents CollisionEvents => SimulationContext.CollisionEvents;

    /// <inheritdoc cref="SimulationContext.TriggerEvents"/>
    public TriggerEvents TriggerEvents => SimulationContext.TriggerEvents;

    internal SimulationContext SimulationContext { get; } = new();

    internal StepContext StepContext => SimulationContext.StepContext;

    /// <summary>
    /// Steps on the calling thread, without callbacks, in a context of the caller's, which it resets first.
    /// </summary>
    public static void StepImmediate(in SimulationStepInput input, SimulationContext simulationContext) =>
        RunStages(input, simulationContext, default, multiThreaded: false);

    /// <inheritdoc/>
    public void Step(in SimulationStepInput input) => StepImmediate(input, SimulationContext);

    /// <inheritdoc/>
    public SimulationJobHandles ScheduleStepJobs(
        in SimulationStepInput input, SimulationCallbacks? callbacks, JobHandle inputDependency, int threadCountHint) =>
        ScheduleStepJobs(input, callbacks, inputDependency, threadCountHint > 0);

    /// <inheritdoc/>
    public SimulationJobHandles ScheduleStepJobs(
        in SimulationStepInput input,
        SimulationCallbacks? callbacks,
        JobHandle inputDependency,
        bool multiThreaded = true)
    {
        // With null callbacks the hooks do nothing, as do the default hooks that StepImmediate
        // passes.
        RunStages(input, SimulationContext, new Hooks(this, callbacks), multiThreaded);
        return m_StepHandles = new SimulationJobHandles(inputDependency);
    }

    /// <summary>Drops the last step's data and events.</summary>
    public void Dispose() => SimulationContext.Clear();

    /// <summary>The built-in back end behind the interface, for the jobs that read its data.</summary>
    internal static Simulation From(ISimulation simulation) =>
        simulation as Simulation ?? throw new ArgumentException(
            $"The job reads the data of a {nameof(Simulation)}, but the back end is a {simulation.GetType().Name}.",
            nameof(simulation));

    /// <summary>
    /// The order is fixed, since each stage reads what earlier ones left in the world or the
    /// context.
    /// </summary>
    private static void RunStages(
        in SimulationStepInput input, SimulationContext context, Hooks hooks, bool multiThreaded)
    {
        // Comes before the early return, so that a step without dynamic bodies still drops the old
        // events. It also sizes InputVelocities, which the gravity stage fills.
        context.Reset(input);
        var (world, step) = (input.World, context.StepContext);
        var (timeStep, gravity, iterations) = (input.TimeStep, input.Gravity, input.NumSolverIterations);
        // Without dynamic bodies no callback runs either, and the collision world is not updated,
        // whatever SynchronizeCollisionWorld says.
        if (world.NumDynamicBodies == 0)
        {
            return;
        }

        var parallelism = new Parallelism(multiThreaded, context.FewestLanes);
        world.CollisionWorld.ScheduleFindOverlapsJobs(
            out var dynamicPairs, out var staticPairs, default, multiThreaded);
        step.Sequencer.CreateDispatchPairs(
            dynamicPairs, staticPairs, world.NumDynamicBodies, world.Joints, step.PhasedDispatchPairs);
        // The velocity change is time step times gravity: 0.02 s at -9.81 gives -0.1962 m/s. The
        // copy taken here is what the stabilisation heuristics later get as input velocities.
        Solver.ScheduleApplyGravityAndCopyInputVelocitiesJob(
            world.MotionVelocities, context.InputVelocities, timeStep * gravity, default, multiThreaded);
        hooks.Run(Phase.PostCreateDispatchPairs, world);

        // Made after the callback, so that contacts and solver records are both built from the
        // pairs as it left them.
        var workItems = new WorkItems(step.PhasedDispatchPairs.AsSpan(), parallelism);
        NarrowPhase.CreateContacts(world, workItems, timeStep, step.Contacts);
        hooks.Run(Phase.PostCreateContacts, world);

        Solver.BuildJacobians(world, timeStep, gravity, iterations, workItems, step.Contacts, step.Jacobians);
        hooks.Run(Phase.PostCreateContactJacobians, world);

        Solve(input, context, parallelism);
        hooks.Run(Phase.PostSolveJacobians, world);

        // Comes after the last hook, so a velocity changed in PostSolveJacobians still moves its
        // body in this step.
        Integrator.ScheduleIntegrateJobs(world.DynamicsWorld, timeStep, default, multiThreaded);
        if (input.SynchronizeCollisionWorld)
        {
            world.CollisionWorld.ScheduleUpdateDynamicTree(world, timeStep, gravity, default, multiThreaded);
        }
    }

    private static void Solve(in SimulationStepInput input, SimulationContext context, Parallelism parallelism)
    {
        // Without iterations the velocities stay as they are and no events are exported, so both
        // streams remain empty after the reset. The PostSolveJacobians hook still runs.
        if (input.NumSolverIterations <= 0)
        {
            return;
        }

        var (jacobians, schedule) = (context.StepContext.Jacobians, context.StepContext.SolverSchedulerInfo);
        var heuristics = new Solver.StabilizationData(
            input.SolverStabilizationHeuristicSettings,
            input.Gravity,
            context.InputVelocities,
            context.SolverStabilizationMotionData);
        Solver.SolveJacobians(
            input.World, jacobians, schedule, input.TimeStep, input.NumSolverIterations, heuristics, parallelism);
        Solver.ExportEvents(
            input.World, jacobians, schedule, context.CollisionEventDataStream, context.TriggerEventDataStream);
    }

    /// <summary>The callbacks of a step, if it has any.</summary>
    private readonly struct Hooks(Simulation simulation, SimulationCallbacks? callbacks)
    {
        /// <summary>
        /// Completes the callbacks' handle before returning, because the next stage starts at once
        /// and must see their changes. Without callbacks, the Complete call is skipped too.
        /// </summary>
        public void Run(Phase phase, PhysicsWorld world) =>
            callbacks?.Execute(phase, simulation, world, default).Complete();
    }
}
