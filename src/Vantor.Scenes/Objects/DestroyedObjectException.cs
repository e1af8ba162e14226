namespace Vantor.Scenes;

/// <summary>A scene object was used after it had been destroyed.</summary>
public sealed class DestroyedObjectException(string name)
    : InvalidOperationException($"The scene object '{name}' has been destroyed.");
