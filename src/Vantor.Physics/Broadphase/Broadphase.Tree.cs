/*
 * Keeps one group's bounding volume tree, with a filter and a collision flag for each body that
 * the pair search checks after boxes overlap. A build sizes the arrays, fills the per-body data in
 * a job, and then makes nodes and branches from it. Until a build has followed a change of count,
 * there are no branches and the per-body data is not meaningful.
 */
using static Vantor.Physics.BoundingVolumeHierarchy;

namespace Vantor.Physics;

internal sealed partial class Broadphase
{
    /// <summary>A hierarchy over the static or the dynamic bodies. Its items are indices within that group.</summary>
    internal sealed class Tree
    {
        // It shapes the tree, and the order in which a ray meets bodies decides bits. So it is never the core count.
        private const int ThreadCount = 8;

        private const int PrepareBatchSize = 32;

        private readonly Branch[] _branches = new Branch[Constants.MaxNumTreeBranches];
        private int _branchCount;
        private Node[] _nodes = [];
        private CollisionFilter[] _nodeFilters = [];
        private CollisionFilter[] _bodyFilters = [];
        private bool[] _respondsToCollision = [];

        // Only a build uses these.
        private Aabb[] _aabbs = [];
        private PointAndIndex[] _points = [];

        public Tree(int numBodies) => Resize(numBodies);

        public int NumBodies { get; private set; }

        /// <summary>
        /// Made afresh on each call from the current arrays, so a copy held across a resize may
        /// still point at replaced ones.
        /// </summary>
        public BoundingVolumeHierarchy BoundingVolumeHierarchy => new(_nodes, _nodeFilters);

        /// <summary>Subtrees that hold every body once between them; none until the tree is built.</summary>
        public ReadOnlySpan<Branch> Branches => _branches.AsSpan(0, _branchCount);

        /// <summary>
        /// The array can outgrow the count: going from 100 bodies to 101 reserves 150, and the
        /// slice hides the spare slots.
        /// </summary>
        public ReadOnlySpan<CollisionFilter> BodyFilters => _bodyFilters.AsSpan(0, NumBodies);

        public ReadOnlySpan<bool> RespondsToCollision => _respondsToCollision.AsSpan(0, NumBodies);

        /// <summary>Keeps the tree if the count is the same, and otherwise empties it until the next build.</summary>
        public void Reset(int numBodies)
        {
            if (numBodies != NumBodies)
            {
                Resize(numBodies);
            }
        }

        public void Build(ReadOnlySpan<RigidBody> bodies, in BodyBounds bounds, bool multiThreaded)
        {
            // Unlike Reset, this runs even for an unchanged count, so the old nodes and branches
            // are cleared before each build.
            Resize(bodies.Length);
            Storage.Reserve(ref _aabbs, NumBodies);
            Storage.Reserve(ref _points, NumBodies);

            var job = new PrepareBodiesJob(this, bodies, bounds);
            JobPool.For(NumBodies, JobPool.BatchSize(PrepareBatchSize, multiThreaded), job);
            // Reads the points, boxes and filters that the job has just written, so it must come
            // after it.
            _branchCount = BoundingVolumeHierarchy.BuildInBranches(
                _points.AsSpan(0, NumBodies), _aabbs, _bodyFilters, ThreadCount, _branches, multiThreaded);
        }

        public Tree Clone()
        {
            // The build's scratch arrays stay empty in the clone, since its own next build
            // reserves them.
            var clone = new Tree(0)
            {
                NumBodies = NumBodies,
                _branchCount = _branchCount,
                _nodes = [.. _nodes],
                _nodeFilters = [.. _nodeFilters],
                _bodyFilters = [.. _bodyFilters],
                _respondsToCollision = [.. _respondsToCollision],
            };
            Branches.CopyTo(clone._branches);
            return clone;
        }

        private void Resize(int numBodies)
        {
            Storage.Reserve(ref _bodyFilters, numBodies);
            Storage.Reserve(ref _respondsToCollision, numBodies);
            Storage.Reserve(ref _nodes, MaxNodeCountWithBranches(numBodies));
            Storage.Reserve(ref _nodeFilters, MaxNodeCountWithBranches(numBodies));
            NumBodies = numBodies;
            _branchCount = 0;
            // Comes after the reserves, because the property wraps whichever arrays are current.
            BoundingVolumeHierarchy.Clear();
        }

        private readonly ref struct PrepareBodiesJob(Tree tree, ReadOnlySpan<RigidBody> bodies, BodyBounds bounds)
            : IParallelJob
        {
            private readonly ReadOnlySpan<RigidBody> _bodies = bodies;
            private readonly BodyBounds _bounds = bounds;

            /// <summary>
            /// Writes only slots at its own index, so batches can run in parallel without locks.
            /// </summary>
            public void Execute(int index)
            {
                ref readonly RigidBody body = ref _bodies[index];
                bool hasShape = body.Collider.IsCreated;
                Aabb aabb = _bounds.Of(body, index);
                tree._aabbs[index] = aabb;
                tree._points[index] = new PointAndIndex(aabb.Center, index);
                // A body without a shape still takes its slot, which keeps items equal to body
                // indices, but its false flag makes the pair writer drop it.
                tree._bodyFilters[index] = hasShape ? body.Collider.Value.Filter : CollisionFilter.Zero;
                tree._respondsToCollision[index] = hasShape && body.Collider.Value.RespondsToCollision;
            }
        }
    }
}
