namespace Vantor.Physics;

/// <summary>The custom tags of two bodies.</summary>
public struct CustomTagsPair
{
    /// <summary>The tags of body B.</summary>
    public byte CustomTagsB;

    /// <summary>The tags of body A.</summary>
    public byte CustomTagsA;
}
