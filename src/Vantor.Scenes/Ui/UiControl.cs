namespace Vantor.Scenes;

/// <summary>
/// A widget that the player operates: with the mouse, or with Tab and the arrow keys to move the focus and Enter
/// or Space to use it.
/// </summary>
public abstract class UiControl : UiWidget
{
    private protected UiControl()
    {
    }

    /// <summary>The radius of its corners, in canvas units.</summary>
    public float CornerRadius { get; set; } = 8;

    /// <summary>Whether the pointer is over it.</summary>
    public bool IsHovered => UiInput.Hovered == this;

    /// <summary>Whether the mouse button went down on it and is still held there.</summary>
    public bool IsPressed => IsHovered && UiInput.Pressed == this;

    /// <summary>Whether the keyboard operates it.</summary>
    public bool HasFocus => UiInput.Focused == this;

    /// <summary>Gives it the keyboard, for as long as it is on screen and not covered.</summary>
    public void Focus() => UiInput.Focused = this;

    internal abstract void Use();
}
