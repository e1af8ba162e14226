namespace Vantor.Desktop;

/// <summary>
/// One drawn object, as attributes 3 to 7 of "surface.glsl": its matrix by rows, with its values in w.
/// </summary>
internal readonly record struct SurfaceInstance(
    Vector4 AxisXAndTilingX, Vector4 AxisYAndTilingY, Vector4 AxisZAndGloss, Vector4 OriginAndLit, Vector4 Color);

/// <summary>What objects must share to be drawn in one call.</summary>
internal readonly record struct SurfaceBatch(
    SceneMesh Mesh, SceneTexture? Texture, bool Repeats, bool IsMirrored, int Halvings)
{
    /// <summary>The shadow map has no colours and is not bent.</summary>
    public SurfaceBatch ForShadow => new(Mesh, null, Repeats: false, IsMirrored, Halvings: 0);
}

/// <summary>A mesh or sprite of the scene, made ready for drawing.</summary>
internal readonly record struct Surface(SurfaceBatch Batch, SurfaceInstance Instance, float Radius, bool CastsShadow)
{
    /// <summary>On a curved world, anything larger needs more vertices than its corners to follow the curve.</summary>
    private const float LargestStiffRadius = 4;

    public Vector3 Center => Instance.OriginAndLit.AsVector3();

    /// <summary>Null when the view has nothing to show.</summary>
    public static Surface? Of(MeshView view, bool isCurved)
    {
        if (view.ShownMesh is not { } mesh)
        {
            return null;
        }

        SceneTexture? texture =
            view.Properties.GetTexture(ShaderNames.Texture) ?? view.Material?.GetTexture(ShaderNames.Texture);
        var look = new Look(
            Value(ShaderNames.Color) ?? Vector4.One,
            texture is RenderTarget { IsReleased: true } ? null : texture,
            Value(ShaderNames.Tiling)?.AsVector2() ?? Vector2.One,
            Value(ShaderNames.Gloss)?.X ?? 0,
            view.Material?.Shader is null or ShaderKind.Lit);
        return Place(mesh, view.Transform.WorldMatrix, look, isCurved, view.CastsShadow);

        Vector4? Value(string name) => view.Properties.GetVector(name) ?? view.Material?.GetVector(name);
    }

    /// <inheritdoc cref="Of(MeshView, bool)" />
    public static Surface? Of(SpriteView view, bool isCurved)
    {
        if (view.Sprite is not ({ } picture, float pixelsPerUnit))
        {
            return null;
        }

        Matrix4x4 size = Matrix4x4.CreateScale(picture.Width / pixelsPerUnit, picture.Height / pixelsPerUnit, 1);
        var look = new Look(view.Color.ToVector(), picture, Vector2.One, Gloss: 0, IsLit: false);
        return Place(Shapes.Quad, size * view.Transform.WorldMatrix, look, isCurved, castsShadow: false);
    }

    private static Surface Place(SceneMesh mesh, Matrix4x4 matrix, Look look, bool isCurved, bool castsShadow)
    {
        float radius = mesh.Radius * Math.Max(matrix[0].Length(), Math.Max(matrix[1].Length(), matrix[2].Length()));
        var batch = new SurfaceBatch(
            mesh,
            look.Texture,
            Repeats: look.Tiling != Vector2.One,
            IsMirrored: matrix.GetDeterminant() < 0,
            Halvings: isCurved && radius > LargestStiffRadius ? 1 + float.ILogB(radius / LargestStiffRadius) : 0);
        var instance = new SurfaceInstance(
            matrix[0] with { W = look.Tiling.X },
            matrix[1] with { W = look.Tiling.Y },
            matrix[2] with { W = look.Gloss },
            matrix[3] with { W = look.IsLit ? 1 : 0 },
            look.Color);
        return new Surface(batch, instance, radius, castsShadow);
    }

    private readonly record struct Look(Vector4 Color, SceneTexture? Texture, Vector2 Tiling, float Gloss, bool IsLit);
}
