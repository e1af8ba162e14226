/*
 * Builds a car from meshes and keeps hold of the parts that change later. The constructor hangs
 * bodywork, windows and trim on Shell, but the wheels on the body object itself, so CarView can
 * lean the shell without tilting the wheels. Shell is lowered by Handling.RideHeight, which lets
 * its parts be placed by their height above the ground. Meshes and materials are static and shared
 * between cars; the views, the shell and the wheels belong to one car.
 */
namespace TestDrive;

/// <summary>The shapes of a car. They are measured from the ground below its centre, and it faces +z.</summary>
[HardwareFloat("It is only drawn.")]
internal sealed class CarModel
{
    public const float WheelRadius = 0.37f;

    private static readonly SurfaceMaterial Glass = Looks.Paint(0x18222E, gloss: 1);
    private static readonly SurfaceMaterial HeadLight = Looks.Glow(0xFFF6DC);
    private static readonly SurfaceMaterial TailLight = Looks.Glow(0x7E0E10);
    private static readonly SurfaceMaterial BrakeLight = Looks.Glow(0xFF6A4C);

    /// <summary>
    /// The second hull is the roof, a slab from 1.3 to 1.37. At its lower edge it reaches 0.03 past
    /// the top of Windows at both ends: -0.95 against -0.92, and 0.25 against 0.22.
    /// </summary>
    private static readonly SceneMesh Bodywork = new Sketch()
        .Hull(
            Cut(-2.15f, 0.4f, 0.9f, halfWidth: 0.84f),
            Cut(-1.5f, 0.24f, 0.95f, halfWidth: 0.92f),
            Cut(0.9f, 0.22f, 0.9f, halfWidth: 0.9f),
            Cut(1.75f, 0.22f, 0.8f, halfWidth: 0.88f),
            Cut(2.2f, 0.28f, 0.6f, halfWidth: 0.72f))
        .Hull(Cabin(-0.95f, 1.3f, 1.31f), Cabin(-0.7f, 1.3f, 1.37f), Cabin(0, 1.3f, 1.37f), Cabin(0.25f, 1.3f, 1.31f))
        .ToMesh();

    /// <summary>
    /// The end cuts are only 0.02 and 0.01 high, so the glass slopes down to the bodywork at the
    /// back and at the front.
    /// </summary>
    private static readonly SceneMesh Windows = new Sketch()
        .Hull(Cabin(-1.65f, 0.9f, 0.92f), Cabin(-0.92f, 0.9f, 1.3f), Cabin(0.22f, 0.9f, 1.3f), Cabin(1, 0.87f, 0.88f))
        .ToMesh();

    private readonly List<MeshView> _tailLights = [];

    /// <param name="body">The object that follows the body's centre.</param>
    /// <param name="color">As 0xRRGGBB.</param>
    public CarModel(SceneObject body, uint color)
    {
        Shell = new SceneObject("Shell", body);
        Shell.Transform.LocalPosition = new(0, -Handling.RideHeight, 0);
        Shell.Put(Bodywork, Looks.Paint(color, gloss: 0.8f));
        Shell.Put(Windows, Glass);
        Part(Looks.Dark, new(0, 1.17f, -2), new(1.8f, 0.05f, 0.36f)); // wing
        Part(Looks.Dark, new(0, 0.36f, -2), new(1.6f, 0.24f, 0.36f)); // bumper
        Part(Looks.Dark, new(0, 0.73f, -2.14f), new(1.62f, 0.18f, 0.05f)); // light bar
        Part(Looks.White, new(0, 0.55f, -2.15f), new(0.44f, 0.11f, 0.04f)); // number plate
        Part(Looks.Dark, new(0, 0.37f, 2.19f), new(0.9f, 0.14f, 0.06f)); // grille
        foreach (int side in (int[])[-1, 1])
        {
            _tailLights.Add(Part(TailLight, new(side * 0.53f, 0.73f, -2.15f), new(0.48f, 0.11f, 0.06f)));
            Part(HeadLight, new(side * 0.5f, 0.54f, 2.16f), new(0.32f, 0.09f, 0.12f));
            Part(Looks.Dark, new(side * 0.55f, 1.03f, -1.95f), new(0.05f, 0.26f, 0.18f)); // wing strut
            Part(Looks.Dark, new(side * 0.86f, 0.96f, 0.55f), new(0.24f, 0.11f, 0.1f)); // mirror
            Part(Looks.Steel, new(side * 0.5f, 0.34f, -2.18f), new(0.2f, 0.08f, 0.08f)); // exhaust
            // Wheels fills up front then rear for side -1, then the same for side 1. CarView tells
            // front from rear by the sign of z.
            CreateWheel(body, side, 1.35f);
            CreateWheel(body, side, -1.3f);
        }
    }

    /// <summary>Everything but the wheels.</summary>
    public SceneObject Shell { get; }

    /// <summary>The axle of each is its own y axis.</summary>
    public List<SceneTransform> Wheels { get; } = [];

    /// <summary>
    /// Swaps the material on this car's own views. The materials are shared, so changing one in
    /// place would light up the other cars too.
    /// </summary>
    public void ShowBraking(bool isBraking)
    {
        foreach (MeshView light in _tailLights)
        {
            light.Material = isBraking ? BrakeLight : TailLight;
        }
    }

    /// <summary>A cut across the body at some z: upright sides, whose shoulders slope in to the top.</summary>
    private static NativeVector3[] Cut(float z, float bottom, float top, float halfWidth)
    {
        const float Shoulder = 0.13f;
        return
        [
            new(-halfWidth, bottom, z), new(-halfWidth, top - Shoulder, z), new(Shoulder - halfWidth, top, z),
            new(halfWidth - Shoulder, top, z), new(halfWidth, top - Shoulder, z), new(halfWidth, bottom, z),
        ];
    }

    /// <summary>A cut across the cabin, which narrows as it rises.</summary>
    private static NativeVector3[] Cabin(float z, float bottom, float top)
    {
        return [Corner(-1, bottom), Corner(-1, top), Corner(1, top), Corner(1, bottom)];

        // The half width is 0.775 at height 0.9 and 0.595 at 1.3. Roof and windows use the same
        // slope, so their sides meet.
        NativeVector3 Corner(int side, float height) => new(side * (1.18f - (0.45f * height)), height, z);
    }

    private MeshView Part(SurfaceMaterial look, NativeVector3 position, NativeVector3 size) =>
        Shell.Put(Shapes.Cube, look, position, size);

    private void CreateWheel(SceneObject body, int side, float z)
    {
        var wheel = new SceneObject("Wheel", body);
        // The body's origin is RideHeight above the ground, so this puts the wheel's centre one
        // radius above the ground.
        wheel.Transform.LocalPosition = new(side * 0.84f, WheelRadius - Handling.RideHeight, z);
        wheel.Put(Shapes.Cylinder, Looks.Dark, size: new(2 * WheelRadius, 0.32f, 2 * WheelRadius));
        // Three bars through the hub make six spokes; a bar at 180 degrees would repeat the first.
        // Along the axle they measure 0.34 against the tyre's 0.32, so they show on both faces.
        for (int degrees = 0; degrees < 180; degrees += 60)
        {
            MeshView spokes = wheel.Put(Shapes.Cube, Looks.Steel, size: new(0.5f, 0.34f, 0.09f));
            spokes.Transform.Rotate(NativeVector3.Up, degrees);
        }

        Wheels.Add(wheel.Transform);
    }
}
