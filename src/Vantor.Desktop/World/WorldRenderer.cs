/*
 * Renders one camera's view in a fixed sequence of passes. Draw first sorts the active components
 * into an opaque and a translucent list, which the later passes share; the opaque list is drawn
 * twice, into the shadow map and then into the camera's target. Opaque surfaces go out as batches
 * of instances, translucent ones singly. The light, shadow and view values that Draw sets on both
 * surface programs serve its later passes too, so the order of its steps matters.
 */
namespace Vantor.Desktop;

/// <summary>Draws what one camera sees: shadows, opaque surfaces, lines, the sky, then translucent surfaces.</summary>
internal sealed class WorldRenderer(GpuCache<SceneTexture, GpuTexture> textures) : IDisposable
{
    private static readonly Daylight DefaultDaylight = new();

    private readonly ShaderProgram _plain = new("surface");
    private readonly ShaderProgram _textured = new("surface", "TEXTURED");
    private readonly ShaderProgram _depthOnly = new("surface", "DEPTH_ONLY");
    private readonly ShaderProgram _sky = new("sky");
    private readonly ShadowMap _shadows = new();
    private readonly LineRenderer _lines = new();
    private readonly GpuMesh<Vector4> _screen = GpuMesh<Vector4>.UnitSquare();
    /// <summary>
    /// The halvings are part of the key because one mesh may be needed in several forms: split for
    /// a curved world, and whole for the shadow pass.
    /// </summary>
    private readonly GpuCache<(SceneMesh Mesh, int Halvings), GpuMesh<SurfaceInstance>> _meshes =
        new(key => MeshUpload.Upload(key.Mesh, key.Halvings));

    private readonly List<SceneComponent> _components = [];
    private readonly List<Daylight> _daylights = [];
    private readonly List<Surface> _opaque = [];
    private readonly List<Surface> _translucent = [];
    private readonly Dictionary<SurfaceBatch, List<SurfaceInstance>> _batches = [];
    private readonly Stack<List<SurfaceInstance>> _spareLists = [];

    public void Draw(SceneCamera camera)
    {
        Scene.CollectActive(_daylights);
        // The first active daylight counts and any others are ignored.
        Daylight daylight = _daylights.FirstOrDefault(DefaultDaylight);
        float curve = PropertyBlock.Global.GetFloat(ShaderNames.WorldCurve) ?? 0;
        Gather(camera, isCurved: curve != 0);
        // Must follow Gather, whose opaque list it draws, and precede both DrawInto, as it
        // redirects drawing to the shadow map, and Bind, which reads the sun's view that Begin
        // sets.
        DrawShadows(camera, daylight);

        var size = new Vector2(camera.Target?.Width ?? Display.Width, camera.Target?.Height ?? Display.Height);
        GpuState.DrawInto(camera.Target is null ? 0 : textures[camera.Target].Framebuffer, (int)size.X, (int)size.Y);
        GpuState.Clear(camera.Background ?? daylight.HorizonColor);
        Viewpoint view = Viewpoint.Of(camera, size.X / size.Y);
        foreach (ShaderProgram program in (ReadOnlySpan<ShaderProgram>)[_plain, _textured])
        {
            UseLight(program, camera, daylight);
            _shadows.Bind(program);
            program.Set("worldToClip", view.WorldToClip);
            program.Set("worldCurve", curve);
        }

        // The curve moves surfaces out of their spheres.
        DrawOpaque(curve == 0 ? view : null, isShadowPass: false);
        _lines.Draw(view, size);
        DrawSky(camera, daylight, size.X / size.Y);
        DrawTranslucent(camera.Transform.Position);
    }

    public void ReleaseUnused() => _meshes.ReleaseUnused();

    public void Dispose() => Array.ForEach<IDisposable>(
        [_plain, _textured, _depthOnly, _sky, _shadows, _lines, _screen, _meshes], resource => resource.Dispose());

    private static void UseLight(ShaderProgram program, SceneCamera camera, Daylight daylight)
    {
        program.Use();
        program.Set("eye", (Vector3)camera.Transform.Position);
        program.Set("toSun", (Vector3)daylight.ToSun.Normalized);
        program.Set("sunColor", daylight.SunColor.ToRgb());
        program.Set("zenithColor", daylight.ZenithColor.ToRgb());
        program.Set("horizonColor", daylight.HorizonColor.ToRgb());
        program.Set("fogColor", (camera.Background ?? daylight.HorizonColor).ToRgb());
        program.Set("fogDensity", 1 / Math.Max(daylight.FogDistance, 1));
    }

