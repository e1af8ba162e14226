/*
 * Tests a world's update from outside: which systems run, what changes they see, fixed steps,
 * failures, quitting, real time and disposal. xUnit builds a new instance, and so a new world, for
 * each case. The constructor adds the default systems and the probes, and gathers reported
 * failures in a list. Tests script the probes, call Update and then look at run counts and
 * recorded clocks.
 */
namespace Vantor.Entities.Tests;

public sealed class WorldTests : IDisposable
{
    private static readonly EntityFilter Numbers = new EntityFilter().Reads<Number>();
    private static readonly EntityFilter Labels = new EntityFilter().Reads<Label>();

    private readonly World _world = new("test");
    private readonly List<(EntitySystem System, Exception Failure)> _failures = [];

    public WorldTests()
    {
        _world.SystemFailed += (system, failure) => _failures.Add((system, failure));
        // The probes are marked as created manually, so discovery would leave them out and they
        // are named here.
        _world.AddSystems(
            [.. DefaultSystems.In(), typeof(EarlyProbe), typeof(FixedProbe), typeof(Probe), typeof(LateProbe)]);
        // With this system gone, time moves only when a test sets the clock, so step counts are
        // repeatable. The world still finds it by type, which lets one test put it back.
        Get<InitializationGroup>().Remove(Get<RealTimeClockSystem>());
    }

    public void Dispose() => _world.Dispose();

    [Fact]
    public void DiscoveryFindsEveryConcreteSystemThatIsNotCreatedManually()
    {
        // The core library is passed as an assembly without systems, which must add nothing.
        Type[] found = DefaultSystems.In(typeof(WorldTests).Assembly, typeof(object).Assembly);

        Assert.Equal([typeof(DiscoveredSystem)], found.Except(DefaultSystems.In()));
        Assert.Contains(typeof(FixedStepClosingCommands), found);
    }

    [Fact]
    public void ASystemRunsWhenItsQueriesAllow()
    {
        Get<Probe>().Watch(Numbers);
        Get<Probe>().Watch(Labels);
        Get<EarlyProbe>().Need(Numbers);
        Get<EarlyProbe>().Need(Labels);
        Get<LateProbe>().Need(Labels);

        _world.Update();
        _world.Store.CreateWith(new Number(1));
        _world.Update();
        _world.Store.CreateWith(new Label("a"));
        _world.Update();

        // Probe only watches, so one matching query is enough and it skips just the empty first
        // update. EarlyProbe needs both queries filled and runs only in the third. LateProbe is
        // marked to run regardless, even while its required query is empty.
        Assert.Equal((1, 2, 3), (Runs<EarlyProbe>(), Runs<Probe>(), Runs<LateProbe>()));
    }

    [Fact]
    public void ASystemSeesEachChangeByOthersOnceAndNotItsOwn()
    {
        Entity entity = _world.Store.CreateWith(new Number(1));
        EntityQuery changed = Get<Probe>().Watch(Numbers.WhereChanged<Number>());
        List<int> seen = [];
        Get<Probe>().Action = () =>
        {
            seen.Add(changed.Count);
            _world.Store.Edit<Number>(entity);
        };

        Get<Probe>().Update();
        Get<Probe>().Update();
        _world.Store.Edit<Number>(entity);
        Get<Probe>().Update();
        Get<LateProbe>().Action = () => _world.Store.Edit<Number>(entity);
        _world.Update();
        _world.Update();

        // The new entity counts as a change; the probe's own edit does not; the outside edit does.
        // In the first world update LateProbe edits after the probe has looked, so that change
        // shows up in the second.
        Assert.Equal([1, 0, 1, 0, 1], seen);
    }

    [Fact]
    public void AMemberThatThrowsIsReportedAndTheGroupGoesOn()
    {
        var failure = new FormatException();
        Get<FixedProbe>().Action = () => throw failure;
        // The command is queued in a system that runs after the failing probe, so a created entity
        // proves that the group carried on.
        Get<FixedStepClosingCommands>().Commands.Create();

        _world.Update();

        Assert.Equal([(Get<FixedProbe>(), failure)], _failures);
        // The version stays 0 because the failed update does not count as completed.
        Assert.Equal((1, 1, 0u), (_world.Store.Count, Runs<Probe>(), Get<FixedProbe>().LastSystemVersion));
    }

