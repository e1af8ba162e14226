using static Vantor.Physics.Math;

namespace Vantor.Physics;

/// <summary>How far down a query has come, from the space it was issued in. Callers leave it zero.</summary>
public struct QueryContext
{
    /// <summary>The index of the body in its world; -1 outside a world.</summary>
    public int RigidBodyIndex;

    /// <summary>The sub-keys of the composite colliders above the one being searched.</summary>
    public ColliderKey ColliderKey;

    /// <summary>The body's entity.</summary>
    public Entity Entity;

    /// <summary>How many top bits of <see cref="ColliderKey"/> are in use.</summary>
    public uint NumColliderKeyBits;

    /// <summary>From the space of the collider being searched to the space the query was issued in.</summary>
    public MTransform WorldFromLocalTransform;

    /// <summary>False until a query fills the context in.</summary>
    public bool IsInitialized;

    /// <summary>The context of a query on a bare collider.</summary>
    public static QueryContext DefaultContext => new()
    {
        RigidBodyIndex = -1,
        ColliderKey = ColliderKey.Empty,
        Entity = Entity.Null,
        WorldFromLocalTransform = MTransform.Identity,
        IsInitialized = true,
    };

    /// <summary>The key so far, followed by a child's sub-key. The context does not change.</summary>
    public readonly ColliderKey SetSubKey(uint childSubKeyNumBits, uint childSubKey)
    {
        ColliderKey parent = ColliderKey;
        parent.PopSubKey(NumColliderKeyBits, out uint parentSubKey);
        var key = new ColliderKey(childSubKeyNumBits, childSubKey);
        key.PushSubKey(NumColliderKeyBits, parentSubKey);
        return key;
    }

    /// <summary>Like <see cref="SetSubKey"/>, and counts the child's bits as used. The caller stores the key.</summary>
    public ColliderKey PushSubKey(uint childSubKeyNumBits, uint childSubKey)
    {
        ColliderKey key = SetSubKey(childSubKeyNumBits, childSubKey);
        NumColliderKeyBits += childSubKeyNumBits;
        return key;
    }

    /// <summary>Reports a hit, found in the local space, in the space the query was issued in.</summary>
    internal readonly THit CreateHit<THit>(sfloat fraction, in float3 position, in float3 normal, in Material material)
        where THit : struct, IWritableHit => new()
        {
            Fraction = fraction,
            RigidBodyIndex = RigidBodyIndex,
            ColliderKey = ColliderKey,
            Material = material,
            Entity = Entity,
            Position = Mul(WorldFromLocalTransform, position),
            SurfaceNormal = math.mul(WorldFromLocalTransform.Rotation, normal),
        };
}
