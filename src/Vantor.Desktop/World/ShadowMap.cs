namespace Vantor.Desktop;

/// <summary>The depth of the scene as the sun sees it, over a sphere just ahead of the camera.</summary>
internal sealed class ShadowMap : IDisposable
{
    public const int Texels = 2048;

    /// <summary>The sphere's radius as a share of the shadow distance; the rest of it lies behind the camera.</summary>
    private const float RadiusShare = 0.56f;

    private readonly uint _framebuffer = Rlgl.LoadFramebuffer();
    private readonly uint _depth = Rlgl.LoadTextureDepth(Texels, Texels, false);
    private float _radius;

    public ShadowMap() => Rlgl.FramebufferAttach(
        _framebuffer, _depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);

    public Viewpoint Sun { get; private set; }

    /// <summary>Aims and clears the map. What is drawn next goes into it.</summary>
    public void Begin(SceneCamera camera, Daylight daylight)
    {
        _radius = Math.Max(daylight.ShadowDistance, 1) * RadiusShare;
        Vector3 center = camera.Transform.Position + (camera.Transform.Forward * (daylight.ShadowDistance - _radius));
        Sun = Viewpoint.OfSun(daylight.ToSun, center, _radius, Texels);
        GpuState.DrawInto(_framebuffer, Texels, Texels);
        GpuState.Clear(default);
    }

    public void Bind(ShaderProgram program)
    {
        program.SetTexture("shadowMap", 1, _depth);
        program.Set("worldToShadow", Sun.WorldToClip);
        program.Set("shadowTexel", 2 * _radius / Texels);
    }

    /// <summary>The framebuffer takes its depth texture with it.</summary>
    public void Dispose() => Rlgl.UnloadFramebuffer(_framebuffer);
}