    [Fact]
    public void AClockJustAheadOfTheStepGivesTwoStepsAndThenOneEachUpdate()
    {
        // The largest float below 0.05, so each advance overshoots the step by about 4e-9. Over
        // 1000 updates that adds up to some 4e-6, far too little for an extra step.
        float step = MathF.BitDecrement(0.05f);
        Get<FixedStepGroup>().TimeStep = step;
        Get<EarlyProbe>().Action = () => _world.Clock = _world.Clock.AdvancedBy(0.05f);

        for (int update = 1; update <= 1000; update++)
        {
            _world.Update();
            // The step at time 0 is also due, hence two runs in the first update and one more than
            // the update count from then on.
            Assert.Equal(update + 1, Runs<FixedProbe>());
            Assert.Equal(new WorldClock(update * (double)step, step), Get<FixedProbe>().Updates[^1]);
            Assert.Equal(new WorldClock(update * (double)0.05f, 0.05f), Get<Probe>().Updates[^1]);
        }
    }

    [Theory]
    [InlineData(1f, new[] { 5, 9, 10, 10 })]
    [InlineData(0.1f, new[] { 2, 3, 4, 5 })]
    public void CatchingUpIsSpreadOverUpdates(float maximumTimeStep, int[] stepsSoFar)
    {
        Get<FixedStepGroup>().TimeStep = 0.25f;
        _world.MaximumTimeStep = maximumTimeStep;
        // At 2.4 the steps from 0 to 2.25 are due, ten in all. A maximum of 1 lets the first
        // update reach 1.0 (5 runs), the next 2.0 (9) and the third finish. A maximum of 0.1 is
        // below the step, yet one step of progress is still made: 0 and 0.25 first, then one per
        // update.
        _world.Clock = new WorldClock(2.4, 0);

        Assert.All(stepsSoFar, steps =>
        {
            _world.Update();
            Assert.Equal(steps, Runs<FixedProbe>());
        });
        Assert.Throws<ArgumentOutOfRangeException>(() => Get<FixedStepGroup>().TimeStep = 0);
    }

    [Fact]
    public void TheQuitFlagStopsEachGroupAfterItsFirstMemberAndUsesUpNoStep()
    {
        Get<FixedStepOpeningCommands>().Commands.Create();
        Get<FixedStepClosingCommands>().Commands.Create();
        _world.QuitRequested = true;

        _world.Update();
        Assert.Equal((0, 0, 0, 1), (Runs<EarlyProbe>(), Runs<FixedProbe>(), Runs<Probe>(), Runs<LateProbe>()));
        // Only the opening commands, first in their group, were played back; the closing ones were
        // not reached.
        Assert.Equal(1, _world.Store.Count);

        _world.QuitRequested = false;
        _world.Update();
        // The fixed probe runs once now, so the step at time 0 was still due after the interrupted
        // update.
        Assert.Equal((1, 1, 1, 2), (Runs<EarlyProbe>(), Runs<FixedProbe>(), Runs<Probe>(), Runs<LateProbe>()));
    }

    [Fact]
    public void TheRealTimeClockCutsLongPausesShort()
    {
        var time = new ManualTime();
        _world.MaximumTimeStep = 2;
        Get<RealTimeClockSystem>().Source = time;
        Get<InitializationGroup>().Add(Get<RealTimeClockSystem>());

        // The first reading only sets the starting point. The next adds 1 second, and the pause of
        // 59 is cut to the maximum of 2, giving a time of 3.
        foreach (long seconds in new[] { 100, 101, 160 })
        {
            time.Seconds = seconds;
            _world.Update();
        }

        Assert.Equal([new(0, 0), new(1, 1), new(3, 2)], Get<Probe>().Updates);
    }

    [Fact]
    public void DisposalDestroysSystemsOnceInReverseOrderDespiteFailures()
    {
        List<string> destroyed = [];
        Get<EarlyProbe>().Destroyed = () => destroyed.Add("early");
        Get<Probe>().Destroyed = () => throw new FormatException();
        Get<LateProbe>().Destroyed = () => destroyed.Add("late");
        Entity entity = _world.Store.Create();

        _world.Dispose();
        _world.Dispose();

        // The middle probe throws, which is reported once and does not keep EarlyProbe from being
        // destroyed. The second Dispose adds nothing to either list.
        Assert.Equal(["late", "early"], destroyed);
        Assert.Single(_failures);
        Assert.False(_world.Store.Exists(entity));
        Assert.Throws<ObjectDisposedException>(_world.Update);
    }

    private T Get<T>()
        where T : EntitySystem => _world.FindSystem<T>()!;

    private int Runs<T>()
        where T : Probe => Get<T>().Updates.Count;

    /// <summary>
    /// With a frequency of 1, a timestamp is a whole number of seconds.
    /// </summary>
    private sealed class ManualTime : TimeProvider
    {
        public long Seconds { get; set; }

        public override long TimestampFrequency => 1;

        public override long GetTimestamp() => Seconds;
    }
}