    /// <summary>
    /// With no target, the comparison with the surface's texture has to be skipped: an untextured
    /// surface has a null texture, which would equal the null target and leave the surface out.
    /// </summary>
    private void Gather(SceneCamera camera, bool isCurved)
    {
        _opaque.Clear();
        _translucent.Clear();
        Scene.CollectActive(_components);
        foreach (SceneComponent component in _components)
        {
            Surface? found = !component.Owner.IsIn(camera.LayerMask) ? null : component switch
            {
                MeshView mesh => Surface.Of(mesh, isCurved),
                SpriteView sprite => Surface.Of(sprite, isCurved),
                _ => null,
            };

            // A texture cannot be read while it is being drawn into.
            if (found is { } surface && (camera.Target is null || surface.Batch.Texture != camera.Target))
            {
                // Translucent surfaces also cast no shadow, because the shadow pass reads only the
                // opaque list.
                bool isTranslucent = surface.Instance.Color.W < 1
                    || (surface.Batch.Texture is { } texture && textures[texture].IsTranslucent);
                (isTranslucent ? _translucent : _opaque).Add(surface);
            }
        }

        // Near to far, so that what is hidden fails the depth test before it is shaded.
        Vector3 eye = camera.Transform.Position;
        _opaque.Sort((a, b) => Reach(a).CompareTo(Reach(b)));

        // Measured to the far side of the sphere: a surface 10 away with radius 2 gives 12, while
        // ground of radius 100 centred on the eye gives 100 and comes later, though its centre is
        // nearer.
        float Reach(Surface surface) => Vector3.Distance(surface.Center, eye) + surface.Radius;
    }

    private void DrawShadows(SceneCamera camera, Daylight daylight)
    {
        // Runs even when the shadow distance is 0, so that the surface programs get a cleared map
        // and not the last one drawn.
        _shadows.Begin(camera, daylight);
        if (daylight.ShadowDistance > 0)
        {
            _depthOnly.Use();
            _depthOnly.Set("worldToClip", _shadows.Sun.WorldToClip);
            DrawOpaque(_shadows.Sun, isShadowPass: true);
        }
    }

    private void DrawOpaque(Viewpoint? culling, bool isShadowPass)
    {
        foreach (Surface surface in _opaque)
        {
            // A null view culls nothing, since null != false holds.
            if ((surface.CastsShadow || !isShadowPass) && culling?.Sees(surface.Center, surface.Radius) != false)
            {
                SurfaceBatch batch = isShadowPass ? surface.Batch.ForShadow : surface.Batch;
                if (!_batches.TryGetValue(batch, out List<SurfaceInstance>? instances))
                {
                    _batches[batch] = instances = _spareLists.TryPop(out List<SurfaceInstance>? spare) ? spare : [];
                }

                instances.Add(surface.Instance);
            }
        }

        foreach ((SurfaceBatch batch, List<SurfaceInstance> instances) in _batches)
        {
            if (!isShadowPass)
            {
                UseSurfaceShader(batch);
            }

            // A mirroring matrix, such as a scale of -1 on one axis, reverses the winding on
            // screen, so the test is reversed with it.
            GpuState.ShowOnly(clockwise: !batch.IsMirrored);
            _meshes[(batch.Mesh, batch.Halvings)].Draw(instances);
            instances.Clear();
            _spareLists.Push(instances);
        }

        // The lists now belong to the spares; an entry left here would let two batches fill the
        // same one.
        _batches.Clear();
    }

    private void DrawSky(SceneCamera camera, Daylight daylight, float aspect)
    {
        if (camera.Background is null)
        {
            // An angle of 90 degrees gives 1, and an aspect of 2 then scales the square by 2, 1
            // and 1 before the camera's rotation turns it.
            float halfHeight = MathF.Tan(Viewpoint.AngleOf(camera) / 2);
            UseLight(_sky, camera, daylight);
            _sky.Set(
                "screenToDirection",
                Matrix4x4.CreateScale(halfHeight * aspect, halfHeight, 1)
                    * Matrix4x4.CreateFromQuaternion(camera.Transform.Rotation));
            GpuState.ShowOnly(clockwise: true);
            _screen.Draw(Vector4.Zero);
        }
    }

    private void DrawTranslucent(Vector3 eye)
    {
        GpuState.Blend();
        // Blending depends on what is already there, so the farthest goes first, and surfaces are
        // not batched even when they share a mesh and texture.
        foreach (Surface surface in _translucent.OrderByDescending(surface => Vector3.Distance(surface.Center, eye)))
        {
            UseSurfaceShader(surface.Batch);
            GpuState.ShowOnly(clockwise: !surface.Batch.IsMirrored);
            _meshes[(surface.Batch.Mesh, surface.Batch.Halvings)].Draw(surface.Instance);
        }
    }

    private void UseSurfaceShader(SurfaceBatch batch)
    {
        if (batch.Texture is null)
        {
            _plain.Use();
            return;
        }

        GpuTexture texture = textures[batch.Texture];
        // Set anew for each use, as two batches may share a texture and differ in whether it
        // repeats.
        texture.SetRepeating(batch.Repeats);
        _textured.Use();
        _textured.SetTexture("picture", 0, texture.Id);
    }
}
