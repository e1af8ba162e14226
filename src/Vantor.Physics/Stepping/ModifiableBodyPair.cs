namespace Vantor.Physics;

/// <summary>Two bodies whose boxes overlap, as an <see cref="IBodyPairsJobBase"/> sees them.</summary>
public struct ModifiableBodyPair
{
    internal EntityPair EntityPair;
    internal BodyIndexPair BodyIndexPair;

    /// <summary>The entity of body A.</summary>
    public readonly Entity EntityA => EntityPair.EntityA;

    /// <summary>The entity of body B.</summary>
    public readonly Entity EntityB => EntityPair.EntityB;

    /// <summary>Body A's index in this step's world.</summary>
    public readonly int BodyIndexA => BodyIndexPair.BodyIndexA;

    /// <summary>Body B's index in this step's world.</summary>
    public readonly int BodyIndexB => BodyIndexPair.BodyIndexB;

    /// <summary>Keeps the two bodies from colliding in this step.</summary>
    public void Disable() => BodyIndexPair = BodyIndexPair.Invalid;
}
