using CarControl;
using Vantor.Mathematics;
using Vantor.Physics;
using Vantor.Primitives;
using Vantor.Scenes;

namespace Vantor.App.Tests;

public sealed class VehicleCameraTests : SceneTest
{
    private readonly GameManager _game = new SceneObject("Game").Add<GameManager>();
    private readonly SceneObject _car = new("Car");
    private readonly SceneCamera _camera = new SceneObject("Camera").Add<SceneCamera>();
    private readonly VehicleCamera _follower;

    public VehicleCameraTests()
    {
        var state = new CarState { size = new int3(2, 1, 3), mass = (sfloat)10 };
        _game.SetUp().GetOrCreateSystem<CarControlerSystem>().CreatACar(_car, state, false, false, isOwn: true);
        _follower = _camera.Owner.Add(new VehicleCamera { fovSetCameras = [_camera] });
        VehicleCamera.target = _car.Transform;
    }

    [Fact]
    public void SwingsBehindTheCarTheShorterWayRound()
    {
        _camera.Transform.EulerAngles = new(0, -170, 0);
        _car.Transform.Position = new(10, 1, 20);
        _car.Transform.EulerAngles = new(15, 90, 30);

        RunFrames(2);
        Assert.InRange(_camera.Transform.EulerAngles.y, -175, -170.1f);
        RunFrames(200);

        (double sin, double cos) = double.SinCos(28 * double.Pi / 180);
        AssertNear(new((float)(10 - (5 * cos)), (float)(1 + 5.27 + (5 * sin)), 20), _camera.Transform.Position);
        AssertNear(new(28, 90, 0), _camera.Transform.EulerAngles);
        Assert.Empty(Errors);
    }

    [Theory]
    [InlineData(1 << 3, 2.5f)]
    [InlineData(1 << 4, 5)]
    public void StaysInFrontOfWallsOnItsLayers(int mask, float distance)
    {
        SceneObject wall = Shapes.CreateCube("Wall");
        (wall.Layer, wall.Transform.Position) = (3, new(0, 0, -3));
        (_follower.Angle, _follower.height, _follower.lineOfSightMask) = (0, 0, mask);

        RunFrames(1);

        AssertNear(new(0, 0, -distance), _camera.Transform.Position);
    }

    [Theory]
    [InlineData(0, 60)]
    [InlineData(60, 75)]
    [InlineData(200, 90)]
    public void TheViewWidensWithSpeed(float kilometresPerHour, float degrees)
    {
        _camera.FieldOfView = 70;
        SetSpeed(kilometresPerHour);

        RunFrames(600);

        Assert.Equal(degrees, _camera.FieldOfView, 0.01f);
    }

    [Theory]
    [InlineData(2.9f, 0.3)]
    [InlineData(3.1f, 0.9)]
    public void AViewThatIsFarFromItsGoalChangesThreeTimesAsSlowly(float gap, double smoothTime)
    {
        _camera.FieldOfView = 60 + gap;

        RunFrames(1, seconds: 0.1f);

        // A critically damped spring, let go from rest.
        double phase = 2 * 0.1 / smoothTime;
        Assert.Equal(60 + (gap * (1 + phase) * double.Exp(-phase)), _camera.FieldOfView, 0.01);
    }

    [Theory]
    [InlineData(0.1f, false)]
    [InlineData(0.11f, true)]
    public void TheWaterOverlayShowsBelowTheSurfaceEvenWithoutACar(float depth, bool isShown)
    {
        var overlay = new SceneObject("Overlay", _camera.Owner) { IsActive = !isShown };
        _follower.targetWater = new SceneObject("Water").Transform;
        _follower.targetWater.Position = new(0, depth, 0);
        _car.Destroy();

        RunFrames(1);

        Assert.Equal(isShown, overlay.IsActive);
        AssertNear(default, _camera.Transform.Position);
        Assert.Empty(Errors);
    }

    private static void AssertNear(NativeVector3 expected, NativeVector3 actual) =>
        Assert.True((expected - actual).Length < 0.01f, $"Expected {expected}, found {actual}.");

    private void SetSpeed(float kilometresPerHour) => _game.lockedWorld!.Store.Set(
        _game.lockedWorld.GetOrCreateSystem<CarControlerSystem>().carEntity,
        new PhysicsVelocity { Linear = (float3)new NativeVector3(0, 0, kilometresPerHour / 3.6f) });
}
