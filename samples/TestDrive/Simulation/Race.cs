namespace TestDrive;

/// <summary>
/// The simulation. Its state depends on the controls of each step and on nothing else: no clock, no frame rate, no
/// hardware float. Peers that feed it the same controls have the same bits.
/// </summary>
internal sealed class Race : SceneScript
{
    public const int StepsPerSecond = 20;
    public const long Player = 1;

    /// <summary>Where the cars start: a station and the metres to its right. The first is the player's.</summary>
    private static readonly (int Station, int MetresRight)[] Grid = [(-4, 0), (-2, -5), (-1, 5), (3, -5)];

    private readonly List<CarComponentData> _saved = [];
    private GameManager _manager = null!;
    private CarSystem _cars = null!;

    public static sfloat StepSeconds => sfloat.One / (sfloat)StepsPerSecond;

    public bool HasStarted { get; private set; }

    public bool HasSaved => _saved.Count > 0;

    public World World => _manager.lockedWorld!;

    public float3 PlayerPosition => _cars.GetPos(Player);

    public quaternion PlayerRotation => _cars.GeRotVe3(Player);

    public void Step(Controls controls)
    {
        if (controls.Save)
        {
            _cars.GetData(_saved);
            Log.Info($"Saved {_saved.Count} cars; the player's is at {PlayerPosition}");
        }

        if (controls.Restore)
        {
            _cars.SetData(_saved);
        }

        if (controls.Reset)
        {
            Station station = Circuit.At(Circuit.Nearest(PlayerPosition));
            float3 position = station.Position with { y = (sfloat)Handling.RideHeight };
            _cars.RestPos(position, quaternion.RotateY(station.Heading), Player);
        }

        _cars.Move(Handling.Forces(controls, PlayerRotation, _cars.GetSpeed(Player).Linear), Player);
        _cars.Drift(controls.Drift ? 1 : 0, Player);
        _manager.Init();
    }

    protected override void OnStart()
    {
        _manager = Owner.Require<GameManager>();
        _cars = World.GetOrCreateSystem<CarSystem>();
        for (int i = 0; i < Grid.Length; i++)
        {
            CreateCar(Handling.CarAt(Circuit.At(Grid[i].Station), Grid[i].MetresRight, playerId: Player + i));
        }

        _cars.SetMove(true, FixedMilli.One, Player);
        Props.Create(World);
        HasStarted = true;
        Log.Info("Test drive started");
    }

    private void CreateCar(CarState car)
    {
        World.GetOrCreateSystem<CarControlerSystem>().CreatACar(
            new SceneObject($"Car {car.playerId}"), car, isSingleModel: false, isAI: false, car.playerId == Player);

        // A car that is switched off has no springs. This one stands on them, with a speed limit of zero.
        _cars.SetEnable(true, car.playerId);
    }
}
