namespace Vantor.Scenes;

/// <summary>An image that materials, sprites and the UI can show.</summary>
public abstract class SceneTexture
{
    private protected SceneTexture(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
    }

    /// <summary>In pixels.</summary>
    public int Width { get; }

    /// <summary>In pixels.</summary>
    public int Height { get; }
}

/// <summary>A texture of fixed pixels.</summary>
public sealed class Picture : SceneTexture
{
    private readonly NativePixel[] _pixels;

    /// <summary>Paints each pixel from its x and y, counted from the bottom-left corner.</summary>
    public Picture(int width, int height, Func<int, int, NativeColor> paint)
        : base(width, height)
    {
        _pixels = new NativePixel[checked(width * height)];
        for (int i = 0; i < _pixels.Length; i++)
        {
            _pixels[i] = paint(i % width, i / width);
        }
    }

    /// <summary>Row by row, from the bottom up.</summary>
    public ReadOnlySpan<NativePixel> Pixels => _pixels;
}

/// <summary>
/// A render texture: what a camera whose target it is sees. The renderer supplies the depth it needs.
/// </summary>
public sealed class RenderTarget(int width, int height) : SceneTexture(width, height)
{
    /// <summary>Whether it has been given up. Nothing is then drawn into it, and it shows as plain white.</summary>
    public bool IsReleased { get; private set; }

    /// <summary>Gives its memory up for good.</summary>
    public void Release() => IsReleased = true;
}
