/*
 * Gives the physics harness a visible stage and follows its box. SetUp creates the harness and the
 * scenery, and OnStart adds a static body to land on and begins listening to the log. After that
 * OnLateFrame reads the harness's snapshots and the box's present state, adds ghosts, poses the
 * box and moves the camera. ShowLine keeps the newest log lines on the panel until OnDestroyed
 * ends the subscription.
 */
using Vantor.App;
using Vantor.Mathematics;
using static Vantor.Desktop.Stage;

namespace Vantor.Desktop;

/// <summary>
/// The stage of <see cref="CartTestManager"/>: a runway for its box to land on, a ghost for each snapshot, a camera
/// that keeps up, and the last lines of the log.
/// </summary>
internal sealed class PhysicsScene : SceneScript
{
    private const int RunwayLength = 2000;
    private const int ShownLines = 4;

    /// <summary>The farthest that the camera trails its place: near enough to keep the box in view.</summary>
    private const float LongestLag = 5;

    private static readonly NativeVector3 CameraOffset = new(3, 2.2f, -12);
    private static readonly NativeVector3 LookOffset = new(-4, -0.5f, 0);

    private readonly SurfaceMaterial _ghost = new(NativeColor.FromHex(0xFFFFFF, 0.45f));
    private readonly Queue<string> _lines = [];
    private CartTestManager _harness = null!;
    private SceneTransform _camera = null!;
    private UiText _log = null!;
    /// <summary>
    /// How many snapshots already have a ghost. It lives across frames, so that a snapshot is not
    /// given a second one.
    /// </summary>
    private int _ghostCount;

    public static void SetUp()
    {
        var root = new SceneObject("Harness");
        // Comes before the harness on the same object, which is added inside the initializer
        // below.
        root.Add(new ResourceManager { defaultMaterial = Paint(0xFFFFFF, 0.5f), seed = 24 });
        PhysicsScene scene = root.Add(new PhysicsScene
        {
            _harness = root.Add<CartTestManager>(),
            _camera = CreateCamera(CameraOffset, LookOffset).Transform,
        });
        root.Add(new Daylight { FogDistance = 400 });
        CreateRunway();

        SceneObject canvas = CreateCanvas();
        SceneObject panel = UiRect.Create("Log", canvas, Anchor.Top, new(0, -20), new(1240, 126)).Owner;
        panel.Add(new UiImage { Color = PanelColor, CornerRadius = 12 });
        scene._log = UiRect.CreateStretched("Lines", panel, margin: 14).Owner
            .Add(new UiText { FontSize = 17, Alignment = Anchor.TopLeft });
        // This hint is not in the queue, so the first logged line replaces it.
        scene._log.Text = "Press Q, Q, E: the last line repeats the box of the one before it, to the bit.";
        ShowKeys(canvas, ("Q", "step and keep a snapshot"), ("E", "go back one snapshot and replay its step"));
    }

    protected override void OnStart()
    {
        // Needs the harness's world, so that must exist by the time this script starts. The body's
        // own view is hidden because CreateRunway draws the ground in its place.
        _harness.lockedWorld!.GetOrCreateSystem<MotionManager>().CreateBox(
            new int3(RunwayLength / 2, -1, 0),
            new int3(RunwayLength, 2, 100),
            quaternion.identity,
            Physics.Material.Default,
            PhysicsParams.Default with { isDynamic = false }).View.IsActive = false;
        // The event is static and would keep calling a destroyed scene, so OnDestroyed must undo
        // this.
        DebugConsole.Written += ShowLine;
    }

    protected override void OnLateFrame()
    {
        for (; _ghostCount < _harness.carMonoFrames.Count; _ghostCount++)
        {
            // A little under one unit in size, so its faces don't flicker against a unit box in
            // the same pose. The ghosts share one material.
            MeshView ghost = Put(Shapes.Cube, _ghost, default, NativeVector3.One * 0.98f);
            Pose(ghost.Transform, _harness.carMonoFrames[_ghostCount]);
        }

        // The factory shows the box one update late, which would not match the log.
        SceneTransform box = MotionManager.Instance!.objects[_harness.cubeE].Transform;
        Pose(box, _harness.GetData(_harness.cubeE));
        NativeVector3 goal = box.Position + CameraOffset;
        // The exponential makes the easing independent of the frame rate: one frame of 1/30 s
        // shrinks the lag as much as two of 1/60 s, each of which leaves about 0.875 of it.
        NativeVector3 lag = (_camera.Position - goal) * MathF.Exp(-8 * FrameTime.Delta);
        // Keeps the lag's direction but caps its length, so a lag of 12 becomes 5. The camera's
        // rotation is left as SetUp made it.
        _camera.Position = goal + (lag.Normalized * Math.Min(lag.Length, LongestLag));
    }

    protected override void OnDestroyed() => DebugConsole.Written -= ShowLine;

    private static void Pose(SceneTransform shape, CarComponentData body)
    {
        shape.Position = (NativeVector3)body.translation.Value;
        shape.Rotation = (NativeQuaternion)body.rotation.Value;
    }

    private static void CreateRunway()
    {
        (SurfaceMaterial light, SurfaceMaterial dark) = (Paint(0x8E97A3), Paint(0x6B7480));
        Put(Shapes.Cube, Paint(0x5E9447), new(RunwayLength / 2, -0.6f, 0), new(2 * RunwayLength, 1, 1000))
            .CastsShadow = false;
        for (int x = -100; x < RunwayLength / 2; x += 10)
        {
            // Alternates the slabs to make speed visible: -100 and 20 are light, -90 and 10 dark.
            // A negative remainder does no harm, as it is only compared with 0.
            SurfaceMaterial slab = x % 20 == 0 ? light : dark;
            Put(Shapes.Cube, slab, new(x + 5, -0.5f, 0), new(10, 1, 16)).CastsShadow = false;
            // A post marks the start of each slab, at z = 12 and so beyond the slab's edge at 8.
            Put(Shapes.Cube, slab, new(x, 5, 12), new(0.3f, 10, 0.3f));
        }
    }

    private void ShowLine(Severity severity, string line)
    {
        _lines.Enqueue(line);
        // One removal is enough, since each call adds a single line.
        if (_lines.Count > ShownLines)
        {
            _lines.Dequeue();
        }

        _log.Text = string.Join('\n', _lines);
    }
}
