using Vantor.Primitives;
using Vantor.Scenes;

namespace Vantor.App.Tests;

public sealed class SceneryTests : SceneTest
{
    [Fact]
    public void TheRoadStaysWholeAroundTheCameraAndLosesNoPiece()
    {
        SceneTransform camera = new SceneObject("Camera").Add<SceneCamera>().Transform;
        SceneObject[] pieces = Pieces(6);
        SceneModelCreat road = new SceneObject("Road").Add(new SceneModelCreat { models = [.. pieces], disIndex = 1 });
        RunFrames(1);
        Assert.Equal(pieces[..4], road.modelsShow);

        HashSet<SceneObject> used = [];
        for (int z = 0; z < 4000; z += 20)
        {
            camera.Position = new(0, 0, z);
            RunFrames(1);

            int rearmost = ((z + 39) / 40 * 40) - 40;
            Assert.Equal(
                Enumerable.Range(0, 4).Select(i => new NativeVector3(0, -1, rearmost + (40 * i))),
                road.modelsShow.Select(piece => piece.Transform.Position));
            Assert.Equal(pieces.Where(piece => piece.IsActive).ToHashSet(), [.. road.modelsShow]);
            Assert.Equal(pieces.Where(piece => !piece.IsActive).ToHashSet(), [.. road.models]);
            used.UnionWith(road.modelsShow);
        }

        Assert.Equal(6, used.Count);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void TooFewPiecesAreLaidAndReportedOnce(int count)
    {
        new SceneObject("Camera").Add<SceneCamera>();
        SceneModelCreat road = new SceneObject("Road").Add(new SceneModelCreat { models = [.. Pieces(count)] });

        RunFrames(3);

        Assert.Equal(count, road.modelsShow.Count);
        Assert.Contains("needs 4 pieces", Assert.Single(Errors));
    }

    [Fact]
    public void ASpinnerTurnsAboutItsOwnAxisAtASpeedWithinItsLimit()
    {
        RandomRotation spinner = new SceneObject("Fan").Add(new RandomRotation { randomize = false });
        spinner.Transform.EulerAngles = new(0, 90, 0);
        RunFrames(60);
        Assert.InRange((spinner.Transform.EulerAngles - new NativeVector3(0, 90, 35)).Length, 0, 0.01f);

        spinner.randomize = true;
        float[] speeds = [.. Enumerable.Range(0, 300).Select(_ => Draw())];
        Assert.InRange(speeds.Min(), -35, -20);
        Assert.InRange(speeds.Max(), 20, 35);

        float Draw()
        {
            spinner.Generate();
            return spinner.rotationSpeed;
        }
    }

    [Fact]
    public void ARandomSpriteShowsEachOfItsSpritesAndKeepsTheLastWithoutAny()
    {
        Sprite[] sprites = [.. Enumerable.Range(1, 3).Select(_ => new Sprite(new Picture(1, 1, (_, _) => default)))];
        SpriteView view = new SceneObject("Emblem").Add<SpriteView>();
        RandomSprite chooser = view.Owner.Add(new RandomSprite { sprites = sprites });
        RunFrames(1);

        HashSet<Sprite> shown = [];
        for (int i = 0; i < 200; i++, chooser.Generate())
        {
            shown.Add(view.Sprite!);
        }

        Assert.Equal([.. sprites], shown);
        chooser.sprites = [];
        chooser.Generate();
        Assert.NotNull(view.Sprite);
    }

    [Fact]
    public void AMonitorGetsAShareOfTheScreenAndReleasesItWhenDisabled()
    {
        (Display.Width, Display.Height) = (1920, 1083);
        SceneCamera camera = new SceneObject("Camera").Add<SceneCamera>();
        var material = new SurfaceMaterial();
        SetRT monitor = Shapes.CreateCube(material: material).Add(new SetRT { camera = camera });

        RunFrames(1);
        Assert.Equal((480, 270), (camera.Target!.Width, camera.Target.Height));
        Assert.Same(camera.Target, material.GetTexture("_RT"));

        monitor.Enabled = false;
        Assert.True(camera.Target.IsReleased);
    }

    [Theory]
    [InlineData(true, 0.0005f)]
    [InlineData(false, 0)]
    public void TheWorldCurveIsSetOnceACameraHasRendered(bool closeCurve, float curve)
    {
        new SceneObject("Curve").Add(new SetGlobalCurve { closeCurve = closeCurve });
        RunFrames(1);
        Assert.Null(PropertyBlock.Global.GetFloat("worldCurve"));

        new SceneObject("Camera").Add<SceneCamera>();
        RunFrames(1);
        Assert.Equal(curve, PropertyBlock.Global.GetFloat("worldCurve"));
    }

    private static SceneObject[] Pieces(int count) => [.. Enumerable.Range(0, count).Select(i =>
    {
        var piece = new SceneObject($"Piece {i}");
        piece.Transform.Position = new(7, -1, 500);
        return piece;
    })];
}
