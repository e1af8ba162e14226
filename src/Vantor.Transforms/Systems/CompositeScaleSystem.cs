/*
 * Folds an entity's scale, scale pivot and pivot offset into one matrix. Each update schedules a
 * job over the chunks that hold at least one of these inputs. The job leaves a chunk's matrices
 * alone unless an input that takes part has changed since the last run, and otherwise rebuilds
 * every row.
 */
using Vantor.Entities;
using Vantor.Mathematics;

namespace Vantor.Transforms;

/// <summary>
/// Builds <see cref="CompositeScale"/>. It counts as changed after every update, recomputed or not.
/// </summary>
public abstract class CompositeScaleSystem : EntitySystem
{
    private EntityQuery m_Group = null!;

    /// <inheritdoc/>
    protected override void OnCreate() => m_Group = CreateQuery(new EntityFilter()
        .Writes<CompositeScale>()
        .AnyOf<Scale>().AnyOf<NonUniformScale>().AnyOf<ScalePivot>().AnyOf<ScalePivotTranslation>()
        .RespectWriteGroups());

    /// <inheritdoc/>
    protected override void OnUpdate() =>
        Dependency = m_Group.ForEachChunk(new ToCompositeScale(LastSystemVersion), Dependency);

    private readonly struct ToCompositeScale(uint since) : IChunkJob
    {
        public void Execute(Chunk chunk, int chunkIndex, int firstEntityIndex)
        {
            // Stays ahead of the early return, because taking write access marks the column as
            // changed even when nothing is recomputed.
            Span<CompositeScale> composites = chunk.Write<CompositeScale>();
            if (!InputsChanged(chunk))
            {
                return;
            }

            bool hasScale = HasScale(chunk);
            ReadOnlySpan<ScalePivotTranslation> offsets = chunk.Read<ScalePivotTranslation>();
            for (int row = 0; row < composites.Length; row++)
            {
                // The offset is the outer factor, so it moves the scaled result without being
                // scaled itself. A lone pivot gives the identity.
                composites[row].Value = (hasScale, hasOffset: !offsets.IsEmpty) switch
                {
                    (false, false) => float4x4.identity,
                    (false, true) => float4x4.Translate(offsets[row].Value),
                    (true, false) => ScaleAboutPivot(chunk, row),
                    (true, true) => math.mul(float4x4.Translate(offsets[row].Value), ScaleAboutPivot(chunk, row)),
                };
            }
        }

        private static bool HasScale(Chunk chunk) => chunk.Has<Scale>() || chunk.Has<NonUniformScale>();

        /// <summary>
        /// Needs a chunk for which HasScale is true: without a Scale, it reads NonUniformScale
        /// unchecked.
        /// </summary>
        private static float4x4 ScaleAboutPivot(Chunk chunk, int row)
        {
            float4x4 scale = chunk.Has<Scale>()
                ? float4x4.Scale(chunk.Read<Scale>()[row].Value)
                : float4x4.Scale(chunk.Read<NonUniformScale>()[row].Value);
            if (!chunk.Has<ScalePivot>())
            {
                return scale;
            }

            float3 pivot = chunk.Read<ScalePivot>()[row].Value;
            // Maps v to pivot + scale * (v - pivot), which keeps the pivot in place: with scale 2
            // and pivot (1, 0, 0), the origin lands on (-1, 0, 0).
            return math.mul(math.mul(float4x4.Translate(pivot), scale), float4x4.Translate(-pivot));
        }

        // Only the inputs that take part count: not the losing scale, nor a pivot with nothing to scale.
        private bool InputsChanged(Chunk chunk)
        {
            // A pivot with neither scale nor offset still counts, since its change gets the
            // identity written.
            bool pivotCounts = HasScale(chunk) || !chunk.Has<ScalePivotTranslation>();
            return (chunk.Has<Scale>() ? chunk.Changed<Scale>(since) : chunk.Changed<NonUniformScale>(since))
                || (pivotCounts && chunk.Changed<ScalePivot>(since))
                || chunk.Changed<ScalePivotTranslation>(since);
        }
    }
}
