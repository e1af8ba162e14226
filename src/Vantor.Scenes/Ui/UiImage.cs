namespace Vantor.Scenes;

/// <summary>A rectangle of colour, a sprite, or a spotlight mask.</summary>
public sealed class UiImage : UiWidget
{
    /// <summary>Stretched over the rectangle; without one it is filled with its colour.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>A mask material, which cuts a spotlight out of it, or a material with a texture to show.</summary>
    public SurfaceMaterial? Material { get; set; }

    /// <summary>The share of its width that is drawn, from the left; clamped to 0 to 1.</summary>
    public float Fill
    {
        get;
        set => field = value > 0 ? Math.Min(value, 1) : 0;
    } = 1;

    /// <summary>The radius of its corners in canvas units; half its height or more makes the ends round.</summary>
    public float CornerRadius { get; set; }

    /// <summary>When set, its colour fades to this one from top to bottom.</summary>
    public NativeColor? BottomColor { get; set; }

    /// <summary>
    /// Whether controls behind it are out of reach of mouse and keyboard, as behind a dialog's backdrop.
    /// </summary>
    public bool BlocksInput { get; set; }
}
