/*
 * Wraps one shader program and the uniforms that callers set on it. The constructor joins the
 * embedded texts and builds both stages; a caller then makes the program current with Use, sets
 * values by name and draws. That order matters, because OpenGL writes a uniform to the program
 * that is current. Names are looked up through Locate, which remembers the answers.
 */
namespace Vantor.Desktop;

/// <summary>
/// An embedded GLSL file, compiled once with VERTEX and once with FRAGMENT defined, after "common.glsl". Shaders
/// multiply row vectors by matrices (<c>v * m</c>), as System.Numerics does.
/// </summary>
internal sealed unsafe class ShaderProgram : IDisposable
{
    private readonly Shader _shader;
    private readonly Dictionary<string, int> _locations = [];

    public ShaderProgram(string name, string variant = "PLAIN")
    {
        string source = $"#define {variant}\n{Read("common")}\n{Read(name)}";
        // GLSL wants the version line ahead of all other code, so it is added here, before the
        // shared text.
        _shader = Raylib.LoadShaderFromMemory(
            $"#version 330\n#define VERTEX\n{source}", $"#version 330\n#define FRAGMENT\n{source}");
        // raylib hands back its default shader when a build fails, so that id means failure too.
        if (_shader.Id == 0 || _shader.Id == Rlgl.GetShaderIdDefault())
        {
            throw new InvalidOperationException($"The graphics driver rejected the shader '{name}'.");
        }
    }

    /// <summary>Makes it the program that draws, and that values are set on.</summary>
    public void Use() => Rlgl.EnableShader(_shader.Id);

    public void Set(string name, float value) => Set(name, &value, ShaderUniformDataType.Float);

    public void Set(string name, Vector2 value) => Set(name, &value, ShaderUniformDataType.Vec2);

    public void Set(string name, Vector3 value) => Set(name, &value, ShaderUniformDataType.Vec3);

    public void Set(string name, Matrix4x4 value) => Rlgl.SetUniformMatrix(Locate(name), value);

    public void SetTexture(string name, int slot, uint texture)
    {
        Rlgl.ActiveTextureSlot(slot);
        Rlgl.EnableTexture(texture);
        // Slot 0 becomes active again for later binds that choose no slot. The sampler takes the
        // slot's number, not the texture's id.
        Rlgl.ActiveTextureSlot(0);
        Set(name, &slot, ShaderUniformDataType.Int);
    }

    public void Dispose() => Raylib.UnloadShader(_shader);

    private static string Read(string name)
    {
        using var reader = new StreamReader(typeof(ShaderProgram).Assembly.GetManifestResourceStream($"{name}.glsl")!);
        return reader.ReadToEnd();
    }

    private void Set(string name, void* value, ShaderUniformDataType type) =>
        Rlgl.SetUniform(Locate(name), value, (int)type, 1);

    private int Locate(string name)
    {
        if (!_locations.TryGetValue(name, out int location))
        {
            // A name that the program lacks gives -1, which is cached as well; OpenGL ignores
            // writes to it.
            _locations[name] = location = Raylib.GetShaderLocation(_shader, name);
        }

        return location;
    }
}
