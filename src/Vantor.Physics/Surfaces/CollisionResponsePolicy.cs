namespace Vantor.Physics;

/// <summary>What happens when two surfaces touch. Of two different policies the higher value holds.</summary>
public enum CollisionResponsePolicy : byte
{
    /// <summary>The bodies are pushed apart.</summary>
    Collide = 0,

    /// <summary>The bodies are pushed apart and a collision event is raised.</summary>
    CollideRaiseCollisionEvents = 1,

    /// <summary>The bodies pass through each other and a trigger event is raised.</summary>
    RaiseTriggerEvents = 3,

    /// <summary>The bodies pass through each other; only queries see the surface.</summary>
    None = 254,
}
