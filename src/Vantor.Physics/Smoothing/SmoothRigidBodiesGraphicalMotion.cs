/*
 * Each frame, the time since the last recorded step is turned into a pose for drawing, and only
 * LocalToWorld and the smoothing flag are written, never Translation or Rotation. Bodies with an
 * interpolation buffer are drawn between their last two poses, the others ahead of the latest one.
 * RecordMostRecentFixedTime supplies the step's clock and CopyPhysicsVelocityToSmoothing the
 * velocity.
 */
using Vantor.Physics.Systems;
using Vantor.Transforms;

namespace Vantor.Physics.GraphicsIntegration;

/// <summary>
/// Writes the <see cref="LocalToWorld"/> of smoothed bodies once a frame. A frame that falls exactly on a step leaves
/// them as the frame before did.
/// </summary>
[InGroup<TransformSystemGroup>]
[RunsBefore<EndFrameTRSToLocalToWorldSystem>]
public sealed class SmoothRigidBodiesGraphicalMotion : PhysicsSystem
{
    private RecordMostRecentFixedTime _lastStep = null!;

    /// <summary>The entities that are smoothed.</summary>
    public EntityQuery SmoothedDynamicBodiesGroup { get; private set; } = null!;

    /// <summary>
    /// The subtraction is done in double and only the small difference is narrowed. Near 100000
    /// seconds a float moves in steps of about 0.008, too coarse for a time within a step.
    /// </summary>
    [HardwareFloat("The times are for drawing only.")]
    private sfloat TimeAhead => (sfloat)(float)(World.Clock.ElapsedTime - _lastStep.MostRecentElapsedTime);

    [HardwareFloat("The times are for drawing only.")]
    private sfloat StepLength => (sfloat)(float)_lastStep.MostRecentDeltaTime;

    /// <inheritdoc/>
    protected override void OnCreate()
    {
        _lastStep = World.GetOrCreateSystem<RecordMostRecentFixedTime>();
        SmoothedDynamicBodiesGroup = Require(CreateQuery(new EntityFilter()
            .Writes<Translation>().Writes<Rotation>().Writes<PhysicsGraphicalSmoothing>().Writes<LocalToWorld>()
            .Without<PhysicsExclude>()));
    }

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        // The recorded step length is zero until a first step has run, and the division below
        // needs it to be nonzero.
        if (TimeAhead <= sfloat.Zero || StepLength.IsZero())
        {
            return;
        }

        // With a step of 0.02 and 0.005 seconds elapsed, the fraction is 0.25. The clamp stops
        // interpolation at the current pose, while extrapolation gets the unclamped seconds.
        var job = new SmoothMotionJob(TimeAhead, math.clamp(TimeAhead / StepLength, sfloat.Zero, sfloat.One));
        Publish(SmoothedDynamicBodiesGroup.ForEachChunk(job, TakeInputs()));
    }

    private readonly struct SmoothMotionJob(sfloat timeAhead, sfloat normalizedTimeAhead) : IChunkJob
    {
        public void Execute(Chunk chunk, int chunkIndex, int firstEntityIndex)
        {
            var translations = chunk.Read<Translation>();
            var rotations = chunk.Read<Rotation>();
            var nonUniformScales = chunk.Read<NonUniformScale>();
            var scales = chunk.Read<Scale>();
            var compositeScales = chunk.Read<CompositeScale>();
            var masses = chunk.Read<PhysicsMass>();
            var buffers = chunk.Read<PhysicsGraphicalInterpolationBuffer>();
            var smoothings = chunk.Write<PhysicsGraphicalSmoothing>();
            var matrices = chunk.Write<LocalToWorld>();
            // The query does not ask for scales, mass or buffer, so their spans may be empty. Each
            // such choice holds for the whole chunk.
            bool isScaled = !nonUniformScales.IsEmpty || !scales.IsEmpty || !compositeScales.IsEmpty;
            PhysicsMass fallbackMass = PhysicsMass.CreateKinematic(MassProperties.UnitSphere);

            for (int row = 0; row < matrices.Length; row++)
            {
                var drawn = new RigidTransform(rotations[row].Value, translations[row].Value);
                ref PhysicsGraphicalSmoothing smoothing = ref smoothings[row];
                if (smoothing.ApplySmoothing != 0)
                {
                    PhysicsMass mass = masses.IsEmpty ? fallbackMass : masses[row];
                    drawn = buffers.IsEmpty
                        ? GraphicalSmoothingUtility.Extrapolate(drawn, smoothing.CurrentVelocity, mass, timeAhead)
                        : GraphicalSmoothingUtility.Interpolate(
                            buffers[row].PreviousTransform, drawn, normalizedTimeAhead);
                }

                matrices[row] = GraphicalSmoothingUtility.BuildLocalToWorld(
                    row, drawn, isScaled, !nonUniformScales.IsEmpty, nonUniformScales, !scales.IsEmpty, scales,
                    compositeScales);
                // Reset after the matrix is written, so a zero lasts for one drawn frame. A frame
                // that returns early in OnUpdate does not use it up.
                smoothing.ApplySmoothing = 1;
            }
        }
    }
}
