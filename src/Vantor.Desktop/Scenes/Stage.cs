/*
 * Offers the test scenes short ways to make materials, shapes, cameras and a canvas with its key
 * hints. A layout usually paints a material, passes it to Put and adjusts the view that comes
 * back. The helpers keep no state of their own, though CreateCanvas also sets the display's frame
 * rate.
 */
namespace Vantor.Desktop;

/// <summary>What the layouts of the test scenes share.</summary>
internal static class Stage
{
    public static readonly NativeColor PanelColor = NativeColor.FromHex(0x121926, 0.85f);

    /// <summary>
    /// Makes a new material on each call; to share one between shapes, keep the result and pass it
    /// on.
    /// </summary>
    public static SurfaceMaterial Paint(uint color, float gloss = 0)
    {
        var material = new SurfaceMaterial(NativeColor.FromHex(color));
        material.SetFloat(ShaderNames.Gloss, gloss);
        return material;
    }

    public static MeshView Put(
        SceneMesh mesh, SurfaceMaterial look, NativeVector3 position, NativeVector3 size, SceneObject? parent = null)
    {
        SceneObject shape = Shapes.Create(mesh, "Shape", parent, look);
        // Position and size are relative to the parent, if there is one. Size becomes the scale,
        // so it equals the true extent for a mesh one unit across.
        shape.Transform.LocalPosition = position;
        shape.Transform.LocalScale = size;
        return shape.Require<MeshView>();
    }

    public static SceneCamera CreateCamera(NativeVector3 position, NativeVector3 lookAt)
    {
        SceneCamera camera = new SceneObject("Camera").Add<SceneCamera>();
        camera.Transform.Position = position;
        // Must follow the position, because the direction to the point depends on where the camera
        // stands.
        camera.Transform.Face(lookAt);
        return camera;
    }

    /// <summary>Makes the object "Canvas", and limits the frame rate as the start-up would.</summary>
    public static SceneObject CreateCanvas()
    {
        Display.TargetFrameRate = 60;
        return new SceneObject("Canvas").Add<UiCanvas>().Owner;
    }

    /// <summary>A strip along the bottom of the screen.</summary>
    public static void ShowKeys(SceneObject canvas, params (string Key, string Effect)[] keys)
    {
        UiRect strip = UiRect.Create("Keys", canvas, Anchor.BottomLeft, default, new(0, 48));
        // With the anchors at both lower corners, the width of 0 above means no difference from
        // the canvas's width, so the strip spans it at a height of 48.
        strip.AnchorMax = Anchor.BottomRight;
        strip.Owner.Add(new UiImage { Color = PanelColor });
        IEnumerable<string> entries = keys.Select(key => $"<b>{key.Key}</b>  <color=#B4C0D6>{key.Effect}</color>");
        strip.Owner.Add(new UiRichText { Text = string.Join("        ", entries) });
    }
}
