using System.Diagnostics;
using System.Runtime.ExceptionServices;
using System.Runtime.InteropServices;

namespace Vantor.Entities;

/// <summary>
/// A fixed set of threads that help with one loop at a time. The batches are dealt round, so that a batch meets the
/// same core, and its cache, in one loop after another. Whoever runs out takes from the others' shares: the caller
/// never waits for a worker that is asleep or has lost its core, only for batches that are under way.
/// </summary>
/// <remarks>
/// Two hand-overs order all memory, on weakly ordered processors too. The caller's volatile write of a share publishes
/// the loop, and all it wrote before, to whoever decrements that share. The interlocked subtraction from the unfinished
/// batches publishes a worker's results, and its failure, to the caller that reads zero there. A decrement that comes
/// too late for its loop either leaves a negative count, which the next deal overwrites, or is a claim on the next.
/// </remarks>
internal sealed class WorkerTeam
{
    // Long enough to bridge the serial stages between the loops of one step.
    private const int SpinMicroseconds = 400;

    private static readonly long SpinTicks = Stopwatch.Frequency * SpinMicroseconds / 1_000_000;

    private readonly Semaphore _alarm = new(0, int.MaxValue);
    private readonly Lock _failureLock = new();

    /// <summary>The caller's, then one for each worker.</summary>
    private readonly Share[] _shares;

    private ParallelLoop _loop;
    private int _taken;
    private int _unfinishedBatches;
    private int _sleepers;
    private volatile bool _retired;
    private ExceptionDispatchInfo? _failure;
    private int _failedBatch;

    public WorkerTeam(int size)
    {
        Size = size;
        _shares = new Share[1 + size];
        foreach (int worker in Enumerable.Range(1, size))
        {
            new Thread(() => Work(worker)) { IsBackground = true, Name = $"Job worker {worker}" }.UnsafeStart();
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
        for (int hand = 0; hand < _shares.Length; hand++)
        {
            Volatile.Write(ref _shares[hand].Unclaimed, ShareSize(hand));
        }

        WakeOneIfShortHanded(freeHands: 1 + Size - Volatile.Read(ref _sleepers));
        RunBatches(0);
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

    private void Work(int hand)
    {
        while (!_retired)
        {
            if (SpinForBatches(hand))
            {
                RunBatches(hand);
                continue;
            }

            // A loop that starts just now may miss this sleeper. It then has one helper fewer, and no more.
            Interlocked.Increment(ref _sleepers);
            _alarm.WaitOne();

            // Whoever else is awake has claimed a batch by now.
            WakeOneIfShortHanded(freeHands: 1);
            RunBatches(hand);
        }
    }

    private bool SpinForBatches(int hand)
    {
        long deadline = Stopwatch.GetTimestamp() + SpinTicks;
        while (Volatile.Read(ref _shares[hand].Unclaimed) <= 0)
        {
            if (Stopwatch.GetTimestamp() > deadline)
            {
                return false;
            }

            Thread.SpinWait(1);
        }

        return true;
    }

    // Waking a thread is a system call, so the caller wakes just one, and each woken worker the next.
    private void WakeOneIfShortHanded(int freeHands)
    {
        int sleepers = Volatile.Read(ref _sleepers);
        if (sleepers > 0
            && CountUnclaimed() > freeHands
            && Interlocked.CompareExchange(ref _sleepers, sleepers - 1, sleepers) == sleepers)
        {
            _alarm.Release();
        }
    }

    private int CountUnclaimed()
    {
        int count = 0;
        foreach (ref Share share in _shares.AsSpan())
        {
            count += Math.Max(Volatile.Read(ref share.Unclaimed), 0);
        }

        return count;
    }

    private int ShareSize(int hand) => (_loop.BatchCount + Size - hand) / _shares.Length;

    // The loop is read only after a claim: it cannot be replaced while a claimed batch counts as unfinished.
    private void RunBatches(int ownHand)
    {
        int finished = 0;
        for (int i = 0; i < _shares.Length; i++)
        {
            int hand = (ownHand + i) % _shares.Length;
            ref int unclaimed = ref _shares[hand].Unclaimed;
            while (Volatile.Read(ref unclaimed) > 0 && Interlocked.Decrement(ref unclaimed) is >= 0 and int left)
            {
                RunBatch(hand + ((ShareSize(hand) - 1 - left) * _shares.Length));
                finished++;
            }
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
        // Giving up the core is a system call that outlasts most batches, so it is only for a worker that is held up.
        long deadline = Stopwatch.GetTimestamp() + SpinTicks;
        while (Volatile.Read(ref _unfinishedBatches) != 0)
        {
            if (Stopwatch.GetTimestamp() < deadline)
            {
                Thread.SpinWait(1);
            }
            else
            {
                Thread.Yield();
            }
        }
    }

    // Padded, so that a worker that watches its share does not disturb the cache line of another.
    [StructLayout(LayoutKind.Explicit, Size = 128)]
    private struct Share
    {
        [FieldOffset(64)]
        public int Unclaimed;
    }
}
