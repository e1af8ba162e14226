namespace Vantor.Scenes;

/// <summary>The mouse as it is in this frame.</summary>
public static class Mouse
{
    /// <summary>The pointer, in pixels from the bottom-left corner of the screen.</summary>
    public static NativeVector2 Position { get; private set; }

    internal static ButtonStates<PointerButton> States { get; } = new();

    /// <summary>Whether the button is down.</summary>
    public static bool IsHeld(PointerButton button) => States.Held.Contains(button);

    /// <summary>Whether the button went down in this frame.</summary>
    public static bool WentDown(PointerButton button) => States.WentDown.Contains(button);

    /// <summary>Whether the button was released in this frame.</summary>
    public static bool WentUp(PointerButton button) => States.WentUp.Contains(button);

    /// <summary>A move waits while this frame holds a click, which must be seen where it happened.</summary>
    internal static bool TryMove(NativeVector2 position)
    {
        if (!States.AnyChanged)
        {
            Position = position;
        }

        return !States.AnyChanged;
    }
}
