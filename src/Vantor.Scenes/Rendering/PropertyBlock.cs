namespace Vantor.Scenes;

/// <summary>Shader values by name: a material's, one object's on top of those, or the global ones.</summary>
public class PropertyBlock
{
    private readonly Dictionary<string, NativeVector4> _numbers = [];
    private readonly Dictionary<string, SceneTexture> _textures = [];

    /// <summary>The shader globals, such as <see cref="ShaderNames.WorldCurve" />.</summary>
    public static PropertyBlock Global { get; } = new();

    /// <summary>Sets a number.</summary>
    public void SetFloat(string name, float value) => _numbers[name] = new(value, 0, 0, 0);

    /// <summary>Sets four numbers.</summary>
    public void SetVector(string name, NativeVector4 value) => _numbers[name] = value;

    /// <summary>Sets a colour.</summary>
    public void SetColor(string name, NativeColor value) => _numbers[name] = new(value.r, value.g, value.b, value.a);

    /// <summary>Sets a texture.</summary>
    public void SetTexture(string name, SceneTexture value) => _textures[name] = value;

    /// <summary>A number, or null when it has not been set.</summary>
    public float? GetFloat(string name) => GetVector(name)?.x;

    /// <summary>Four numbers, or null when they have not been set.</summary>
    public NativeVector4? GetVector(string name) => _numbers.TryGetValue(name, out NativeVector4 value) ? value : null;

    /// <summary>A colour, or null when it has not been set.</summary>
    public NativeColor? GetColor(string name) => GetVector(name) is { } v ? new NativeColor(v.x, v.y, v.z, v.w) : null;

    /// <summary>A texture, or null when it has not been set.</summary>
    public SceneTexture? GetTexture(string name) => _textures.GetValueOrDefault(name);

    /// <summary>Forgets every value.</summary>
    public void Clear()
    {
        _numbers.Clear();
        _textures.Clear();
    }

    /// <summary>Replaces its values with those of another block.</summary>
    public void CopyFrom(PropertyBlock source)
    {
        if (source != this)
        {
            Replace(_numbers, source._numbers);
            Replace(_textures, source._textures);
        }
    }

    private static void Replace<T>(Dictionary<string, T> target, Dictionary<string, T> source)
    {
        target.Clear();
        foreach ((string name, T value) in source)
        {
            target[name] = value;
        }
    }
}
