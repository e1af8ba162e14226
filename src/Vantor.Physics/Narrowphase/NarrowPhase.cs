/*
 * Runs the collision of dispatch pairs in parallel, with pairs of plain boxes computed together in
 * wide lanes where enough of them turn up. CreateContacts starts one job over all work items;
 * Execute cuts an item's pairs into runs with FillLanes and sends each run to CollideSideBySide or
 * CollideOneByOne. Both write to the item's own section and in pair order, so the choice between
 * them does not alter the order of the manifolds.
 */
using System.Runtime.CompilerServices;
using Vantor.Mathematics.Wide;
using static Vantor.Physics.ConvexConvexManifoldQueries;
using static Vantor.Physics.DispatchPairSequencer;

namespace Vantor.Physics;

/// <summary>The stage that turns dispatch pairs into contact manifolds.</summary>
internal static class NarrowPhase
{
    /// <summary>Writes the manifolds of each work item into its own section, in the order of its pairs.</summary>
    public static void CreateContacts(PhysicsWorld world, WorkItems workItems, sfloat timeStep, BlockStream contacts)
    {
        // The sections must exist before the job starts, one for each work item, because every
        // call of Execute writes only to the section with its own index.
        contacts.Reset(workItems.Count);
        var job = new CreateContactsJob
        {
            World = world,
            WorkItems = workItems,
            TimeStep = timeStep,
            Contacts = contacts,
        };
        JobPool.For(workItems.Count, workItems.Parallelism.BatchSize(1), job);
    }

    private ref struct CreateContactsJob : IParallelJob
    {
        public PhysicsWorld World;
        public WorkItems WorkItems;
        public sfloat TimeStep;
        public BlockStream Contacts;

        /// <summary>
        /// Goes through the pairs in runs, each as long as its pairs of plain boxes fit in the lanes.
        /// </summary>
        public readonly void Execute(int workItem)
        {
            // Allocated once outside the loop, since stack memory is released only when the method
            // returns; each run overwrites it.
            Span<DispatchPair> boxPairs = stackalloc DispatchPair[WideFloat.Count];
            var pairs = WorkItems[workItem];
            while (!pairs.IsEmpty)
            {
                var (length, lanes) = FillLanes(pairs, boxPairs);
                // With too few lanes filled, the box pairs take the ordinary path with the rest of
                // the run.
                if (lanes >= WorkItems.Parallelism.FewestLanes)
                {
                    CollideSideBySide(pairs[..length], boxPairs[..lanes], Contacts[workItem]);
                }
                else
                {
                    CollideOneByOne(pairs[..length], Contacts[workItem]);
                }

                pairs = pairs[length..];
            }
        }

        /// <returns>How many pairs were looked at, and how many of them were copied to the lanes.</returns>
        private readonly (int Length, int Lanes) FillLanes(
            ReadOnlySpan<DispatchPair> pairs, scoped Span<DispatchPair> boxPairs)
        {
            var (length, lanes) = (0, 0);
            // The run ends with the pair that fills the last lane, or with the list. With four
            // lanes, a box pair, another kind and three more box pairs give a length of 5 and 4
            // lanes. A list that is not empty yields at least one pair, so Execute moves forward.
            while (length < pairs.Length && lanes < boxPairs.Length)
            {
                var pair = pairs[length++];
                if (pair.NeedsManifolds && BoxBoxBundle.Takes(World, pair))
                {
                    boxPairs[lanes++] = pair;
                }
            }

            return (length, lanes);
        }

        private readonly void CollideOneByOne(ReadOnlySpan<DispatchPair> pairs, BlockSection writer)
        {
            foreach (var pair in pairs)
            {
                if (pair.NeedsManifolds)
                {
                    ManifoldQueries.BodyBody(World, pair.Bodies, TimeStep, writer);
                }
            }
        }

        [SkipLocalsInit]
        private readonly void CollideSideBySide(
            ReadOnlySpan<DispatchPair> pairs, scoped ReadOnlySpan<DispatchPair> boxPairs, BlockSection writer)
        {
            Unsafe.SkipInit(out Manifold manifold);
            Unsafe.SkipInit(out BoxBoxBundle bundle);
            // All lanes are computed before anything is written; the loop below then puts the
            // results back among the other pairs.
            bundle.Collide(World, boxPairs, TimeStep);
            for (int i = 0, lane = 0; i < pairs.Length; i++)
            {
                // The lanes hold a subset of the run in the same order, so one cursor that only
                // moves forward finds each pair's lane.
                bool inLane = lane < boxPairs.Length && pairs[i].CompareTo(boxPairs[lane]) == 0;
                // The cursor advances even when the bundle has no manifold to give. That pair then
                // goes through the ordinary path, and the next box pair still meets its own lane.
                if (inLane && bundle.TryGetManifold(lane++, ref manifold))
                {
                    ManifoldQueries.WriteFoundManifold(World, pairs[i].Bodies, ref manifold, writer);
                }
                else
                {
                    // A run of one pair, so that the test for whether it needs manifolds stays in
                    // one place.
                    CollideOneByOne(pairs.Slice(i, 1), writer);
                }
            }
        }
    }
}
