namespace Vantor.Physics;

/// <summary>
/// Names one leaf of a composite collider: a stack of sub-keys, the outermost composite's in the top bits, with ones in
/// all the bits below the stack.
/// </summary>
public record struct ColliderKey
{
    /// <summary>The key without sub-keys, which names the collider itself.</summary>
    public static readonly ColliderKey Empty = new() { Value = uint.MaxValue };

    /// <summary>The packed sub-keys.</summary>
    public uint Value;

    /// <summary>A key of one sub-key, which must be narrower than 32 bits.</summary>
    public ColliderKey(uint numSubKeyBits, uint subKey)
    {
        Value = uint.MaxValue;
        PushSubKey(numSubKeyBits, subKey);
    }

    /// <summary>Puts an enclosing composite's sub-key on top; the others move down.</summary>
    public void PushSubKey(uint numSubKeyBits, uint subKey) =>
        Value = (Value >> (int)numSubKeyBits) | (uint)((ulong)subKey << (32 - (int)numSubKeyBits));

    /// <summary>Takes the top sub-key off. False, with a sub-key of all ones, when there is none.</summary>
    public bool PopSubKey(uint numSubKeyBits, out uint subKey)
    {
        if (Value == uint.MaxValue)
        {
            subKey = uint.MaxValue;
            return false;
        }

        subKey = Value >> (32 - (int)numSubKeyBits);
        Value = ((Value + 1) << (int)numSubKeyBits) - 1;
        return true;
    }
}

/// <summary>The leaves of two bodies that touch. Like every pair in the engine it stores B first.</summary>
public struct ColliderKeyPair
{
    /// <summary>The pair for two convex bodies.</summary>
    public static readonly ColliderKeyPair Empty = new()
    {
        ColliderKeyB = ColliderKey.Empty,
        ColliderKeyA = ColliderKey.Empty,
    };

    /// <summary>The leaf of the second body.</summary>
    public ColliderKey ColliderKeyB;

    /// <summary>The leaf of the first body.</summary>
    public ColliderKey ColliderKeyA;
}
