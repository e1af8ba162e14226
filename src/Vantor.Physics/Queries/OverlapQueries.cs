/*
 * Walks bounding volume trees and terrain quadtrees with a box and passes on what it overlaps. A
 * world yields body indices; a composite collider yields leaf keys, gathered in a stack buffer and
 * handed over in batches. Compounds recurse into their composite children, each between a push and
 * a pop that tell the collector whose keys it is getting. The mesh and compound processors hold
 * their batch by value, so the last flush has to go through the processor.
 */
using System.Runtime.CompilerServices;

namespace Vantor.Physics;

/// <summary>
/// Lists the bodies of a world, or the leaves of a composite collider, whose bounds overlap a box. These are
/// candidates: no exact shape is tested, nor a convex leaf's filter. The order of the keys is that of the contacts.
/// </summary>
internal static class OverlapQueries
{
    /// <summary>
    /// A leaf starts with at most 504 keys waiting, so it may add up to 8 before the buffer
    /// overflows.
    /// </summary>
    private const int MaxKeys = 512;

    /// <summary>A batch is handed over once it is longer than this.</summary>
    private const int FullBatch = MaxKeys - 8;

    /// <summary>Reports static bodies before dynamic ones.</summary>
    public static void AabbWorld<T>(
        in OverlapAabbInput input, Broadphase broadphase, ReadOnlySpan<RigidBody> bodies, ref T collector)
        where T : struct, IOverlapCollector
    {
        if (input.Filter.IsEmpty)
        {
            return;
        }

        // Dynamic bodies come first in the span, so a static leaf is offset by their number: with
        // 3 dynamic bodies, static item 2 is body 5.
        var statics = new BodyLeafProcessor<T>(input.Filter, bodies, broadphase.NumDynamicBodies, ref collector);
        broadphase.StaticTree.BoundingVolumeHierarchy.AabbOverlap(input.Aabb, ref statics);
        var dynamics = new BodyLeafProcessor<T>(input.Filter, bodies, 0, ref collector);
        broadphase.DynamicTree.BoundingVolumeHierarchy.AabbOverlap(input.Aabb, ref dynamics);
    }

    /// <summary>The box is in the collider's space. A convex collider has no leaves, and reports nothing.</summary>
    public static void AabbCollider<T>(in OverlapAabbInput input, ref Collider collider, ref T collector)
        where T : struct, IOverlapCollector
    {
        // Compounds come back here for their composite children, so a rejected child is dropped
        // with all of its leaves.
        if (!CollisionFilter.IsCollisionEnabled(input.Filter, collider.Filter))
        {
            return;
        }

        switch (collider.Type)
        {
            case ColliderType.Mesh:
                AabbMesh(input, ref collider.As<MeshCollider>(), ref collector);
                break;
            case ColliderType.Compound:
                AabbCompound(input, ref collider.As<CompoundCollider>(), ref collector);
                break;
            case ColliderType.Terrain:
                AabbTerrain(input, ref collider.As<TerrainCollider>(), ref collector);
                break;
        }
    }

    /// <summary>
    /// Skips clearing 512 keys per call, which works because only slots already written are handed
    /// over.
    /// </summary>
    [SkipLocalsInit]
    private static void AabbMesh<T>(in OverlapAabbInput input, ref MeshCollider mesh, ref T collector)
        where T : struct, IOverlapCollector
    {
        var keys = new KeyBatch<T>(stackalloc ColliderKey[MaxKeys], ref collector);
        var processor = new MeshLeafProcessor<T>(ref mesh, keys);
        mesh.Mesh.BoundingVolumeHierarchy.AabbOverlap(input.Aabb, ref processor);
        // The processor's batch is a copy that shares the storage but not the count. The local one
        // still counts 0, so flushing that would lose the remaining keys.
        processor.Keys.Flush();
    }

    [SkipLocalsInit]
    private static void AabbCompound<T>(in OverlapAabbInput input, ref CompoundCollider compound, ref T collector)
        where T : struct, IOverlapCollector
    {
        // Each nested compound takes a buffer of its own, as the outer one may still hold keys.
        var keys = new KeyBatch<T>(stackalloc ColliderKey[MaxKeys], ref collector);
        var processor = new CompoundLeafProcessor<T>(input, ref compound, keys);
        compound.BoundingVolumeHierarchy.AabbOverlap(input.Aabb, ref processor);
        processor.Keys.Flush();
    }

