/*
 * Each frame is any number of DrawCamera calls followed by one DrawUi, which lays the interface
 * over the screen and then sweeps out idle graphics copies. Both renderers borrow textures from
 * one cache, which this class owns.
 */
namespace Vantor.Desktop;

/// <summary>Draws the frames of the scene into the open window.</summary>
internal sealed class FrameRenderer : IFrameRenderer, IDisposable
{
    private static readonly NativeColor EmptyScreen = NativeColor.FromHex(0x0E131C);

    /// <summary>
    /// The second function lets a released render target go at the next sweep, without waiting out
    /// the idle time.
    /// </summary>
    private readonly GpuCache<SceneTexture, GpuTexture> _textures =
        new(source => new GpuTexture(source), source => source is RenderTarget { IsReleased: true });

    private readonly WorldRenderer _world;
    private readonly UiRenderer _ui;
    private bool _isScreenCovered;

    public FrameRenderer(Typeface typeface)
    {
        _world = new WorldRenderer(_textures);
        _ui = new UiRenderer(_textures, typeface);
    }

    public void DrawCamera(SceneCamera camera)
    {
        _world.Draw(camera);
        // One camera without a target is enough to stop DrawUi from clearing the screen over its
        // picture.
        _isScreenCovered |= camera.Target is null;
    }

    public void DrawUi()
    {
        GpuState.DrawInto(0, Display.Width, Display.Height);
        if (!_isScreenCovered)
        {
            GpuState.Clear(EmptyScreen);
        }

        _ui.Draw();
        _isScreenCovered = false;
        _world.ReleaseUnused();
        _textures.ReleaseUnused();
    }

    public void Dispose()
    {
        _ui.Dispose();
        _world.Dispose();
        _textures.Dispose();
    }
}
