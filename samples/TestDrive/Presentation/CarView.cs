namespace TestDrive;

/// <summary>A car's model. The leaning body, the turning wheels and the brake lights are only for the eye.</summary>
[HardwareFloat("It is only drawn.")]
internal sealed class CarView
{
    private const float WheelRadius = 0.37f;
    private const float SteeringDegrees = 24;
    private const float LeanPerSlip = 0.45f;

    private static readonly SurfaceMaterial Glass = Looks.Paint(0x18222E, gloss: 1);
    private static readonly SurfaceMaterial TailLight = Looks.Glow(0x9E1410);
    private static readonly SurfaceMaterial BrakeLight = Looks.Glow(0xFF5A3C);

    private readonly SceneObject _shell;
    private readonly List<SceneTransform> _wheels = [];
    private readonly List<MeshView> _tailLights = [];
    private float _rolled;
    private (float Value, float Rate) _speed, _steer, _lean;

    public CarView(SmoothedBody body, uint color)
    {
        Body = body;
        _shell = new SceneObject("Shell", body.Model);
        _shell.Transform.LocalPosition = new(0, -Handling.RideHeight, 0);
        CreateShell(Looks.Paint(color, gloss: 0.8f));
        foreach (int side in (int[])[-1, 1])
        {
            CreateTrim(side);
            CreateWheel(side, 1.35f);
            CreateWheel(side, -1.3f);
        }
    }

    public SmoothedBody Body { get; }

    /// <summary>Metres per second over the ground.</summary>
    public float Speed => _speed.Value;

    public void Show(float share, Controls controls)
    {
        Body.Show(share);
        NativeVector3 velocity = Body.Velocity;
        Follow(ref _speed, float.Hypot(velocity.x, velocity.z));
        Follow(ref _steer, controls.Steer * SteeringDegrees);
        Follow(ref _lean, Math.Clamp(-velocity.x * LeanPerSlip, -4, 4));

        _shell.Transform.LocalRotation = NativeQuaternion.FromEuler(0, 0, _lean.Value);
        _rolled = (_rolled + float.RadiansToDegrees(velocity.z * FrameTime.Delta / WheelRadius)) % 360;
        foreach (SceneTransform wheel in _wheels)
        {
            wheel.LocalRotation = NativeQuaternion.FromEuler(_rolled, wheel.LocalPosition.z > 0 ? _steer.Value : 0, 90);
        }

        _tailLights.ForEach(light => light.Material = controls.Throttle < 0 ? BrakeLight : TailLight);
    }

    private static void Follow(ref (float Value, float Rate) state, float goal) =>
        state.Value = Smoothing.Damp(state.Value, goal, ref state.Rate, smoothTime: 0.1f);

    /// <summary>A cut across the body at some z: upright sides, whose shoulders slope in to the top.</summary>
    private static NativeVector3[] Cut(float z, float bottom, float top, float halfWidth, float shoulder = 0.13f) =>
    [
        new(-halfWidth, bottom, z), new(-halfWidth, top - shoulder, z), new(shoulder - halfWidth, top, z),
        new(halfWidth - shoulder, top, z), new(halfWidth, top - shoulder, z), new(halfWidth, bottom, z),
    ];

    /// <summary>A cut across the cabin, which narrows as it rises.</summary>
    private static NativeVector3[] Cabin(float z, float bottom, float top)
    {
        return [new(-HalfWidth(bottom), bottom, z), new(-HalfWidth(top), top, z), new(HalfWidth(top), top, z), new(HalfWidth(bottom), bottom, z)];

        static float HalfWidth(float height) => 0.78f - (0.45f * (height - 0.88f));
    }

    private void CreateShell(SurfaceMaterial paint)
    {
        Sketch painted = new Sketch()
            .Hull(
                Cut(-2.15f, 0.4f, 0.9f, 0.84f),
                Cut(-1.5f, 0.24f, 0.95f, 0.92f),
                Cut(0.9f, 0.22f, 0.9f, 0.9f),
                Cut(1.75f, 0.22f, 0.8f, 0.88f),
                Cut(2.2f, 0.28f, 0.6f, 0.72f))
            .Hull(Cabin(-0.95f, 1.3f, 1.31f), Cabin(-0.7f, 1.3f, 1.37f), Cabin(0, 1.3f, 1.37f), Cabin(0.25f, 1.3f, 1.31f));
        Sketch windows = new Sketch()
            .Hull(Cabin(-1.65f, 0.88f, 0.92f), Cabin(-0.92f, 0.88f, 1.3f), Cabin(0.22f, 0.88f, 1.3f), Cabin(1, 0.87f, 0.88f));
        _shell.Put(painted.ToMesh(), paint);
        _shell.Put(windows.ToMesh(), Glass);
        _shell.Put(Shapes.Cube, Looks.Dark, new(0, 1.17f, -2), new(1.8f, 0.05f, 0.36f));
        _shell.Put(Shapes.Cube, Looks.Dark, new(0, 0.36f, -2), new(1.6f, 0.24f, 0.36f));
        _shell.Put(Shapes.Cube, Looks.White, new(0, 0.59f, -2.15f), new(0.44f, 0.13f, 0.04f));
        _shell.Put(Shapes.Cube, Looks.Dark, new(0, 0.37f, 2.19f), new(0.9f, 0.14f, 0.06f));
    }

    private void CreateTrim(int side)
    {
        _tailLights.Add(_shell.Put(Shapes.Cube, TailLight, new(side * 0.53f, 0.73f, -2.15f), new(0.5f, 0.12f, 0.06f)));
        _shell.Put(Shapes.Cube, Looks.Glow(0xFFF6DC), new(side * 0.5f, 0.54f, 2.16f), new(0.32f, 0.09f, 0.12f));
        _shell.Put(Shapes.Cube, Looks.Dark, new(side * 0.55f, 1.03f, -1.95f), new(0.05f, 0.26f, 0.18f));
        _shell.Put(Shapes.Cube, Looks.Dark, new(side * 0.9f, 0.98f, 0.55f), new(0.22f, 0.11f, 0.1f));
        _shell.Put(Shapes.Cube, Looks.Steel, new(side * 0.5f, 0.34f, -2.18f), new(0.2f, 0.08f, 0.08f));
    }

    /// <summary>Its axle is its own y axis.</summary>
    private void CreateWheel(int side, float z)
    {
        var wheel = new SceneObject("Wheel", Body.Model);
        wheel.Transform.LocalPosition = new(side * 0.82f, WheelRadius - Handling.RideHeight, z);
        wheel.Put(Shapes.Cylinder, Looks.Dark, size: new(2 * WheelRadius, 0.32f, 2 * WheelRadius));
        for (int degrees = 0; degrees < 180; degrees += 60)
        {
            wheel.Put(Shapes.Cube, Looks.Steel, size: new(0.5f, 0.34f, 0.09f))
                .Transform.Rotate(NativeVector3.Up, degrees);
        }

        _wheels.Add(wheel.Transform);
    }
}
