using System.Diagnostics;
using System.Runtime.ExceptionServices;

namespace Vantor.Entities;

/// <summary>
/// A fixed set of threads that help with one loop at a time. Batches are claimed, not dealt out, so the caller
/// never waits for a worker that is asleep or has lost its core, only for batches that are under way.
/// </summary>
internal sealed class WorkerTeam
{
    // Long enough to bridge the serial stages between the loops of one step.
    private const int SpinMicroseconds = 100;
    private const int PausesBetweenPolls = 4;

    private static readonly long SpinTicks = Stopwatch.Frequency * SpinMicroseconds / 1_000_000;

    private readonly Semaphore _alarm = new(0, int.MaxValue);
    private readonly Lock _failureLock = new();

    private ParallelLoop _loop;
    private int _taken;
    private int _unclaimedBatches;
    private int _unfinishedBatches;
    private int _sleepers;
    private volatile bool _retired;
    private ExceptionDispatchInfo? _failure;
    private int _failedBatch;

    public WorkerTeam(int size)
    {
        Size = size;
        for (int worker = 0; worker < size; worker++)
        {
            new Thread(Work) { IsBackground = true, Name = $"Job worker {worker}" }.UnsafeStart();
        }
    }

    public int Size { get; }

    /// <summary>Runs the loop to its end, unless the team is empty or has another in hand.</summary>
    public bool TryRun(in ParallelLoop loop)
    {
        if (Size == 0 || Interlocked.Exchange(ref _taken, 1) != 0)
        {
            return false;
        }

        _loop = loop;
        _unfinishedBatches = loop.BatchCount;
        Volatile.Write(ref _unclaimedBatches, loop.BatchCount);
        WakeOneIfShortHanded(freeHands: 1 + Size - Volatile.Read(ref _sleepers));
        RunBatches();
        WaitForWorkers();

        ExceptionDispatchInfo? failure = _failure;
        _failure = null;
        Volatile.Write(ref _taken, 0);
        failure?.Throw();
        return true;
    }

    /// <summary>Lets the threads end. A loop that is under way, or starts late, is finished by its caller.</summary>
    public void Retire()
    {
        _retired = true;
        if (Size > 0)
        {
            _alarm.Release(Size);
        }
    }

    private void Work()
    {
        while (!_retired)
        {
            if (SpinForBatches())
            {
                RunBatches();
                continue;
            }

            // A loop that starts just now may miss this sleeper. It then has one helper fewer, and no more.
            Interlocked.Increment(ref _sleepers);
            _alarm.WaitOne();

            // Whoever else is awake has claimed a batch by now.
            WakeOneIfShortHanded(freeHands: 1);
        }
    }

    private bool SpinForBatches()
    {
        long deadline = Stopwatch.GetTimestamp() + SpinTicks;
        while (Volatile.Read(ref _unclaimedBatches) <= 0)
        {
            if (Stopwatch.GetTimestamp() > deadline)
            {
                return false;
            }

            Thread.SpinWait(PausesBetweenPolls);
        }

        return true;
    }

    // Waking a thread is a system call, so the caller wakes just one, and each woken worker the next.
    private void WakeOneIfShortHanded(int freeHands)
    {
        int sleepers = Volatile.Read(ref _sleepers);
        if (sleepers > 0
            && Volatile.Read(ref _unclaimedBatches) > freeHands
            && Interlocked.CompareExchange(ref _sleepers, sleepers - 1, sleepers) == sleepers)
        {
            _alarm.Release();
        }
    }

    // The loop is read only after a claim: it cannot be replaced while a claimed batch counts as unfinished.
    private void RunBatches()
    {
        int finished = 0;
        while (Interlocked.Decrement(ref _unclaimedBatches) is >= 0 and int left)
        {
            RunBatch(_loop.BatchCount - 1 - left);
            finished++;
        }

        if (finished > 0)
        {
            Interlocked.Add(ref _unfinishedBatches, -finished);
        }
    }

    private void RunBatch(int batch)
    {
        try
        {
            _loop.RunBatch(batch);
        }
        catch (Exception exception)
        {
            lock (_failureLock)
            {
                if (_failure is null || batch < _failedBatch)
                {
                    (_failure, _failedBatch) = (ExceptionDispatchInfo.Capture(exception), batch);
                }
            }
        }
    }

    private void WaitForWorkers()
    {
        SpinWait wait = default;
        while (Volatile.Read(ref _unfinishedBatches) != 0)
        {
            wait.SpinOnce(sleep1Threshold: -1);
        }
    }
}