    private static void AabbTerrain<T>(in OverlapAabbInput input, ref TerrainCollider collider, ref T collector)
        where T : struct, IOverlapCollector
    {
        ref Terrain terrain = ref collider.Terrain;
        Aabb gridBounds = TerrainWalk.ToGrid(ref terrain, input.Aabb);
        FourTransposedAabbs lanes = default;
        lanes.SetAllAabbs(gridBounds);

        // A leaf has at most four cells with two keys each, 4 * 2 = 8, so this buffer suffices
        // only because it is emptied after every leaf that adds keys.
        var keys = new KeyBatch<T>(stackalloc ColliderKey[8], ref collector);
        var walker = new Terrain.QuadTreeWalker(ref terrain, gridBounds);
        while (walker.Pop())
        {
            // One test compares the box, repeated in all four lanes, with four children; the mask
            // drops lanes that have no valid child.
            bool4 overlaps = walker.Bounds.Overlap1Vs4(lanes) & walker.ValidChildren;
            if (!walker.IsLeaf)
            {
                walker.Push(overlaps);
            }
            else if (math.any(overlaps))
            {
                for (int lane = 0; lane < 4; lane++)
                {
                    if (overlaps[lane])
                    {
                        int2 cell = walker.GetQuadIndex(lane);
                        // Only the cell's bounds were tested, so both of its keys are reported
                        // even if the box touches one triangle.
                        keys.Add(terrain.GetColliderKey(cell, 0));
                        keys.Add(terrain.GetColliderKey(cell, 1));
                    }
                }

                keys.Flush();
            }
        }
    }

    private ref struct KeyBatch<T>(Span<ColliderKey> storage, ref T collector)
        where T : struct, IOverlapCollector
    {
        public readonly ref T Collector = ref collector;

        private readonly Span<ColliderKey> _keys = storage;
        private int _count;

        public void Add(ColliderKey key) => _keys[_count++] = key;

        public void FlushIfFull()
        {
            if (_count > FullBatch)
            {
                Flush();
            }
        }

        /// <summary>
        /// The batch may be empty, and its slots are reused afterwards, so a collector has to copy
        /// the keys it wants to keep.
        /// </summary>
        public void Flush()
        {
            Collector.AddColliderKeys(_keys[.._count]);
            _count = 0;
        }
    }

    private readonly ref struct BodyLeafProcessor<T>(
        CollisionFilter filter, ReadOnlySpan<RigidBody> bodies, int baseRigidBodyIndex, ref T collector)
        : IOverlapLeafProcessor
        where T : struct, IOverlapCollector
    {
        private readonly ReadOnlySpan<RigidBody> _bodies = bodies;
        private readonly ref T _collector = ref collector;

        public void ProcessLeaf(int item)
        {
            int bodyIndex = baseRigidBodyIndex + item;
            Blob<Collider> collider = _bodies[bodyIndex].Collider;
            // The order matters: the filter can be read only once the body is known to have a
            // collider.
            if (collider.IsCreated && CollisionFilter.IsCollisionEnabled(filter, collider.Value.Filter))
            {
                _collector.AddRigidBodyIndices([bodyIndex]);
            }
        }
    }

    private ref struct MeshLeafProcessor<T>(ref MeshCollider mesh, KeyBatch<T> keys) : IOverlapLeafProcessor
        where T : struct, IOverlapCollector
    {
        public KeyBatch<T> Keys = keys;

        private readonly ref MeshCollider _mesh = ref mesh;

        public void ProcessLeaf(int item)
        {
            int numPolygons = Mesh.GetNumPolygonsInPrimitive(_mesh.Mesh.GetPrimitiveFlags(item));
            for (int polygon = 0; polygon < numPolygons; polygon++)
            {
                // The polygon takes the lowest bit: item 5 gives 10 for its first polygon and 11
                // for its second.
                Keys.Add(new ColliderKey(_mesh.NumColliderKeyBits, (uint)(item << 1 | polygon)));
            }

            Keys.FlushIfFull();
        }
    }

    private ref struct CompoundLeafProcessor<T>(OverlapAabbInput input, ref CompoundCollider compound, KeyBatch<T> keys)
        : IOverlapLeafProcessor
        where T : struct, IOverlapCollector
    {
        public KeyBatch<T> Keys = keys;

        private readonly ref CompoundCollider _compound = ref compound;

        public void ProcessLeaf(int item)
        {
            uint numKeyBits = _compound.NumColliderKeyBits;
            var key = new ColliderKey(numKeyBits, (uint)item);
            ref CompoundCollider.Child child = ref _compound.Children[item];
            if (child.Collider.CollisionType != CollisionType.Composite)
            {
                Keys.Add(key);
                Keys.FlushIfFull();
                return;
            }

            // The child hands over all of its keys before the pop; ours wait for a later batch.
            OverlapAabbInput childInput = input;
            // A child placed at x = 5 without rotation sees a box from 4 to 6 as -1 to 1. Under
            // rotation the box grows to stay aligned with the axes, which can add candidates.
            childInput.Aabb = Math.TransformAabb(math.inverse(child.CompoundFromChild), input.Aabb);
            // Push and pop stay paired, with the same bit count, even when the child's filter
            // rejects the box and no keys come between them.
            Keys.Collector.PushCompositeCollider(new ColliderKeyPath(key, numKeyBits));
            AabbCollider(childInput, ref child.Collider, ref Keys.Collector);
            Keys.Collector.PopCompositeCollider(numKeyBits);
        }
    }
}
