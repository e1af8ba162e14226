/*
 * Folds an entity's rotations, pivot and pivot offset into one matrix. Each update schedules a job
 * over the chunks that hold at least one of these inputs. For each chunk the job wraps the input
 * columns in a view, which first tells whether an input that matters has changed since the last
 * run and then composes each row.
 */
using Vantor.Entities;
using Vantor.Mathematics;

namespace Vantor.Transforms;

/// <summary>
/// Builds <see cref="CompositeRotation"/>. It counts as changed after every update, recomputed or not.
/// </summary>
public abstract class CompositeRotationSystem : EntitySystem
{
    private EntityQuery m_Group = null!;

    /// <inheritdoc/>
    protected override void OnCreate() => m_Group = CreateQuery(new EntityFilter()
        .Writes<CompositeRotation>()
        .AnyOf<Rotation>().AnyOf<PostRotation>().AnyOf<RotationPivot>().AnyOf<RotationPivotTranslation>()
        .RespectWriteGroups());

    /// <inheritdoc/>
    protected override void OnUpdate() =>
        Dependency = m_Group.ForEachChunk(new ToCompositeRotation(LastSystemVersion), Dependency);

    private readonly struct ToCompositeRotation(uint since) : IChunkJob
    {
        public void Execute(Chunk chunk, int chunkIndex, int firstEntityIndex)
        {
            // Write access is taken ahead of the change test, so the column is marked even when no
            // row is rewritten.
            Span<CompositeRotation> composites = chunk.Write<CompositeRotation>();
            var inputs = new Inputs(chunk);
            if (inputs.Changed(since))
            {
                for (int row = 0; row < composites.Length; row++)
                {
                    composites[row].Value = inputs.Compose(row);
                }
            }
        }
    }

    /// <summary>
    /// An input that the chunk lacks is an empty span, so IsEmpty tests for presence.
    /// </summary>
    private readonly ref struct Inputs(Chunk chunk)
    {
        private readonly ReadOnlySpan<Rotation> _rotations = chunk.Read<Rotation>();
        private readonly ReadOnlySpan<PostRotation> _postRotations = chunk.Read<PostRotation>();
        private readonly ReadOnlySpan<RotationPivot> _pivots = chunk.Read<RotationPivot>();
        private readonly ReadOnlySpan<RotationPivotTranslation> _offsets = chunk.Read<RotationPivotTranslation>();

        private bool HasRotation => !_rotations.IsEmpty || !_postRotations.IsEmpty;

        /// <summary>
        /// With an offset but no rotation, the pivot has no effect and is left out. A lone pivot
        /// does count, since its change gets the identity written.
        /// </summary>
        public bool Changed(uint since) => HasRotation || _offsets.IsEmpty
            ? chunk.Changed<Rotation>(since)
                || chunk.Changed<PostRotation>(since)
                || chunk.Changed<RotationPivot>(since)
                || chunk.Changed<RotationPivotTranslation>(since)
            : chunk.Changed<RotationPivotTranslation>(since);

        public float4x4 Compose(int row)
        {
            if (!HasRotation)
            {
                return _offsets.IsEmpty ? float4x4.identity : float4x4.Translate(_offsets[row].Value);
            }

            if (_pivots.IsEmpty)
            {
                return new float4x4(RotationOf(row), _offsets.IsEmpty ? float3.zero : _offsets[row].Value);
            }

            float3 pivot = _pivots[row].Value;
            // Read from right to left: with pivot (1, 0, 0) and a quarter turn about z, the origin
            // goes to (-1, 0, 0), then (0, -1, 0), then (1, -1, 0).
            float4x4 aboutPivot = math.mul(new float4x4(RotationOf(row), pivot), float4x4.Translate(-pivot));
            return _offsets.IsEmpty ? aboutPivot : math.mul(float4x4.Translate(_offsets[row].Value), aboutPivot);
        }

        /// <summary>
        /// Valid only when HasRotation is true, or the index would throw. In the product, the
        /// post-rotation acts on a point first.
        /// </summary>
        private quaternion RotationOf(int row) =>
            _postRotations.IsEmpty ? _rotations[row].Value
            : _rotations.IsEmpty ? _postRotations[row].Value
            : math.mul(_rotations[row].Value, _postRotations[row].Value);
    }
}
