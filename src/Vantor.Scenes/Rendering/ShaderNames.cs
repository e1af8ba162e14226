namespace Vantor.Scenes;

/// <summary>The shader values that the renderer reads.</summary>
public static class ShaderNames
{
    /// <summary>The colour of a surface. Below full opacity it is blended and casts no shadow.</summary>
    public const string Color = "_Color";

    /// <summary>The texture of a surface, a picture or a render texture; it is multiplied by the colour.</summary>
    public const string Texture = "_RT";

    /// <summary>How often the texture repeats across a face, in x and y; once by default.</summary>
    public const string Tiling = "_Tiling";

    /// <summary>How much a lit surface mirrors the sun and the sky, from 0 (the default) to 1.</summary>
    public const string Gloss = "_Gloss";

    /// <summary>The middle of a spotlight, in the canvas's own space.</summary>
    public const string Center = "_Center";

    /// <summary>The radius of a round spotlight, in canvas units.</summary>
    public const string Radius = "_Slider";

    /// <summary>Half the width of a rectangular spotlight, in canvas units.</summary>
    public const string HalfWidth = "_SliderX";

    /// <summary>Half the height of a rectangular spotlight, in canvas units.</summary>
    public const string HalfHeight = "_SliderY";

    /// <summary>
    /// Global: each vertex sinks by this times the square of its level distance from the camera. A mesh follows the
    /// curve closely up to a size of about 200 units.
    /// </summary>
    public const string WorldCurve = "worldCurve";
}
