namespace Vantor.Entities;

/// <summary>
/// Runs jobs. Every call returns when its job is done, allocates nothing, and is safe from any thread, another job
/// included: a loop that finds the workers taken runs on its caller alone.
/// </summary>
public static class JobPool
{
    // A step's loops are short, and more threads than this cost more to coordinate than they save.
    private const int MostDefaultWorkers = 7;

    private static WorkerTeam _team;

    // Explicit, so that the first job of any size starts the workers and no later one pays for it.
    static JobPool() => _team = new WorkerTeam(Math.Min(Environment.ProcessorCount - 1, MostDefaultWorkers));

    /// <summary>
    /// How many threads help the caller; with 0 everything runs on the caller. Results never depend on it, and it
    /// may be set while loops are running.
    /// </summary>
    public static int WorkerCount
    {
        get => Volatile.Read(ref _team).Size;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            if (value != WorkerCount)
            {
                Interlocked.Exchange(ref _team, new WorkerTeam(value)).Retire();
            }
        }
    }

    /// <summary>The batch size for a loop that may be kept on its caller, which a single batch does.</summary>
    public static int BatchSize(int whenMultiThreaded, bool multiThreaded) =>
        multiThreaded ? whenMultiThreaded : int.MaxValue;

    /// <summary>Runs a copy of <paramref name="job"/> on the caller.</summary>
    public static JobHandle Run<TJob>(TJob job, JobHandle dependency = default)
        where TJob : struct, IJob, allows ref struct
    {
        job.Execute();
        return dependency;
    }

    /// <summary>
    /// Runs <paramref name="job"/> for each index below <paramref name="count"/>. Threads take
    /// <paramref name="batchSize"/> consecutive indices at a time, so a loop of one batch stays on the caller.
    /// </summary>
    /// <remarks>
    /// If indices throw, the caller gets the exception of the lowest; higher indices may or may not have run.
    /// </remarks>
    public static unsafe JobHandle For<TJob>(int count, int batchSize, TJob job, JobHandle dependency = default)
        where TJob : struct, IParallelJob, allows ref struct
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(batchSize);

        // The workers read the job where it lies, in this frame, which outlives the loop: no box, no delegate.
#pragma warning disable CS8500 // A stack frame does not move, and the collector sees the references in it.
        var loop = new ParallelLoop(&RunRange<TJob>, &job, count, batchSize);
        if (count <= batchSize || !Volatile.Read(ref _team).TryRun(loop))
        {
            RunRange<TJob>(&job, 0, count);
        }

        return dependency;
    }

    private static unsafe void RunRange<TJob>(void* shared, int start, int end)
        where TJob : struct, IParallelJob, allows ref struct
    {
        TJob job = *(TJob*)shared;
#pragma warning restore CS8500
        for (int index = start; index < end; index++)
        {
            job.Execute(index);
        }
    }
}
