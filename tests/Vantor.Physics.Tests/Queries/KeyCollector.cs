/*
 * Gathers the leaf keys that a box search of one collider reports, each extended by the path of
 * composites the search is inside at that moment. Pushes and pops keep that path current during
 * the search, so a key has to be completed as it arrives.
 */
namespace Vantor.Physics.Tests;

/// <summary>Records what a box search reports, with every key made whole.</summary>
internal struct KeyCollector() : IOverlapCollector
{
    private ColliderKeyPath _path = ColliderKeyPath.Empty;

    public List<ColliderKey> Keys { get; } = [];

    public List<int> BatchSizes { get; } = [];

    public static KeyCollector Search(Blob<Collider> collider, Aabb box)
    {
        var collector = new KeyCollector();
        OverlapQueries.AabbCollider(
            new OverlapAabbInput { Aabb = box, Filter = CollisionFilter.Default }, ref collider.Value, ref collector);
        return collector;
    }

    public readonly void AddRigidBodyIndices(ReadOnlySpan<int> indices) => Assert.Fail("A collider has no bodies.");

    public readonly void AddColliderKeys(ReadOnlySpan<ColliderKey> keys)
    {
        // One entry per call, so the grouping survives the flattening into Keys.
        BatchSizes.Add(keys.Length);
        foreach (ColliderKey key in keys)
        {
            Keys.Add(_path.GetLeafKey(key));
        }
    }

    public void PushCompositeCollider(ColliderKeyPath compositeKey) => _path.PushChildKey(compositeKey);

    public void PopCompositeCollider(uint numCompositeKeyBits) => _path.PopChildKey(numCompositeKeyBits);
}
