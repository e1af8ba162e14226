namespace Vantor.Physics;

/// <summary>
/// A manifold that changes no velocity. All that the solver finds out about it is whether its bodies touch.
/// </summary>
internal struct TriggerJacobian
{
    public BaseContactJacobian BaseJacobian;
    public ColliderKeyPair ColliderKeys;
    public EntityPair Entities;
}
