namespace Vantor.Scenes;

/// <summary>A picture with a size in the world.</summary>
/// <param name="Picture">Its pixels.</param>
/// <param name="PixelsPerUnit">How many of them make one unit of the world.</param>
public sealed record Sprite(Picture Picture, float PixelsPerUnit = 100);

/// <summary>
/// The sprite renderer: draws a sprite, unlit, around its object's origin and facing a viewer who looks along z.
/// </summary>
public sealed class SpriteView : SceneComponent
{
    /// <summary>What it shows, if anything.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Multiplies the sprite's colours.</summary>
    public NativeColor Color { get; set; } = NativeColor.White;
}
