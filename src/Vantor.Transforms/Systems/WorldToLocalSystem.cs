/*
 * Keeps WorldToLocal the inverse of LocalToWorld by running a job over the entities that have
 * both. It reads finished matrices, so it has to run after the systems that write LocalToWorld, or
 * the inverse would lag behind.
 */
using Vantor.Entities;
using Vantor.Mathematics;

namespace Vantor.Transforms;

/// <summary>Inverts <see cref="LocalToWorld"/> into <see cref="WorldToLocal"/> where it changed.</summary>
public abstract class WorldToLocalSystem : EntitySystem
{
    private EntityQuery m_Group = null!;

    /// <inheritdoc/>
    protected override void OnCreate() => m_Group = CreateQuery(new EntityFilter()
        .Writes<WorldToLocal>()
        .Reads<LocalToWorld>()
        .RespectWriteGroups());

    /// <inheritdoc/>
    protected override void OnUpdate() =>
        Dependency = m_Group.ForEachChunk(new ToWorldToLocal(LastSystemVersion), Dependency);

    private readonly struct ToWorldToLocal(uint since) : IChunkJob
    {
        public void Execute(Chunk chunk, int chunkIndex, int firstEntityIndex)
        {
            // The test covers the chunk as a whole: one changed matrix has every row inverted
            // again, while an unchanged chunk is skipped before Write is called.
            if (chunk.Changed<LocalToWorld>(since))
            {
                ReadOnlySpan<LocalToWorld> matrices = chunk.Read<LocalToWorld>();
                Span<WorldToLocal> inverses = chunk.Write<WorldToLocal>();
                for (int row = 0; row < inverses.Length; row++)
                {
                    inverses[row].Value = math.inverse(matrices[row].Value);
                }
            }
        }
    }
}
