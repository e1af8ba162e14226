namespace Vantor.Scenes;

/// <summary>Which of a set of buttons are held, and which changed in this frame.</summary>
internal sealed class ButtonStates<T>
    where T : struct, Enum
{
    public HashSet<T> Held { get; } = [];

    /// <summary>In the order in which they were pressed.</summary>
    public List<T> WentDown { get; } = [];

    public List<T> WentUp { get; } = [];

    public bool AnyChanged => WentDown.Count + WentUp.Count > 0;

    public void BeginFrame()
    {
        WentDown.Clear();
        WentUp.Clear();
    }

    /// <summary>False when the button has changed in this frame already, so that the change has to wait.</summary>
    public bool TrySet(T button, bool down)
    {
        if (Held.Contains(button) == down)
        {
            return true;
        }

        if (WentDown.Contains(button) || WentUp.Contains(button))
        {
            return false;
        }

        _ = down ? Held.Add(button) : Held.Remove(button);
        (down ? WentDown : WentUp).Add(button);
        return true;
    }
}
