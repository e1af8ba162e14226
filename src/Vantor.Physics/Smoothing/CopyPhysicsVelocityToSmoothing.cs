/*
 * Once a step has been exported, a chunk job copies each smoothed body's velocity into its
 * smoothing component. SmoothRigidBodiesGraphicalMotion extrapolates from that copy when a body
 * has no interpolation buffer. The copy waits for the export's output, and the smoothing system in
 * turn receives the copy's handle.
 */
using Vantor.Physics.Systems;

namespace Vantor.Physics.GraphicsIntegration;

/// <summary>Gives each smoothed body the velocity that the step left, before the game changes it.</summary>
[InGroup<FixedStepGroup>]
[RunsAfter<ExportPhysicsWorld>]
public sealed class CopyPhysicsVelocityToSmoothing : PhysicsSystem
{
    private ExportPhysicsWorld _export = null!;
    private SmoothRigidBodiesGraphicalMotion _smoothing = null!;

    /// <summary>The dynamic bodies that are smoothed.</summary>
    public EntityQuery SmoothedDynamicBodiesGroup { get; private set; } = null!;

    /// <inheritdoc/>
    protected override void OnCreate()
    {
        _export = World.GetOrCreateSystem<ExportPhysicsWorld>();
        _smoothing = World.GetOrCreateSystem<SmoothRigidBodiesGraphicalMotion>();
        SmoothedDynamicBodiesGroup = Require(CreateQuery(new EntityFilter()
            .Writes<PhysicsVelocity>().Writes<PhysicsGraphicalSmoothing>()
            .Without<PhysicsExclude>()
            .RespectWriteGroups()));
    }

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        JobHandle inputs = JobHandle.Combine(_export.GetOutputDependency(), TakeInputs());
        JobHandle copied = SmoothedDynamicBodiesGroup.ForEachChunk(new CopyPhysicsVelocityJob(), inputs);
        // The smoothing job reads CurrentVelocity from another system group, so it is given this
        // handle to wait for the copy.
        _smoothing.AddInputDependency(Publish(copied));
    }

    private readonly struct CopyPhysicsVelocityJob : IChunkJob
    {
        public void Execute(Chunk chunk, int chunkIndex, int firstEntityIndex)
        {
            ReadOnlySpan<PhysicsVelocity> velocities = chunk.Read<PhysicsVelocity>();
            Span<PhysicsGraphicalSmoothing> smoothings = chunk.Write<PhysicsGraphicalSmoothing>();
            for (int row = 0; row < smoothings.Length; row++)
            {
                // Only the velocity is written. A zero in ApplySmoothing therefore outlasts any
                // number of steps until a frame has drawn the body.
                smoothings[row].CurrentVelocity = velocities[row];
            }
        }
    }
}
