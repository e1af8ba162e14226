using System.Security.Cryptography;

namespace Vantor.Physics.Tests;

/// <summary>These set the process's worker count, so they run alone.</summary>
[CollectionDefinition(nameof(ThreadingTests), DisableParallelization = true)]
[Collection(nameof(ThreadingTests))]
public sealed class ThreadingTests : IDisposable
{
    private readonly int _workerCount = JobPool.WorkerCount;

    public void Dispose() => JobPool.WorkerCount = _workerCount;

    [Theory]
    [InlineData(false, 200)]
    [InlineData(true, 30)]
    public void TheBitsDependNeitherOnTheThreadingModeNorOnTheWorkerCount(bool stabilized, int steps)
    {
        string[] expected = Run(multiThreaded: false, workers: 0);
        Assert.Equal(expected, Run(multiThreaded: false, workers: 3));
        foreach (int workers in (int[])[0, 1, 3, 7])
        {
            Assert.Equal(expected, Run(multiThreaded: true, workers));
        }

        string[] Run(bool multiThreaded, int workers)
        {
            JobPool.WorkerCount = workers;
            using var scene = new MixedScene(multiThreaded, stabilized);
            using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
            var hashes = new string[steps];
            (int sharedSteps, int overflowPairs, int collisions, int overlaps) = (0, 0, 0, 0);
            for (int i = 0; i < steps; i++)
            {
                if (i % 7 == 6)
                {
                    scene.Churn();
                }

                scene.Sandbox.Step();
                scene.AppendStateTo(hash);
                hashes[i] = Convert.ToHexString(hash.GetHashAndReset());
                sharedSteps += CheckPlan(scene.Sandbox) >= Solver.FewestRecordsToShare ? 1 : 0;
                var pairsPerPhase = scene.Sandbox.Simulation.StepContext.Sequencer.PairsPerPhase;
                overflowPairs += pairsPerPhase[DispatchPairSequencer.OverflowPhase];
                collisions += scene.Sandbox.CollisionEvents().Count;
                overlaps += scene.Sandbox.TriggerEvents().Count;
            }

            // Equal bits would prove little of a scene that had blown up, or that took only the easy paths.
            Assert.True(overflowPairs > 0 && collisions > 0 && overlaps > 0);
            Assert.InRange(sharedSteps, steps / 2, steps);
            Assert.All(
                scene.Sandbox.Physics.MotionVelocities.ToArray(),
                motion => Assert.InRange(motion.LinearVelocity.ToDouble().Length, 0, 50));
            return hashes;
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AWarmStepAllocatesNothing(bool multiThreaded)
    {
        // Without workers, all of the step runs on the thread that is measured.
        JobPool.WorkerCount = 0;
        using var scene = new MixedScene(multiThreaded, stabilized: true);
        scene.Sandbox.Settings.SynchronizeCollisionWorld = 1;
        scene.Sandbox.Step(10);
        var start = new EntityStore();
        start.ReplaceWithCopyOf(scene.Sandbox.Store);

        // Buffers grow until they have seen the largest step, so the same steps are made twice.
        Assert.Equal(0, Enumerable.Range(0, 2).Select(_ => Replay()).ToArray()[^1]);

        long Replay()
        {
            scene.Sandbox.Store.ReplaceWithCopyOf(start);
            scene.Sandbox.Step();
            long before = GC.GetAllocatedBytesForCurrentThread();
            scene.Sandbox.Step(10);
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }
    }

    /// <summary>
    /// The solver's plan must be safe whatever the timing: no level has a dynamic body twice, and each body meets its
    /// records in the order of the stream.
    /// </summary>
    /// <returns>The number of records.</returns>
    private static int CheckPlan(Sandbox sandbox)
    {
        var plan = sandbox.Simulation.StepContext.SolverSchedulerInfo;
        var jacobians = sandbox.Simulation.StepContext.Jacobians;
        var records = new List<(int Level, RecordAddress Address)>();
        for (int level = 0; level < plan.LevelCount; level++)
        {
            foreach (var batch in plan.BatchesOf(level))
            {
                records.AddRange(plan.RecordsOf(batch).ToArray().Select(address => (level, address)));
            }
        }

        Assert.Equal(jacobians.ItemCount / JacobianHeader.ItemsPerRecord, records.Count);
        int[] nextLevel = new int[sandbox.Physics.NumBodies];
        foreach (var (level, address) in records.OrderBy(record => (record.Address.Section, record.Address.Offset)))
        {
            var bodies = address.In(jacobians).BodyPair;
            foreach (int body in (int[])[bodies.BodyIndexA, bodies.BodyIndexB])
            {
                Assert.True(body >= sandbox.Physics.NumDynamicBodies || level >= nextLevel[body]);
                nextLevel[body] = level + 1;
            }
        }

        return records.Count;
    }
}
