namespace Vantor.Desktop;

/// <summary>Where the scene is seen from, by a camera or by the sun.</summary>
internal readonly struct Viewpoint
{
    private readonly Matrix4x4 _clipColumns;

    private Viewpoint(Matrix4x4 view, Matrix4x4 projection)
    {
        // System.Numerics maps depth to 0..1, and OpenGL wants -1..1.
        WorldToClip = view * projection * Matrix4x4.CreateScale(1, 1, 2) * Matrix4x4.CreateTranslation(0, 0, -1);
        _clipColumns = Matrix4x4.Transpose(WorldToClip);
    }

    /// <summary>Left-handed: with z ahead and y up, x is to the right on screen.</summary>
    public Matrix4x4 WorldToClip { get; }

    public static Viewpoint Of(SceneCamera camera, float aspect)
    {
        Matrix4x4 view = Matrix4x4.CreateTranslation(-camera.Transform.Position)
            * Matrix4x4.CreateFromQuaternion(camera.Transform.Rotation.Inverse);
        float near = Math.Max(camera.NearDistance, 0.01f);
        float far = Math.Max(camera.FarDistance, 2 * near);
        return new(view, Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(AngleOf(camera), aspect, near, far));
    }

    /// <summary>The vertical angle of view in radians, kept to what can be projected.</summary>
    public static float AngleOf(SceneCamera camera) => float.DegreesToRadians(Math.Clamp(camera.FieldOfView, 1, 179));

    /// <summary>
    /// The sun's view of a sphere. It moves in whole texels, so that the edges of shadows keep still.
    /// </summary>
    public static Viewpoint OfSun(NativeVector3 toSun, Vector3 center, float radius, int texels)
    {
        const float DepthInRadii = 4;
        Matrix4x4 turn = Matrix4x4.CreateFromQuaternion(NativeQuaternion.Facing(-toSun).Inverse);
        float texel = 2 * radius / texels;
        Vector3 snapped = Vector3.Round(Vector3.Transform(center, turn) / texel) * texel;
        return new(
            turn * Matrix4x4.CreateTranslation(-snapped),
            Matrix4x4.CreateOrthographicLeftHanded(2 * radius, 2 * radius, -DepthInRadii * radius, radius));
    }

    /// <summary>Whether any part of a sphere may be in view.</summary>
    public bool Sees(Vector3 center, float radius)
    {
        var point = new Vector4(center, 1);
        for (int axis = 0; axis < 3; axis++)
        {
            if (IsBehind(_clipColumns[3] + _clipColumns[axis]) || IsBehind(_clipColumns[3] - _clipColumns[axis]))
            {
                return false;
            }
        }

        return true;

        bool IsBehind(Vector4 plane) => Vector4.Dot(plane, point) < -radius * plane.AsVector3().Length();
    }
}
