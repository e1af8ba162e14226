/*
 * Tests the parallel loops of JobPool: that an index runs exactly once, that exceptions reach the
 * caller, that workers sleep and end, and that loops allocate nothing. WorkerCount is shared by
 * the whole pool, so the constructor sets it for each test and some tests change it further. Work
 * goes in as a struct job, either CountVisits, which counts runs per index, or Call, which wraps a
 * delegate. RunOnAWorker is the way to get an action onto a worker thread for certain.
 */
using System.Collections.Concurrent;

namespace Vantor.Entities.Tests;

public class JobPoolTests : PoolTest
{
    /// <summary>
    /// xUnit makes a new instance for each test, so a test starts from three workers whatever the
    /// last one set.
    /// </summary>
    public JobPoolTests() => JobPool.WorkerCount = 3;

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(12)]
    public void EachIndexRunsOnceInLoopAfterLoop(int workers)
    {
        JobPool.WorkerCount = workers;
        var random = new Random(workers);
        for (int loop = 0; loop < 5000; loop++)
        {
            // The length may be 0, a loop that must return without a call; the batch size runs
            // from 1 to 8.
            int[] visits = new int[random.Next(100)];

            JobPool.For(visits.Length, random.Next(1, 9), new CountVisits(visits));

            // A 0 is a skipped index, a 2 one that ran twice.
            Assert.False(visits.AsSpan().ContainsAnyExcept(1));
        }
    }

    [Fact]
    public void NestedAndConcurrentLoopsSurviveResizing()
    {
        Parallel.For(0, 8, caller =>
        {
            for (int round = 0; round < 40; round++)
            {
                int[] visits = new int[400];
                // Eight callers keep setting the one shared count to a value from 0 to 3 while the
                // loops of the others are running.
                JobPool.WorkerCount = (caller + round) % 4;

                // An inner loop counts in its own 20 of the 400 slots. The slice is taken inside
                // the lambda because a lambda cannot capture a span.
                For(20, row => JobPool.For(20, 1, new CountVisits(visits.AsSpan(20 * row, 20))));

                Assert.False(visits.AsSpan().ContainsAnyExcept(1));
            }
        });
    }

    [Fact]
    public void AWorkersExceptionReachesTheCallerAndTheWorkerLivesOn()
    {
        JobPool.WorkerCount = 1;
        Thread? failed = null;

        Assert.Throws<FormatException>(() => RunOnAWorker(() =>
        {
            failed = Thread.CurrentThread;
            throw new FormatException();
        }));

        // With a single worker, the same thread again means that it survived the exception and was
        // not replaced.
        Assert.Same(failed, RunOnAWorker(() => { }));
    }

    [Fact]
    public void OfSeveralExceptionsTheLowestIndexWins()
    {
        for (int round = 0; round < 20; round++)
        {
            FormatException failure = Assert.Throws<FormatException>(() => For(32, index =>
            {
                // Index 5 is held back, so that higher ones tend to throw before it; "5" must win
                // all the same.
                Thread.Sleep(index == 5 ? 1 : 0);
                _ = index < 5 ? 0 : throw new FormatException($"{index}");
            }));

            Assert.Equal("5", failure.Message);
        }
    }

    [Fact]
    public void AnIdleWorkerSleepsAndARetiredOneEnds()
    {
        JobPool.WorkerCount = 1;
        Thread worker = RunOnAWorker(() => { });

        // WaitSleepJoin shows a blocked thread, so a worker that kept spinning would run into the
        // time limit.
        Assert.True(SpinWait.SpinUntil(() => worker.ThreadState.HasFlag(ThreadState.WaitSleepJoin), Patience));
        Assert.Same(worker, RunOnAWorker(() => { }));

        JobPool.WorkerCount = 0;
        Assert.True(worker.Join(Patience));
    }

    [Fact]
    public void LoopsAllocateNothing()
    {
        int[] visits = new int[64];
        // A first loop outside the measurement takes the one-time costs, such as compiling the
        // generic method.
        JobPool.For(1, 1, new CountVisits(visits));

        Assert.Equal(0, Helpers.BytesAllocatedBy(() =>
        {
            for (int loop = 0; loop < 1000; loop++)
            {
                JobPool.For(visits.Length, 1, new CountVisits(visits));
            }
        }));
    }

    // Only a broken pool makes a test wait this long.
    private static TimeSpan Patience => TimeSpan.FromSeconds(30);

    private static void For(int count, Action<int> body) => JobPool.For(count, 1, new Call(body));

    /// <summary>Runs loops that the caller dawdles over, until a worker has taken part in one.</summary>
    private static Thread RunOnAWorker(Action action)
    {
        // The caller takes part in its own loops. It sleeps on its indices and skips the action,
        // which leaves a worker time to take some; the loop repeats until one has. The action may
        // run several times, and its exception leaves through For.
        Thread caller = Thread.CurrentThread;
        ConcurrentBag<Thread> workers = [];
        Assert.True(SpinWait.SpinUntil(
            () =>
            {
                For(8, _ =>
                {
                    if (Thread.CurrentThread == caller)
                    {
                        Thread.Sleep(1);
                        return;
                    }

                    workers.Add(Thread.CurrentThread);
                    action();
                });
                return !workers.IsEmpty;
            },
            Patience));
        return workers.First();
    }

    private readonly struct Call(Action<int> body) : IParallelJob
    {
        public void Execute(int index) => body(index);
    }

    private readonly ref struct CountVisits(Span<int> visits) : IParallelJob
    {
        private readonly Span<int> _visits = visits;

        /// <summary>
        /// Atomic, because two threads that wrongly ran the same index could otherwise lose a count
        /// and hide the error.
        /// </summary>
        public void Execute(int index) => Interlocked.Increment(ref _visits[index]);
    }
}
