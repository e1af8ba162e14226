using static Vantor.Physics.Math;

namespace Vantor.Physics;

internal static partial class ManifoldQueries
{
    /// <summary>One leaf, convex or a compound's terrain child, against the leaves of B that its swept box touches.</summary>
    private static void ConvexComposite(
        in Context context,
        ColliderKey keyA,
        ref Collider a,
        ref Collider compositeB,
        in MTransform worldFromA,
        in MTransform worldFromB,
        MotionExpansion expansion,
        bool flipped)
    {
        if (a.Type == ColliderType.Terrain && compositeB.Type == ColliderType.Terrain)
        {
            return;
        }

        var bFromWorld = Inverse(worldFromB);
        var bFromA = Mul(bFromWorld, worldFromA);
        expansion.Linear = math.mul(bFromWorld.Rotation, expansion.Linear);

        var bounds = a.CalculateAabb(new RigidTransform(new quaternion(bFromA.Rotation), bFromA.Translation));
        bounds.Min = math.select(bounds.Min, bounds.Min + expansion.Linear, expansion.Linear < sfloat.Zero);
        bounds.Max = math.select(bounds.Max, bounds.Max + expansion.Linear, expansion.Linear > sfloat.Zero);
        bounds.Expand(expansion.Uniform);

        var collector = new ConvexCompositeOverlapCollector(
            context, new ColliderRef(ref a), keyA, new ColliderRef(ref compositeB), worldFromA, worldFromB, expansion.MaxDistance, flipped);
        OverlapQueries.AabbCollider(new OverlapAabbInput { Aabb = bounds, Filter = a.Filter }, ref compositeB, ref collector);
    }

    /// <summary>Every leaf of A against B, which is a composite or a terrain.</summary>
    private static void CompositeLeaves(
        in Context context,
        ref Collider compositeA,
        ref Collider b,
        in MTransform worldFromA,
        in MTransform worldFromB,
        in MotionExpansion expansion,
        bool flipped)
    {
        var collector = new CompositeLeafCollector(context, new ColliderRef(ref b), worldFromA, worldFromB, expansion, flipped);
        compositeA.GetLeaves(ref collector);
    }

    private static ColliderKeyPair KeysAsWritten(ColliderKey keyA, ColliderKey keyB, bool flipped) => flipped
        ? new ColliderKeyPair { ColliderKeyA = keyB, ColliderKeyB = keyA }
        : new ColliderKeyPair { ColliderKeyA = keyA, ColliderKeyB = keyB };

    /// <summary>Takes the leaves of B that an overlap query finds, and collides each with A.</summary>
    private struct ConvexCompositeOverlapCollector(
        Context context,
        ColliderRef a,
        ColliderKey keyA,
        ColliderRef compositeB,
        MTransform worldFromA,
        MTransform worldFromB,
        sfloat maxDistance,
        bool flipped) : IOverlapCollector
    {
        private ColliderKeyPath _pathInB = ColliderKeyPath.Empty;

        public readonly void AddRigidBodyIndices(ReadOnlySpan<int> indices)
        {
        }

        public readonly void AddColliderKeys(ReadOnlySpan<ColliderKey> keys)
        {
            if (compositeB.Value.Type == ColliderType.Mesh)
            {
                AddPolygons(ref compositeB.Value.As<MeshCollider>(), keys);
                return;
            }

            foreach (var localKey in keys)
            {
                // The search by key reports failure when it ends on a terrain child, which is a leaf all the same.
                var key = _pathInB.GetLeafKey(localKey);
                compositeB.Value.GetLeaf(key, out var leaf);
                if (CollisionFilter.IsCollisionEnabled(a.Value.Filter, leaf.Collider.Filter))
                {
                    Collide(key, ref leaf.Collider, Mul(worldFromB, new MTransform(leaf.TransformFromChild)));
                }
            }
        }

        public void PushCompositeCollider(ColliderKeyPath compositeKey) => _pathInB.PushChildKey(compositeKey);

        public void PopCompositeCollider(uint numCompositeKeyBits) => _pathInB.PopChildKey(numCompositeKeyBits);

        private readonly void AddPolygons(ref MeshCollider mesh, ReadOnlySpan<ColliderKey> keys)
        {
            PolygonCollider polygon = default;
            polygon.InitNoVertices(CollisionFilter.Default, Material.Default);
            foreach (var key in keys)
            {
                if (mesh.Mesh.GetPolygon(key.Value >> (32 - (int)mesh.NumColliderKeyBits), a.Value.Filter, ref polygon))
                {
                    Collide(key, ref polygon.AsCollider(), worldFromB);
                }
            }
        }

        private readonly void Collide(ColliderKey key, ref Collider leaf, in MTransform worldFromLeaf) =>
            LeafLeaf(context, KeysAsWritten(keyA, key, flipped), ref a.Value, ref leaf, worldFromA, worldFromLeaf, maxDistance, flipped);
    }

    /// <summary>Takes every leaf of A, and collides it with B, which is a composite or a terrain.</summary>
    private struct CompositeLeafCollector(
        Context context, ColliderRef b, MTransform worldFromA, MTransform worldFromB, MotionExpansion expansion, bool flipped)
        : ILeafColliderCollector
    {
        private MTransform _worldFromComposite = worldFromA;
        private ColliderKeyPath _pathInA = ColliderKeyPath.Empty;

        public readonly void AddLeaf(ColliderKey key, ref ChildCollider leaf)
        {
            key = _pathInA.GetLeafKey(key);
            var worldFromLeaf = Mul(_worldFromComposite, new MTransform(leaf.TransformFromChild));
            if (b.Value.CollisionType == CollisionType.Composite)
            {
                ConvexComposite(context, key, ref leaf.Collider, ref b.Value, worldFromLeaf, worldFromB, expansion, flipped);
            }
            else
            {
                var keys = KeysAsWritten(key, ColliderKey.Empty, flipped);
                LeafLeaf(context, keys, ref leaf.Collider, ref b.Value, worldFromLeaf, worldFromB, expansion.MaxDistance, flipped);
            }
        }

        public void PushCompositeCollider(ColliderKeyPath compositeKey, in MTransform parentFromComposite, out MTransform worldFromParent)
        {
            _pathInA.PushChildKey(compositeKey);
            worldFromParent = _worldFromComposite;
            _worldFromComposite = Mul(worldFromParent, parentFromComposite);
        }

        public void PopCompositeCollider(uint numCompositeKeyBits, in MTransform worldFromParent)
        {
            _pathInA.PopChildKey(numCompositeKeyBits);
            _worldFromComposite = worldFromParent;
        }
    }
}
