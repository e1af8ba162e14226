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
            Span<DispatchPair> boxPairs = stackalloc DispatchPair[WideFloat.Count];
            for (var pairs = WorkItems[workItem]; !pairs.IsEmpty;)
            {
                int length = 0, lanes = 0;
                for (; length < pairs.Length && lanes < boxPairs.Length; length++)
                {
                    if (pairs[length] is { IsValid: true, IsContact: true } pair && BoxBoxBundle.Takes(World, pair))
                    {
                        boxPairs[lanes++] = pair;
                    }
                }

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

        private readonly void CollideOneByOne(ReadOnlySpan<DispatchPair> pairs, BlockSection writer)
        {
            foreach (var pair in pairs)
            {
                if (pair.IsValid && pair.IsContact)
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
            bundle.Collide(World, boxPairs, TimeStep);
            for (int i = 0, lane = 0; i < pairs.Length; i++)
            {
                bool inLane = lane < boxPairs.Length && pairs[i].CompareTo(boxPairs[lane]) == 0;
                if (inLane && bundle.TryGetManifold(lane++, ref manifold))
                {
                    ManifoldQueries.WriteFoundManifold(World, pairs[i].Bodies, ref manifold, writer);
                }
                else
                {
                    CollideOneByOne(pairs.Slice(i, 1), writer);
                }
            }
        }
    }
}
