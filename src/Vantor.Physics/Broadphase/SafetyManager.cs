namespace Vantor.Physics;

/// <summary>Tells every <see cref="CollisionWorldProxy"/> that a system handed out whether it still exists.</summary>
internal sealed class SafetyManager : IDisposable
{
    public bool IsCreated { get; private set; } = true;

    public void Dispose() => IsCreated = false;
}
