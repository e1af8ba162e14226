namespace Vantor.Physics;

/// <summary>
/// Tells an <see cref="IJacobiansJobBase"/> that the record is a trigger. Its header has all there is to change.
/// </summary>
public readonly struct ModifiableTriggerJacobian;
