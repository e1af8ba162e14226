using static Vantor.Physics.DispatchPairSequencer;

namespace Vantor.Physics.Tests;

public class DispatchPairSequencerTests
{
    [Fact]
    public void OrderIgnoresHowPairsArrivedAndWorkItemsOfAPhaseShareNoBody()
    {
        const int dynamicBodies = 24;
        var random = new Random(5);
        (int, int)[] overlaps =
        [
            .. Enumerable.Range(0, 900)
                .Select(_ => (A: random.Next(dynamicBodies), B: random.Next(30)))
                .Where(pair => pair.A < pair.B),
        ];
        var (pairs, schedule) = Sequence(overlaps, dynamicBodies);

        random.Shuffle(overlaps);
        var (serialPairs, serialSchedule) = Sequence(
            [.. overlaps.Select(p => (p.Item2, p.Item1))], dynamicBodies, multiThreaded: false);
        Assert.Equal(pairs, serialPairs);
        Assert.Equal(pairs, serialSchedule.PairsOf(0, serialPairs).ToArray());
        Assert.Equal(overlaps.Distinct().Order(), pairs.Select(Bodies).Order());

        Assert.Equal(NumPhases, schedule.NumActivePhases);
        var workItems = Enumerable.Range(0, schedule.NumWorkItems)
            .Select(item => (Phase: schedule.FindPhaseId(item), Pairs: schedule.PairsOf(item, pairs).ToArray()))
            .ToList();
        Assert.Equal(pairs, workItems.SelectMany(item => item.Pairs));
        foreach (var phase in workItems.Where(item => item.Phase != OverflowPhase).GroupBy(item => item.Phase))
        {
            Assert.Distinct(phase.SelectMany(item =>
                item.Pairs.SelectMany(
                    p => new[] { p.BodyIndexA, p.BodyIndexB }).Where(body => body < dynamicBodies).Distinct()));
        }
    }

    [Fact]
    public void ABodyFillsOneBatchThenMovesOnAndMeetsStaticBodiesLast()
    {
        var (pairs, schedule) = Sequence([.. Enumerable.Range(1, 11).Select(other => (0, other))], dynamicBodies: 10);

        Assert.Equal([8, 1, 1, 1], schedule.PhaseInfo.ToArray().Select(phase => phase.DispatchPairCount));
        Assert.Equal(Enumerable.Range(1, 11), pairs.Select(pair => pair.BodyIndexB));
    }

    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(1, 0, true)]
    [InlineData(0, 1, true)]
    public void JoinedBodiesCollideOnlyIfAJointAllowsIt(byte first, byte second, bool collide)
    {
        var (pairs, _) = Sequence(
            [(0, 1), (0, 2)], 3, [JointBetween(1, 0, first), JointBetween(0, 1, second), JointBetween(-1, -1, 0)]);

        Assert.Equal([0, 1], pairs.Where(pair => pair.IsJoint).Select(pair => pair.JointIndex).Order());
        Assert.Equal(collide ? [(0, 1), (0, 2)] : [(0, 2)], pairs.Where(pair => pair.IsContact).Select(Bodies));
    }

    [Fact]
    public void NoPairsMakeOneEmptyWorkItem()
    {
        var (pairs, schedule) = Sequence([], 2);

        Assert.Equal((0, 1), (schedule.NumActivePhases, schedule.NumWorkItems));
        Assert.True(schedule.PairsOf(0, pairs).IsEmpty);
    }

    [Fact]
    public void IndicesThatDoNotFitAreAnError()
    {
        Joint[] joints = [.. Enumerable.Repeat(JointBetween(0, 1, 0), 0x8000)];

        Assert.Equal(0x7FFF, Sequence([], 2, joints[1..]).Pairs.Count(pair => pair.IsJoint));
        Assert.Contains("joints", Assert.Throws<InvalidOperationException>(() => Sequence([], 2, joints)).Message);
        Assert.Contains("bodies", Assert.Throws<InvalidOperationException>(() => Sequence([(0, 0xFFFFFF)], 2)).Message);
    }

    private static (int, int) Bodies(DispatchPair pair) => (pair.BodyIndexA, pair.BodyIndexB);

    private static Joint JointBetween(int a, int b, byte enableCollision) =>
        new() { BodyPair = new BodyIndexPair { BodyIndexA = a, BodyIndexB = b }, EnableCollision = enableCollision };

    private static (DispatchPair[] Pairs, SolverSchedulerInfo Schedule) Sequence(
        (int A, int B)[] overlaps, int dynamicBodies, Joint[]? joints = null, bool multiThreaded = true)
    {
        var stream = new BlockStream(3);
        foreach (var (index, (a, b)) in overlaps.Index())
        {
            stream[index % 3].Write(new BodyIndexPair { BodyIndexA = a, BodyIndexB = b });
        }

        var (pairs, schedule) = (new GrowableList<DispatchPair>(), new SolverSchedulerInfo());
        new DispatchPairSequencer().CreateDispatchPairs(
            stream, new BlockStream(), dynamicBodies, joints, pairs, schedule, multiThreaded);
        return (pairs.AsSpan().ToArray(), schedule);
    }
}
