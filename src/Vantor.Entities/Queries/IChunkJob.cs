namespace Vantor.Entities;

/// <summary>Work done once for each chunk of a query. It makes no structural changes.</summary>
public interface IChunkJob
{
    /// <summary>Does the work of one chunk.</summary>
    /// <param name="chunk">The chunk.</param>
    /// <param name="chunkIndex">How many of the query's chunks come before it.</param>
    /// <param name="firstEntityIndex">How many entities those chunks hold.</param>
    void Execute(Chunk chunk, int chunkIndex, int firstEntityIndex);
}
