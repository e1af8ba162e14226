namespace Vantor.Physics;

/// <summary>Two bodies, by their indices in the world. Like every pair, it stores B before A.</summary>
public struct BodyIndexPair
{
    private const int NoBody = -1;

    /// <summary>The index of body B.</summary>
    public int BodyIndexB;

    /// <summary>The index of body A.</summary>
    public int BodyIndexA;

    /// <summary>The pair that names no body.</summary>
    public static BodyIndexPair Invalid => new() { BodyIndexB = NoBody, BodyIndexA = NoBody };

    /// <summary>Whether both indices name a body.</summary>
    public readonly bool IsValid => BodyIndexB != NoBody && BodyIndexA != NoBody;
}
