/*
 * Checks that the scenes still give their pinned hashes and that the Checker reports those that do
 * not. The first test runs the real scenes against the built-in pins, one test case for each name.
 * The second builds small scenes with Zeros, whose Sequence workload adds one chosen number per
 * step to the hash, and pins them to the hashes of an all-zero run, so that a fault can be planted
 * at a known step.
 */
namespace Vantor.Determinism.Tests;

public class CheckerTests
{
    private const int Steps = 25;

    public static TheoryData<string> SceneNames => [.. CheckedScene.All.Select(scene => scene.Name)];

    [Theory]
    [MemberData(nameof(SceneNames))]
    public void TheSceneGivesItsPinnedBits(string name)
    {
        CheckedScene scene = CheckedScene.All.Single(scene => scene.Name == name);
        // FindFault returns null for a sound scene and otherwise the description, which becomes
        // the test's failure message.
        string? fault = new Checker(Pins.BuiltIn(), multiThreaded: true).FindFault(scene);
        Assert.True(fault is null, fault);
    }

    [Fact]
    public void EachFaultIsCountedAndNamedWithItsSceneAndStep()
    {
        uint[] hashes = [.. Zeros("any").Run(multiThreaded: false)];
        // The four scenes share the hashes of one sound run; "short" loses the last, so 24 pins
        // meet 25 steps.
        var pins = Pins.Parse(
            Pins.Format("sound", hashes) + Pins.Format("sign", hashes) + Pins.Format("crash", hashes)
            + Pins.Format("short", hashes[..^1]));
        // Negative zero equals zero as a number but differs in its sign bit, so "sign" passes
        // unless bits are compared. Steps count from 1, because Step raises the counter before the
        // state is read.
        CheckedScene[] scenes =
        [
            Zeros("sound"),
            Zeros("sign", step => step == 17 ? -sfloat.Zero : sfloat.Zero),
            Zeros("crash", step => step == Steps ? throw new InvalidOperationException("Broken.") : sfloat.Zero),
            Zeros("short"),
        ];

        var output = new StringWriter();
        // The result is false, yet the report must reach the last scene: a fault or an exception
        // in one does not stop the others.
        Assert.False(new Checker(pins, multiThreaded: false).CheckAll(scenes, output));

        string report = output.ToString().TrimEnd();
        Assert.Contains("sound: the same bits in 25 of 25 steps", report);
        Assert.Contains("sign: FAILED in step 17,", report);
        Assert.Contains("crash: FAILED in step 25, System.InvalidOperationException: Broken.", report);
        Assert.Contains("short: FAILED, 24 of its 25 steps are pinned", report);
        Assert.EndsWith("1 passed, 3 failed", report);
    }

    private static CheckedScene Zeros(string name, Func<int, sfloat>? stateAt = null) =>
        new(name, Steps, _ => new Sequence(stateAt ?? (_ => sfloat.Zero)));

    private sealed class Sequence(Func<int, sfloat> stateAt) : IWorkload
    {
        private int _step;

        public void Step() => _step++;

        public void AddState(StateHash hash) => hash.Add(stateAt(_step));

        public void Dispose()
        {
        }
    }
}
