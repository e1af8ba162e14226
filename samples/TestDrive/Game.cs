namespace TestDrive;

/// <summary>
/// Joins the simulation to its input and to what is shown of it. Data goes one way: from the keys to the
/// <see cref="Race"/>, and from there to the screen.
/// </summary>
internal sealed class Game
{
    private readonly KeyboardControls _keys = new();
    private RaceView _view = null!;

    public Race Race { get; private set; } = null!;

    /// <summary>Replaces the scene. The race starts in the next frame, and until then both hooks do nothing.</summary>
    public static Game Load()
    {
        var game = new Game();
        Scene.Load(() =>
        {
            // Scripts start in the order in which they are added: the world, the track, the cars, their looks.
            var root = new SceneObject("Race");
            root.Add<GameManager>();
            root.Add(new ResourceManager { defaultMaterial = new SurfaceMaterial(), seed = 114 });
            root.Add(new CreatModelEntity { gameObjects = TrackBoxes.Create(root) });
            game.Race = root.Add<Race>();
            game._view = root.Add(new RaceView(game.Race));
        });
        return game;
    }

    /// <summary>Twenty times a second, however many frames are drawn.</summary>
    public void Step()
    {
        if (Race.HasStarted)
        {
            Controls controls = _keys.Take();
            Race.Step(controls);
            _view.RecordStep(controls);
        }
    }

    /// <summary>Every frame, after the steps that were due.</summary>
    public void Frame()
    {
        if (Race.HasStarted)
        {
            _keys.Watch();
            _view.Show();
        }
    }
}
