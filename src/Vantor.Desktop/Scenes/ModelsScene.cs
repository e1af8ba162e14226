/*
 * Builds a viewer of three windmill models and a monitor that shows them from the side. SetUp
 * makes the templates under an inactive parent and gives them to PreviousAndNext, which the A and
 * D keys are for. CreateMill assembles a tower, an axle and a rotor with sails and an emblem,
 * placing its parts relative to the mill so that a copy can stand anywhere. CreateMonitor pairs a
 * second camera with a screen through SetRT.
 */
using Vantor.App;
using static Vantor.Desktop.Stage;

namespace Vantor.Desktop;

/// <summary>Three models for <see cref="PreviousAndNext"/>, and a monitor for <see cref="SetRT"/>.</summary>
internal static class ModelsScene
{
    private static readonly NativeVector3 Hub = new(0, 3.4f, -0.45f);

    public static void SetUp()
    {
        CreateCamera(new(1.2f, 3.2f, -7.5f), new(1.2f, 2.3f, 0));
        new SceneObject("Daylight").Add(new Daylight { FogDistance = 120, ShadowDistance = 25 });
        Put(Shapes.Cube, Paint(0x8B95A5), new(0, -0.8f, 0), new(400, 1, 400)).CastsShadow = false;
        // The stand reaches from the ground's top at -0.3 up to 0, which is where the towers
        // begin.
        Put(Shapes.Cylinder, Paint(0x2A3446, 0.4f), new(0, -0.15f, 0), new(4.4f, 0.3f, 4.4f));

        // Being inactive, it keeps the templates under it out of sight; they serve as patterns for
        // the viewer.
        var hidden = new SceneObject("Templates") { IsActive = false };
        new SceneObject("Viewer").Add(new PreviousAndNext
        {
            Templates =
            [
                CreateMill(hidden, Shapes.Cone, 0xE0452F, sails: 4),
                CreateMill(hidden, Shapes.Cylinder, 0x2867E0, sails: 3),
                CreateMill(hidden, Shapes.Cube, 0x35A853, sails: 6),
            ],
        });
        CreateMonitor();
        ShowKeys(CreateCanvas(), ("A", "previous model"), ("D", "next model"));
    }

    /// <summary>Each copy of it spins at a speed of its own, and draws its own emblem.</summary>
    private static SceneObject CreateMill(SceneObject parent, SceneMesh tower, uint color, int sails)
    {
        var mill = new SceneObject($"Mill with {sails} sails", parent);
        Put(tower, Paint(color, 0.5f), new(0, 1.9f, 0.6f), new(1.7f, 3.8f, 1.7f), mill);
        // The axle spans z = -0.5 to 0.5, from inside the tower to just past the rotor at -0.45.
        Put(Shapes.Cube, Paint(0x20242C), Hub with { z = 0 }, new(0.2f, 0.2f, 1), mill);

        var rotor = new SceneObject("Rotor", mill);
        rotor.Transform.LocalPosition = Hub;
        rotor.Add(new RandomRotation { rotationSpeedMax = 180 });
        for (int i = 0; i < sails; i++)
        {
            // Shares out the full circle: 4 sails stand at 0, 90, 180 and 270 degrees. The float
            // factor keeps the division from being cut to whole degrees.
            var turn = NativeQuaternion.AboutAxis(NativeVector3.Forward, 360f * i / sails);
            // The turn is used twice: it carries the sail's centre one unit out from the hub, and
            // it points the sail's long side the same way. The sail then covers 0.15 to 1.85 from
            // the hub.
            Put(Shapes.Cube, Paint(0xF4F1E8), turn * NativeVector3.Up, new(0.42f, 1.7f, 0.05f), rotor)
                .Transform.LocalRotation = turn;
        }

        var emblem = new SceneObject("Emblem", rotor);
        // Puts the emblem at z = -0.55, clear of the axle's end at -0.5.
        emblem.Transform.LocalPosition = new(0, 0, -0.1f);
        emblem.Add<SpriteView>();
        emblem.Add(new RandomSprite { sprites = [Flower(4, 0xF5B91E), Flower(5, 0xF06FB0), Flower(8, 0xFF7A3D)] });
        return mill;
    }

    private static Sprite Flower(int petals, uint color) => new(new Picture(128, 128, (x, y) =>
    {
        (float across, float up) = (x - 63.5f, y - 63.5f);
        // The rim swings between 34 and 62 pixels, once per petal: with 4 petals it is 62 at 0
        // degrees and 34 at 45. A whole number of petals makes it meet itself where Atan2 jumps.
        // Alpha then falls from 1 to 0 over the last pixel inside the rim.
        float rim = 48 + (14 * MathF.Cos(petals * MathF.Atan2(up, across)));
        return NativeColor.FromHex(color, Math.Clamp(rim - float.Hypot(across, up), 0, 1));
    }));

    private static void CreateMonitor()
    {
        SceneCamera side = CreateCamera(new(-4.5f, 5.5f, -4.5f), new(0, 2.4f, 0));
        // The camera gets no target here; it is handed to SetRT on the screen's own object. The
        // quad is 0.05 in front of the casing.
        Put(Shapes.Quad, new SurfaceMaterial(ShaderKind.Unlit), new(5, 2.9f, 0.85f), new(4, 2.25f, 1))
            .Owner.Add(new SetRT { camera = side });
        Put(Shapes.Cube, Paint(0x20242C), new(5, 2.9f, 1), new(4.25f, 2.5f, 0.2f));
        Put(Shapes.Cylinder, Paint(0x20242C), new(5, 0.8f, 1), new(0.18f, 2.2f, 0.18f));
    }
}
