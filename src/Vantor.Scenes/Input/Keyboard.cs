namespace Vantor.Scenes;

/// <summary>The keys as they are in this frame.</summary>
public static class Keyboard
{
    internal static ButtonStates<Key> States { get; } = new();

    /// <summary>Whether the key is down.</summary>
    public static bool IsHeld(Key key) => States.Held.Contains(key);

    /// <summary>Whether the key went down in this frame.</summary>
    public static bool WentDown(Key key) => States.WentDown.Contains(key);

    /// <summary>Whether the key was released in this frame.</summary>
    public static bool WentUp(Key key) => States.WentUp.Contains(key);
}
