namespace Vantor.Desktop;

/// <summary>The fixed-function state that the passes set.</summary>
internal static class GpuState
{
    private const int FrontFaces = 0;
    private const int BackFaces = 1;

    public static void DrawInto(uint framebuffer, int width, int height)
    {
        Rlgl.EnableFramebuffer(framebuffer);
        Rlgl.Viewport(0, 0, width, height);
    }

    /// <summary>Clears colour and depth, and leaves the state set for opaque surfaces.</summary>
    public static void Clear(NativePixel color)
    {
        Rlgl.DisableColorBlend();
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.ClearColor(color.R, color.G, color.B, byte.MaxValue);
        Rlgl.ClearScreenBuffers();
    }

    /// <summary>From here on, premultiplied colours are laid over what is there, and hide nothing.</summary>
    public static void Blend()
    {
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(BlendMode.AlphaPremultiply);
        Rlgl.DisableDepthMask();
    }

    /// <summary>Our front faces are clockwise, which to the graphics library are back faces.</summary>
    public static void ShowOnly(bool clockwise)
    {
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(clockwise ? FrontFaces : BackFaces);
    }

    public static Vector4 ToVector(this NativeColor color) => new(color.r, color.g, color.b, color.a);

    public static Vector3 ToRgb(this NativeColor color) => new(color.r, color.g, color.b);
}
