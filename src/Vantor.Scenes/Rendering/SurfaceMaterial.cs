namespace Vantor.Scenes;

/// <summary>The shaders that a material can use.</summary>
public enum ShaderKind
{
    /// <summary>Lit by sun and sky, shadowed, and faded by fog.</summary>
    Lit,

    /// <summary>Its plain colour, whatever the light.</summary>
    Unlit,

    /// <summary>For a UI image: covers its rectangle except for a circle.</summary>
    CircleMask,

    /// <summary>For a UI image: covers its rectangle except for a rectangle.</summary>
    RectangleMask,
}

/// <summary>
/// How a surface looks: a shader and its values (see <see cref="ShaderNames" />), shared by all who use it.
/// </summary>
public sealed class SurfaceMaterial(ShaderKind shader = ShaderKind.Lit) : PropertyBlock
{
    /// <summary>Makes a material of one colour.</summary>
    public SurfaceMaterial(NativeColor color, ShaderKind shader = ShaderKind.Lit)
        : this(shader) => SetColor(ShaderNames.Color, color);

    /// <summary>What draws it.</summary>
    public ShaderKind Shader { get; } = shader;
}
