using System.Text.RegularExpressions;
using Vantor.Primitives;
using Vantor.Scenes;
using Vantor.Vehicle;

namespace Vantor.App.Tests;

public sealed class CartTestManagerTests : SceneTest
{
    private readonly CartTestManager _harness;

    public CartTestManagerTests()
    {
        DefaultWorld.Start();
        _harness = new SceneObject("Harness").Add<ResourceManager>().Owner.Add<CartTestManager>();
        RunFrames(1);
    }

    [Fact]
    public void AReplayedStepLogsTheSameBoxAtALaterTime()
    {
        Tap(Key.Q, Key.Q, Key.E);

        Match stepped = Regex.Match(Errors[1], @"^Q   (float3.*\))  physicsVelocity:(float3.*\))   Frame:1    0\.15");
        Assert.True(stepped.Success, Errors[1]);
        Assert.StartsWith(
            $"E   {stepped.Groups[1]} physicsVelocity:{stepped.Groups[2]}   Frame:0    0.20",
            Assert.Single(Output[Severity.Message]));
    }

    [Fact]
    public void EachPressOfQIsOneStepOfFreeFlightAndNothingElseMovesTheBox()
    {
        Tap(Key.Q);
        RunFrames(30);

        var position = (NativeVector3)_harness.GetData(_harness.cubeE).translation.Value;
        Assert.InRange((position - new NativeVector3(100 * 0.05f, 10 - (9.81f * 0.05f * 0.05f), 0)).Length, 0, 1e-4f);
        Assert.Null(DefaultWorld.Current);
    }

    [Fact]
    public void ThereIsNoFrameBeforeTheFirstAndSnapshotsAreNeverReplaced()
    {
        Tap(Key.E, Key.Q, Key.E);
        Assert.Equal(0, _harness.IndexData);
        Assert.Empty(Output[Severity.Message]);

        Tap(Key.Q);
        CarComponentData second = _harness.carMonoFrames[1];
        Tap(Key.E, Key.Q);
        Assert.Equal(1, _harness.IndexData);
        Assert.Same(second, _harness.carMonoFrames[1]);
    }
}
