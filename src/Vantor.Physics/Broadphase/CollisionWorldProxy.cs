namespace Vantor.Physics;

/// <summary>
/// A component through which other code reads the collision world of the last step without copying it. It is good
/// until that world is next reset.
/// </summary>
public readonly struct CollisionWorldProxy : IComponent
{
    private readonly RigidBody[]? _bodies;
    private readonly Broadphase.Tree _staticTree;
    private readonly Broadphase.Tree _dynamicTree;
    private readonly SafetyManager _safetyManager;

    internal CollisionWorldProxy(CollisionWorld collisionWorld, SafetyManager safetyManager)
    {
        _bodies = collisionWorld.BodyStorage;
        _staticTree = collisionWorld.Broadphase.StaticTree;
        _dynamicTree = collisionWorld.Broadphase.DynamicTree;
        _safetyManager = safetyManager;
    }

    /// <summary>Whether a step has filled in the proxy yet.</summary>
    public bool IsCreated => _bodies is not null;

    /// <summary>
    /// A world over the same bodies and trees, for reading. Disposing it leaves them alone. It knows no entities until
    /// its <see cref="CollisionWorld.UpdateBodyIndexMap"/> is called.
    /// </summary>
    /// <exception cref="InvalidOperationException">The proxy is not filled in, or its owner is gone.</exception>
    public CollisionWorld ToCollisionWorld() => _bodies is not null && _safetyManager.IsCreated
        ? new CollisionWorld(_bodies, new Broadphase(_staticTree, _dynamicTree))
        : throw new InvalidOperationException("The proxy does not refer to a living collision world.");
}
