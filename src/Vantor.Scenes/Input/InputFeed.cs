namespace Vantor.Scenes;

/// <summary>
/// Where the window, or a test, reports input. It takes effect in order from the next frame on. A button changes
/// at most once a frame, so even the shortest tap is one frame down and a later one up.
/// </summary>
public static class InputFeed
{
    private static readonly Queue<Func<bool>> Pending = new();

    /// <summary>Reports that a key went down or up.</summary>
    public static void SetKey(Key key, bool down) => Pending.Enqueue(() => Keyboard.States.TrySet(key, down));

    /// <summary>Reports that a mouse button went down or up.</summary>
    public static void SetButton(PointerButton button, bool down) =>
        Pending.Enqueue(() => Mouse.States.TrySet(button, down));

    /// <summary>Reports that the mouse moved to a screen point.</summary>
    public static void MoveMouse(NativeVector2 position) => Pending.Enqueue(() => Mouse.TryMove(position));

    /// <summary>Reports a press and release, which takes two frames.</summary>
    public static void Tap(Key key)
    {
        SetKey(key, down: true);
        SetKey(key, down: false);
    }

    /// <summary>Reports a left click at a screen point, which takes two frames.</summary>
    public static void Click(NativeVector2 position)
    {
        MoveMouse(position);
        SetButton(PointerButton.Left, down: true);
        SetButton(PointerButton.Left, down: false);
    }

    internal static void BeginFrame()
    {
        Keyboard.States.BeginFrame();
        Mouse.States.BeginFrame();
        while (Pending.TryPeek(out Func<bool>? tryApply) && tryApply())
        {
            Pending.Dequeue();
        }
    }

    internal static void Reset()
    {
        Pending.Clear();
        Keyboard.States.Held.Clear();
        Mouse.States.Held.Clear();
        BeginFrame();
        Mouse.TryMove(default);
    }
}
