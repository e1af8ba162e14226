namespace Vantor.Physics;

/// <summary>
/// The top of a key, built on the way down through nested composites: the opposite direction to
/// <see cref="ColliderKey.PushSubKey"/>.
/// </summary>
/// <param name="key">The sub-keys so far.</param>
/// <param name="numKeyBits">How many of the key's top bits they use.</param>
public struct ColliderKeyPath(ColliderKey key, uint numKeyBits)
{
    private ColliderKey m_Key = key;
    private uint m_NumKeyBits = numKeyBits;

    /// <summary>The path to the root.</summary>
    public static ColliderKeyPath Empty => new(ColliderKey.Empty, 0);

    /// <summary>The key of the composite that the path has reached.</summary>
    public readonly ColliderKey Key => m_Key;

    /// <summary>Goes down into a child of the composite reached so far.</summary>
    public void PushChildKey(ColliderKeyPath child)
    {
        m_Key = GetLeafKey(child.m_Key);
        m_NumKeyBits += child.m_NumKeyBits;
    }

    /// <summary>Comes back up from the child last entered.</summary>
    public void PopChildKey(uint numChildKeyBits)
    {
        m_NumKeyBits -= numChildKeyBits;
        m_Key.Value |= (uint)((ulong)uint.MaxValue >> (int)m_NumKeyBits);
    }

    /// <summary>Turns a key local to the composite reached into a key from the root.</summary>
    public readonly ColliderKey GetLeafKey(ColliderKey leafKeyLocal)
    {
        // The shifts are 64 bits wide so that paths of 0 and of 32 bits need no case of their own.
        ulong below = (ulong)leafKeyLocal.Value >> (int)m_NumKeyBits;
        ulong pathMask = (ulong)uint.MaxValue << (32 - (int)m_NumKeyBits);
        return new ColliderKey { Value = m_Key.Value & (uint)(below | pathMask) };
    }
}
