namespace TestDrive;

/// <summary>Everything that is seen of a race. It reads the simulation and never changes it.</summary>
[HardwareFloat("It only reads the simulation.")]
internal sealed class RaceView(Race race) : SceneScript
{
    private static readonly uint[] CarColors = [0xE8432A, 0x2472E8, 0xF5BC1E, 0xEEF0F2];

    private readonly List<CarView> _cars = [];
    private readonly List<SmoothedBody> _props = [];
    private CarView _player = null!;
    private Hud _hud = null!;
    private Controls _controls;

    /// <summary>The time since the last step was due, in steps.</summary>
    private float _sinceStep;

    public void RecordStep(Controls controls)
    {
        _controls = controls;
        _sinceStep--;
        bool isRestored = controls.Restore && race.HasSaved;
        _cars.ForEach(car => car.Body.RecordStep(isRestored || (controls.Reset && car == _player)));
        _props.ForEach(prop => prop.RecordStep(hasJumped: false));
        if (controls.Save || controls.Restore)
        {
            _hud.Announce(controls.Save ? "Cars saved" : isRestored ? "Cars restored" : "Nothing saved yet");
        }
    }

    public void Show()
    {
        // The steps have a clock of their own. Clamping keeps this one in time with it.
        _sinceStep = Math.Clamp(_sinceStep + (FrameTime.Delta * Race.StepsPerSecond), 0, 1);
        _cars.ForEach(car => car.Show(_sinceStep, car == _player ? _controls : default));
        _props.ForEach(prop => prop.Show(_sinceStep));
        _hud.Show(_player.Speed);
    }

    protected override void OnStart()
    {
        CircuitView.Create();
        Scenery.Create();
        TakeOverCars(race.World.GetOrCreateSystem<CarControlerSystem>());
        TakeOverProps(race.World.GetOrCreateSystem<MotionManager>());
        CreateCamera();
        _hud = new Hud();
    }

    private void TakeOverCars(CarControlerSystem maker)
    {
        foreach ((Entity body, SceneObject model) in maker.cars)
        {
            _cars.Add(new CarView(new SmoothedBody(race.World.Store, body, model), CarColors[_cars.Count]));
            _player = body == maker.carEntity ? _cars[^1] : _player;
        }
    }

    /// <summary>Left to itself the factory would move its objects, but only once a step and one step late.</summary>
    private void TakeOverProps(MotionManager factory)
    {
        foreach ((Entity body, SceneObject model) in factory.objects)
        {
            _props.Add(new SmoothedBody(race.World.Store, body, model));
            MeshView view = model.Require<MeshView>();
            view.Material = view.ShownMesh == Shapes.Cube ? Looks.Crate : Looks.Ball;
        }

        factory.objects.Clear();
    }

    private void CreateCamera()
    {
        SceneCamera camera = new SceneObject("Camera").Add(new SceneCamera { FarDistance = 1600 });
        camera.Owner.Add(new VehicleCamera
        {
            distance = 6.4f,
            height = 0.9f,
            Angle = 10,
            smooth = 0.22f,
            lineOfSightMask = 1 << TrackBoxes.WallLayer,
            fovSetCameras = [camera],
        });
        VehicleCamera.target = _player.Body.Model.Transform;
    }
}
