/*
 * Ahead of the export, a chunk job copies rotation, translation and velocity into the
 * interpolation buffer of each matching body. SmoothRigidBodiesGraphicalMotion later blends from
 * the saved transform to the current one. The job's handle goes to the export system, which ties
 * the two together beyond their order in the group.
 */
using Vantor.Physics.Systems;
using Vantor.Transforms;

namespace Vantor.Physics.GraphicsIntegration;

/// <summary>Saves the state of each interpolated body just before the step's results overwrite it.</summary>
[InGroup<FixedStepGroup>]
[RunsAfter<BuildPhysicsWorld>]
[RunsBefore<ExportPhysicsWorld>]
public sealed class BufferInterpolatedRigidBodiesMotion : PhysicsSystem
{
    private ExportPhysicsWorld _export = null!;

    /// <summary>The dynamic bodies that have a buffer.</summary>
    public EntityQuery InterpolatedDynamicBodiesGroup { get; private set; } = null!;

    /// <inheritdoc/>
    protected override void OnCreate()
    {
        _export = World.GetOrCreateSystem<ExportPhysicsWorld>();
        InterpolatedDynamicBodiesGroup = Require(CreateQuery(new EntityFilter()
            .Writes<PhysicsVelocity>().Writes<Translation>().Writes<Rotation>()
            .Writes<PhysicsGraphicalInterpolationBuffer>()
            .Without<PhysicsExclude>()
            .RespectWriteGroups()));
    }

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        var job = new UpdateInterpolationBuffersJob();
        // Running earlier only schedules this job earlier. The export needs its handle as well, or
        // it could overwrite the components while they are still being copied.
        _export.AddInputDependency(Publish(InterpolatedDynamicBodiesGroup.ForEachChunk(job, TakeInputs())));
    }

    private readonly struct UpdateInterpolationBuffersJob : IChunkJob
    {
        public void Execute(Chunk chunk, int chunkIndex, int firstEntityIndex)
        {
            ReadOnlySpan<PhysicsVelocity> velocities = chunk.Read<PhysicsVelocity>();
            ReadOnlySpan<Translation> translations = chunk.Read<Translation>();
            ReadOnlySpan<Rotation> rotations = chunk.Read<Rotation>();
            Span<PhysicsGraphicalInterpolationBuffer> buffers = chunk.Write<PhysicsGraphicalInterpolationBuffer>();
            for (int row = 0; row < buffers.Length; row++)
            {
                // The export has not written yet, so these are still the pose and velocity from
                // before the step, and both belong to the same moment.
                buffers[row].PreviousTransform = new RigidTransform(rotations[row].Value, translations[row].Value);
                buffers[row].PreviousVelocity = velocities[row];
            }
        }
    }
}
