namespace Vantor.Desktop;

/// <summary>
/// A texture on the graphics card, with colours premultiplied by their opacity and its bottom row first.
/// </summary>
internal sealed unsafe class GpuTexture : IDisposable
{
    private readonly RenderTexture2D _target;

    public GpuTexture(SceneTexture source)
    {
        Texture2D texture;
        if (source is Picture picture)
        {
            NativePixel[] pixels = [.. picture.Pixels.ToArray().Select(Premultiply)];
            IsTranslucent = pixels.Any(pixel => pixel.A < byte.MaxValue);
            texture = Upload(pixels, picture.Width, picture.Height);
            Raylib.GenTextureMipmaps(ref texture);
        }
        else
        {
            _target = Raylib.LoadRenderTexture(source.Width, source.Height);
            texture = _target.Texture;
        }

        Raylib.SetTextureFilter(texture, texture.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        Id = texture.Id;
    }

    public uint Id { get; }

    /// <summary>What draws into it, if it is a render texture.</summary>
    public uint Framebuffer => _target.Id;

    public bool IsTranslucent { get; }

    /// <summary>Whether it repeats beyond its edges. If not, the opposite edge does not bleed into an edge.</summary>
    public void SetRepeating(bool repeats) =>
        Raylib.SetTextureWrap(new Texture2D { Id = Id }, repeats ? TextureWrap.Repeat : TextureWrap.Clamp);

    public void Dispose()
    {
        if (Framebuffer == 0)
        {
            Rlgl.UnloadTexture(Id);
        }
        else
        {
            Raylib.UnloadRenderTexture(_target);
        }
    }

    private static Texture2D Upload(NativePixel[] pixels, int width, int height)
    {
        fixed (NativePixel* data = pixels)
        {
            return Raylib.LoadTextureFromImage(new Image
            {
                Data = data,
                Width = width,
                Height = height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            });
        }
    }

    private static NativePixel Premultiply(NativePixel p) =>
        new((byte)(p.R * p.A / 255), (byte)(p.G * p.A / 255), (byte)(p.B * p.A / 255), p.A);
}
