namespace Vantor.Entities;

/// <summary>A parallel job with its type erased, cut into batches. Valid while its scheduler waits for it.</summary>
internal readonly unsafe struct ParallelLoop(delegate*<void*, int, int, void> run, void* job, int count, int batchSize)
{
    public int BatchCount { get; } = ((count - 1) / batchSize) + 1;

    public void RunBatch(int batch)
    {
        int start = batch * batchSize;
        run(job, start, start + Math.Min(batchSize, count - start));
    }
}
