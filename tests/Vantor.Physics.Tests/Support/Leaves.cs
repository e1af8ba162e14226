namespace Vantor.Physics.Tests;

/// <summary>Lists the leaves of a composite collider, with keys from its root and transforms into its space.</summary>
public static class Leaves
{
    /// <summary>A terrain inside a compound counts as one leaf.</summary>
    public static List<Leaf> Of(Blob<Collider> collider)
    {
        var collector = new Collector();
        collider.Value.GetLeaves(ref collector);
        return collector.Found;
    }

    /// <summary>The vertices are those of a convex leaf's hull, in the root's space.</summary>
    public sealed record Leaf(ColliderKey Key, ColliderType Type, Math.MTransform RootFromLeaf, float3[] Vertices);

    private struct Collector() : ILeafColliderCollector
    {
        private ColliderKeyPath _path = ColliderKeyPath.Empty;
        private Math.MTransform _rootFromComposite = Math.MTransform.Identity;

        public List<Leaf> Found { get; } = [];

        public readonly void AddLeaf(ColliderKey key, ref ChildCollider leaf)
        {
            Math.MTransform rootFromLeaf = Math.Mul(_rootFromComposite, new Math.MTransform(leaf.TransformFromChild));
            float3[] vertices = leaf.Collider.CollisionType == CollisionType.Convex
                ? leaf.Collider.As<ConvexCollider>().ConvexHull.Vertices.ToArray()
                : [];
            Found.Add(new Leaf(
                _path.GetLeafKey(key),
                leaf.Collider.Type,
                rootFromLeaf,
                Array.ConvertAll(vertices, vertex => Math.Mul(rootFromLeaf, vertex))));
        }

        public void PushCompositeCollider(
            ColliderKeyPath compositeKey, in Math.MTransform parentFromComposite, out Math.MTransform worldFromParent)
        {
            _path.PushChildKey(compositeKey);
            worldFromParent = _rootFromComposite;
            _rootFromComposite = Math.Mul(worldFromParent, parentFromComposite);
        }

        public void PopCompositeCollider(uint numCompositeKeyBits, in Math.MTransform worldFromParent)
        {
            _path.PopChildKey(numCompositeKeyBits);
            _rootFromComposite = worldFromParent;
        }
    }
}
