/*
 * Sets up an endless runner: road pieces to lay, a runner that changes lanes, and a ball and a
 * camera that follow it. SetUp builds the six pieces and wires the scripts together. The runner's
 * transform is the goal that OnFrame reads; the ball eases towards it and the camera keeps its
 * distance from the ball. CreatePiece makes pieces whose markings and scenery carry on evenly
 * across a joint.
 */
using Vantor.App;
using static Vantor.Desktop.Stage;

namespace Vantor.Desktop;

/// <summary>
/// A ball that <see cref="TestGameManager"/> runs down the road that <see cref="SceneModelCreat"/> lays.
/// </summary>
internal sealed class LanesScene : SceneScript
{
    private const float RoadMiddle = 6;
    private const float PieceLength = 40;

    private static readonly uint[] PieceColors = [0xE8733A, 0x2E7D43, 0xD9C24A, 0x3F9142, 0x7E6BC4, 0x24694A];

    private TestGameManager _runner = null!;
    private SceneTransform _ball = null!;
    private SceneTransform _camera = null!;
    private SetGlobalCurve _curve = null!;
    /// <summary>
    /// The damping's speed, kept from frame to frame: x is for the ball's x, and y for its z.
    /// </summary>
    private NativeVector2 _ballVelocity;

    public static void SetUp()
    {
        var root = new SceneObject("Lanes");
        root.Add(new Daylight { FogDistance = 105, ShadowDistance = 50 });
        root.Add(new SceneModelCreat { models = [.. PieceColors.Select(CreatePiece)], disIndex = 1 });
        // The initializer runs before the outer Add, so the runner and the curve script exist by
        // the time this script joins the root.
        root.Add(new LanesScene
        {
            _runner = new SceneObject("Runner").Add(new TestGameManager { speed = 10, line = 2 }),
            _ball = Put(Shapes.Sphere, Paint(0xE8432A, 0.8f), new(5, 0.7f, 0), NativeVector3.One * 1.4f).Transform,
            _camera = CreateCamera(new(RoadMiddle, 5, -10), new(RoadMiddle, 1, 4)).Transform,
            _curve = root.Add(new SetGlobalCurve { worldCurve = 0.002f, closeCurve = true }),
        });
        ShowKeys(CreateCanvas(), ("Click left or right", "change lane"), ("C", "world curve"));
    }

    /// <summary>The runner moves in fixed steps, so the ball and the camera follow it softly.</summary>
    protected override void OnFrame()
    {
        const float Seconds = 0.1f;
        NativeVector3 goal = _runner.Transform.Position;
        _ball.Position = _ball.Position with
        {
            x = Smoothing.Damp(_ball.Position.x, goal.x, ref _ballVelocity.x, Seconds),
            z = Smoothing.Damp(_ball.Position.z, goal.z, ref _ballVelocity.y, Seconds),
        };
        // The camera copies z alone, so it stays over the middle of the road when the ball changes
        // lane.
        _camera.Position = _camera.Position with { z = _ball.Position.z - 10 };
        // The exclusive or flips the flag in the frame of the key press and leaves it alone in
        // others.
        _curve.closeCurve ^= Keyboard.WentDown(Key.C);
    }

    /// <summary>Even pieces are lined with houses and odd ones with trees.</summary>
    private static SceneObject CreatePiece(uint color, int index)
    {
        var piece = new SceneObject($"Piece {index}");
        (SurfaceMaterial white, SurfaceMaterial main) = (Paint(0xF0F0EC), Paint(color));
        Flat(Paint(0x5E9447), new(RoadMiddle, -0.6f, 0), new(260, 1, PieceLength));
        Flat(Paint(0x55585F), new(RoadMiddle, -0.5f, 0), new(13, 1, PieceLength));
        // Ten dashes at z = -18 to 18. The next piece, 40 further on, starts at 22, which keeps
        // the spacing of 4 across the joint.
        for (float z = 2 - (PieceLength / 2); z < PieceLength / 2; z += 4)
        {
            for (int x = 2; x <= 10; x += 2)
            {
                Flat(white, new(x, 0.03f, z), new(0.1f, 0.02f, 1.6f));
            }
        }

        for (int i = 0; i < 8; i++)
        {
            // Heights vary from 4 to 8 without chance: i = 0 on piece 1 gives 4 + 3 = 7, and i = 2
            // gives 4 + 9 % 5 = 8.
            float height = 4 + ((i + index) * 3 % 5);
            // Even i stands left at x = -6 and odd i right at x = 18, so each side has one every
            // 10 units, across joints too.
            var foot = new NativeVector3(RoadMiddle + (i % 2 == 0 ? -12 : 12), 0, (i * 5) - 17.5f);
            // Sinks the foot to -0.2, below the grass at -0.1, so no gap shows. A house then ends
            // at height - 0.2, just where its 0.4 thick roof begins.
            NativeVector3 middle = foot with { y = (height / 2) - 0.2f };
            if (index % 2 == 0)
            {
                Put(Shapes.Cube, main, middle, new(5, height, 7), piece);
                Put(Shapes.Cube, white, foot with { y = height }, new(5.5f, 0.4f, 7.5f), piece);
            }
            else
            {
                Put(Shapes.Cone, main, middle + NativeVector3.Up, new(4, height, 4), piece);
                Put(Shapes.Cylinder, Paint(0x6B4A32), foot, new(0.6f, 2, 0.6f), piece);
            }
        }

        return piece;

        // For surfaces that lie on the ground, whose shadows would add nothing to see.
        void Flat(SurfaceMaterial look, NativeVector3 position, NativeVector3 size) =>
            Put(Shapes.Cube, look, position, size, piece).CastsShadow = false;
    }
}
