/*
 * Recomputes LocalToParent in a chunk job when an input of the matrix has changed. The query
 * widens the filter of TRSInputs with ParentScaleInverse, and the job leaves the products
 * themselves to TRSInputs.Compose.
 */
using Vantor.Entities;

namespace Vantor.Transforms;

/// <summary>
/// Builds <see cref="LocalToParent"/> from translation, rotation, scale and <see cref="ParentScaleInverse"/>. A child
/// with only the last keeps the matrix it has.
/// </summary>
public abstract class TRSToLocalToParentSystem : EntitySystem
{
    private EntityQuery m_Group = null!;

    /// <inheritdoc/>
    protected override void OnCreate() => m_Group = CreateQuery(TRSInputs.Filter
        .AnyOf<ParentScaleInverse>()
        .Writes<LocalToParent>()
        .RespectWriteGroups());

    /// <inheritdoc/>
    protected override void OnUpdate() =>
        Dependency = m_Group.ForEachChunk(new TRSToLocalToParent(LastSystemVersion), Dependency);

    private readonly struct TRSToLocalToParent(uint since) : IChunkJob
    {
        public void Execute(Chunk chunk, int chunkIndex, int firstEntityIndex)
        {
            // TRSInputs.Changed knows nothing of ParentScaleInverse, so that one is tested
            // separately; without it a rescaled parent would leave stale matrices.
            if (!TRSInputs.Changed(chunk, since) && !chunk.Changed<ParentScaleInverse>(since))
            {
                return;
            }

            var inputs = new TRSInputs(chunk);
            ReadOnlySpan<ParentScaleInverse> inverses = chunk.Read<ParentScaleInverse>();
            Span<LocalToParent> matrices = chunk.Write<LocalToParent>();
            // The IsEmpty test guards chunks matched by ParentScaleInverse alone: Compose would
            // fall through to ScaleMatrix and index an empty span.
            for (int row = 0; row < matrices.Length && !inputs.IsEmpty; row++)
            {
                matrices[row].Value = inverses.IsEmpty ? inputs.Compose(row) : inputs.Compose(row, inverses[row].Value);
            }
        }
    }
}
