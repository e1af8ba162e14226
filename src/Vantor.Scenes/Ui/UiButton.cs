namespace Vantor.Scenes;

/// <summary>A button. It draws its own background; its caption is a text on a child object.</summary>
public sealed class UiButton : UiControl
{
    /// <summary>Makes a blue button.</summary>
    public UiButton() => Color = NativeColor.FromHex(0x2F6FE4);

    /// <summary>
    /// Raised when the mouse is pressed and released on it, or Enter or Space is pressed while it has focus.
    /// </summary>
    public event Action? Clicked;

    internal override void Use() => Clicked?.Invoke();
}
