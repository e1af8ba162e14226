/*
 * Narrows a pair with a composite on at least one side down to pairs of leaves and hands these to
 * LeafLeaf. ConvexComposite asks B's collider which of its leaves overlap the swept box of A, and
 * its collector turns the keys it receives into pieces. CompositeLeaves walks the leaves of A
 * instead, and starts such a query for each of them when B is a composite too. Both collectors
 * hold a key path that grows on entering a nested composite and shrinks on leaving it, so pushes
 * and pops must pair up or later keys come out wrong.
 */
using static Vantor.Physics.Math;

namespace Vantor.Physics;

internal static partial class ManifoldQueries
{
    /// <summary>
    /// A leaf, convex or a compound's terrain child, against the leaves of B that its swept box touches.
    /// </summary>
    private static void ConvexComposite(
        in Context context, in Piece a, in Piece b, MotionExpansion expansion, bool flipped)
    {
        if (a.IsTerrain && b.IsTerrain)
        {
            return;
        }

        var bFromWorld = Inverse(b.WorldFromPiece);
        var bFromA = Mul(bFromWorld, a.WorldFromPiece);
        // The sweep is A's motion relative to B in world space. The box below is built in B's
        // space, so the sweep is rotated into it, without the translation.
        expansion.Linear = math.mul(bFromWorld.Rotation, expansion.Linear);

        var bounds = a.Collider.CalculateAabb(new RigidTransform(new quaternion(bFromA.Rotation), bFromA.Translation));
        // Only the side that A moves towards is pushed out. A box from 0 to 1 with a sweep of -2
        // on that axis becomes -2 to 1; the uniform part then widens both sides.
        bounds.Min = math.select(bounds.Min, bounds.Min + expansion.Linear, expansion.Linear < sfloat.Zero);
        bounds.Max = math.select(bounds.Max, bounds.Max + expansion.Linear, expansion.Linear > sfloat.Zero);
        bounds.Expand(expansion.Uniform);

        var input = new OverlapAabbInput { Aabb = bounds, Filter = a.Collider.Filter };
        var collector = new ConvexCompositeOverlapCollector(context, a, b, expansion.MaxDistance, flipped);
        OverlapQueries.AabbCollider(input, ref b.Collider, ref collector);
    }

    /// <summary>Every leaf of A against B, which is a composite or a terrain.</summary>
    private static void CompositeLeaves(
        in Context context, in Piece a, in Piece b, in MotionExpansion expansion, bool flipped)
    {
        var collector = new CompositeLeafCollector(context, a.WorldFromPiece, b, expansion, flipped);
        a.Collider.GetLeaves(ref collector);
    }

    /// <summary>Takes the leaves of B that an overlap query finds, and collides each with A.</summary>
    private struct ConvexCompositeOverlapCollector(Context context, Piece a, Piece b, sfloat maxDistance, bool flipped)
        : IOverlapCollector
    {
        private ColliderKeyPath _pathInB = ColliderKeyPath.Empty;

        public readonly void AddRigidBodyIndices(ReadOnlySpan<int> indices)
        {
        }

        public readonly void AddColliderKeys(ReadOnlySpan<ColliderKey> keys)
        {
            // When B itself is the mesh, its keys need no path in front of them and its polygons
            // can be read directly. A mesh inside a compound goes through the search by key below.
            if (b.Collider.Type == ColliderType.Mesh)
            {
                AddPolygons(ref b.Collider.As<MeshCollider>(), keys);
                return;
            }

            foreach (var localKey in keys)
            {
                // The search by key reports failure when it ends on a terrain child, which is a leaf all the same.
                var key = _pathInB.GetLeafKey(localKey);
                b.Collider.GetLeaf(key, out var leaf);
                // The check made for the two bodies compared only the filters of their root
                // colliders, so the leaf's own filter has to be tested here.
                if (CollisionFilter.IsCollisionEnabled(a.Collider.Filter, leaf.Collider.Filter))
                {
                    LeafLeaf(context, a, new Piece(ref leaf, b.WorldFromPiece, key), maxDistance, flipped);
                }
            }
        }

        public void PushCompositeCollider(ColliderKeyPath compositeKey) => _pathInB.PushChildKey(compositeKey);

        public void PopCompositeCollider(uint numCompositeKeyBits) => _pathInB.PopChildKey(numCompositeKeyBits);

        private readonly void AddPolygons(ref MeshCollider mesh, ReadOnlySpan<ColliderKey> keys)
        {
            // This one polygon on the stack serves all the keys in turn. The piece only refers to
            // it, so LeafLeaf must be done with it before the next key.
            PolygonCollider polygon = default;
            polygon.InitNoVertices(CollisionFilter.Default, Material.Default);
            foreach (var key in keys)
            {
                // The polygon's index sits in the key's highest bits. With 5 key bits the shift is
                // 27, so 0x18000000 gives polygon 3.
                uint polygonIndex = key.Value >> (32 - (int)mesh.NumColliderKeyBits);
                if (mesh.Mesh.GetPolygon(polygonIndex, a.Collider.Filter, ref polygon))
                {
                    var piece = new Piece(new ColliderRef(ref polygon.AsCollider()), b.WorldFromPiece, key);
                    LeafLeaf(context, a, piece, maxDistance, flipped);
                }
            }
        }
    }

    /// <summary>Takes every leaf of A, and collides it with B.</summary>
    private struct CompositeLeafCollector(
        Context context,
        MTransform worldFromA,
        Piece b,
        MotionExpansion expansion,
        bool flipped) : ILeafColliderCollector
    {
        /// <summary>
        /// Where the composite now being walked stands in the world; it starts as A itself and
        /// changes with each push and pop.
        /// </summary>
        private MTransform _worldFromComposite = worldFromA;
        private ColliderKeyPath _pathInA = ColliderKeyPath.Empty;

        public readonly void AddLeaf(ColliderKey key, ref ChildCollider leaf)
        {
            var a = new Piece(ref leaf, _worldFromComposite, _pathInA.GetLeafKey(key));
            // Against a composite the sweep is still needed to pick leaves of B. Otherwise B is a
            // single leaf, and the distance limit is enough.
            if (b.Collider.CollisionType == CollisionType.Composite)
            {
                ConvexComposite(context, a, b, expansion, flipped);
            }
            else
            {
                LeafLeaf(context, a, b, expansion.MaxDistance, flipped);
            }
        }

        public void PushCompositeCollider(
            ColliderKeyPath compositeKey, in MTransform parentFromComposite, out MTransform worldFromParent)
        {
            _pathInA.PushChildKey(compositeKey);
            // The parent's transform goes out to the walker, which hands it back on the matching
            // pop. The walker thus keeps the stack, and nesting may go to any depth without
            // storage here.
            worldFromParent = _worldFromComposite;
            _worldFromComposite = Mul(worldFromParent, parentFromComposite);
        }

        public void PopCompositeCollider(uint numCompositeKeyBits, in MTransform worldFromParent)
        {
            _pathInA.PopChildKey(numCompositeKeyBits);
            // The saved transform is put back as it was rather than worked out with an inverse, so
            // rounding does not build up from one sibling to the next.
            _worldFromComposite = worldFromParent;
        }
    }
}
