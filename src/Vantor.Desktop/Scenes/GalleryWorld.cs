/*
 * Lays out the gallery's solid objects once, and draws its axes on request. Build places the
 * camera and the light, then calls a builder each for the road, the sample shapes and a monitor
 * fed by a second camera. The builders go through Stage's Put and Paint and share no state.
 * DrawAxes stands apart: the scene calls it anew in each frame.
 */
using static Vantor.Desktop.Stage;

namespace Vantor.Desktop;

/// <summary>The gallery's 3D half: each shape and kind of surface, on a road of several hundred boxes.</summary>
internal static class GalleryWorld
{
    public static void Build()
    {
        SceneTransform camera = new SceneObject("Camera").Add<SceneCamera>().Transform;
        camera.Position = new(0, 4, -9);
        camera.EulerAngles = new(12, 0, 0);
        new SceneObject("Daylight").Add(new Daylight { FogDistance = 420, ShadowDistance = 60 });
        BuildRoad();
        BuildShapes();
        BuildMonitor();
    }

    /// <summary>Red is x, green y and blue z.</summary>
    public static void DrawAxes()
    {
        var origin = new NativeVector3(-3, 0.1f, -2.6f);
        DebugLines.Draw(origin, origin + NativeVector3.Right, new(1, 0.2f, 0.2f));
        DebugLines.Draw(origin, origin + NativeVector3.Up, NativeColor.Green);
        DebugLines.Draw(origin, origin + NativeVector3.Forward, new(0.3f, 0.5f, 1));
    }

    private static void BuildRoad()
    {
        Put(Shapes.Cube, Paint(0x5E9447), new(0, -0.6f, 200), new(900, 1, 500)).CastsShadow = false;
        // Its top lies at y = 0 and the grass's at -0.1, so the two never share a plane and
        // flicker. Neither has anything below it to shade, so they cast no shadow.
        Put(Shapes.Cube, Paint(0x55585F), new(0, -0.5f, 200), new(13, 1, 440)).CastsShadow = false;
        // Made once before the loop, so that hundreds of shapes share four materials.
        var (white, red, bark, leaves) = (Paint(0xF0F0EC), Paint(0xD8382E), Paint(0x6B4A32), Paint(0x2E7D43));
        for (int i = 0; i < 120; i++)
        {
            // Rows run from z = -9 to 348 in steps of 3. The kerbs are 3 long and so join up,
            // while the 1.4 long dashes leave gaps of 1.6.
            float z = (i * 3) - 9;
            Put(Shapes.Cube, white, new(0, 0, z), new(0.2f, 0.02f, 1.4f)).CastsShadow = false;
            foreach (int side in (int[])[-1, 1])
            {
                // The road's edge is at 6.5 and a kerb is 0.6 wide, so a centre at 6.8 sets it
                // flush against the asphalt.
                Put(Shapes.Cube, i % 2 == 0 ? red : white, new(side * 6.8f, 0.25f, z), new(0.6f, 0.7f, 3));
                if (i % 3 == 1 && i > 6)
                {
                    // Scatters the trees the same way in each run, 11 to 23 from the middle. For i
                    // = 7 the right side gives 8 * 7 % 13 = 4, so x = 15; the left gives 6 * 7 %
                    // 13 = 3, so x = -14.
                    float x = side * (11 + ((i + side) * 7 % 13));
                    Put(Shapes.Cylinder, bark, new(x, 0.8f, z), new(0.6f, 2, 0.6f));
                    Put(Shapes.Cone, leaves, new(x, 4.4f, z), new(4, 6, 4));
                }
            }
        }
    }

    private static void BuildShapes()
    {
        Put(Shapes.Cube, Paint(0x2867E0, 0.6f), new(-2.6f, 0.75f, 0.5f), NativeVector3.One * 1.5f)
            .Transform.EulerAngles = new(0, 25, 0);
        Put(Shapes.Sphere, Paint(0xF5B91E, 1), new(0, 1, 1), NativeVector3.One * 2);
        Put(Shapes.Cylinder, Paint(0xE0302A, 0.6f), new(2.6f, 0.9f, 0.5f), new(1.4f, 1.8f, 1.4f));
        var glass = new SurfaceMaterial(new NativeColor(0.5f, 0.9f, 1, 0.4f));
        // The extra 0.01 in height keeps the glass's underside off the plane of the road.
        Put(Shapes.Cube, glass, new(3, 0.51f, -2), NativeVector3.One);

        var ring = new Picture(128, 128, (x, y) => NativeColor.FromHsv(x / 128f, 0.7f, 1) with
        {
            a = Math.Clamp(12 - Math.Abs(float.Hypot(x - 63.5f, y - 63.5f) - 50), 0, 1),
        });
        SpriteView sprite = new SceneObject("Sprite").Add(new SpriteView { Sprite = new Sprite(ring) });
        sprite.Transform.Position = new(0, 3.2f, 1);
    }

    private static void BuildMonitor()
    {
        // The target is 16:9, as is the 4.8 by 2.7 quad that shows it, so the picture is not
        // stretched.
        var target = new RenderTarget(320, 180);
        SceneTransform camera = new SceneObject("Side camera").Add(new SceneCamera { Target = target }).Transform;
        camera.Position = new(4, 2.4f, -4);
        camera.Face(new(0, 1, 1));

        var screen = new SurfaceMaterial(ShaderKind.Unlit);
        screen.SetTexture(ShaderNames.Texture, target);
        // The quad stands at z = 4.8, just before the casing's front face at 4.85; any deeper and
        // the casing would hide it.
        Put(Shapes.Quad, screen, new(8.6f, 4.6f, 4.8f), new(4.8f, 2.7f, 1));
        Put(Shapes.Cube, Paint(0x20242C), new(8.6f, 4.6f, 5), new(5.1f, 3, 0.3f));
        Put(Shapes.Cylinder, Paint(0x8A8F98), new(8.6f, 1.5f, 5), new(0.25f, 3.4f, 0.25f));
    }
}
