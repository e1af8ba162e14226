namespace Vantor.Physics;

/// <summary>Receives the candidates of a box search, in batches that are valid only during the call.</summary>
internal interface IOverlapCollector
{
    void AddRigidBodyIndices(ReadOnlySpan<int> indices);

    /// <summary>Keys local to the composite collider that was pushed last. A batch may be empty.</summary>
    void AddColliderKeys(ReadOnlySpan<ColliderKey> keys);

    /// <summary>The keys up to the matching pop belong to this child of a compound.</summary>
    void PushCompositeCollider(ColliderKeyPath compositeKey);

    void PopCompositeCollider(uint numCompositeKeyBits);
}
