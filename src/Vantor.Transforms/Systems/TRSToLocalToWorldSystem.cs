using Vantor.Entities;

namespace Vantor.Transforms;

/// <summary>
/// Builds <see cref="LocalToWorld"/> from translation, rotation and scale. The write group keeps it away from
/// entities with a <see cref="Parent"/> or a <see cref="LocalToParent"/>.
/// </summary>
public abstract class TRSToLocalToWorldSystem : EntitySystem
{
    private EntityQuery m_Group = null!;

    /// <inheritdoc/>
    protected override void OnCreate() => m_Group = CreateQuery(TRSInputs.Filter
        .Writes<LocalToWorld>()
        .RespectWriteGroups());

    /// <inheritdoc/>
    protected override void OnUpdate() =>
        Dependency = m_Group.ForEachChunk(new TRSToLocalToWorld(LastSystemVersion), Dependency);

    private readonly struct TRSToLocalToWorld(uint since) : IChunkJob
    {
        public void Execute(Chunk chunk, int chunkIndex, int firstEntityIndex)
        {
            if (TRSInputs.Changed(chunk, since))
            {
                var inputs = new TRSInputs(chunk);
                Span<LocalToWorld> matrices = chunk.Write<LocalToWorld>();
                for (int row = 0; row < matrices.Length; row++)
                {
                    matrices[row].Value = inputs.Compose(row);
                }
            }
        }
    }
}
