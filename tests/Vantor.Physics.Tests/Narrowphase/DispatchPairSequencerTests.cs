/*
 * Tests how body overlaps and joints are ordered into dispatch pairs and divided into phases. The
 * local Sequence helper writes overlaps to a stream, runs the sequencer and returns the pairs with
 * the number in each phase. Pairs lie phase after phase, so these counts are what locates a phase
 * in the array.
 */
using static Vantor.Physics.DispatchPairSequencer;

namespace Vantor.Physics.Tests;

public class DispatchPairSequencerTests
{
    [Fact]
    public void OrderIgnoresHowPairsArrivedAndBatchesOfAPhaseShareNoBody()
    {
        // Indices from 24 to 29 are therefore static bodies, which batches may share.
        const int dynamicBodies = 24;
        var random = new Random(5);
        (int, int)[] overlaps =
        [
            .. Enumerable.Range(0, 900)
                .Select(_ => (A: random.Next(dynamicBodies), B: random.Next(30)))
                .Where(pair => pair.A < pair.B),
        ];
        var (pairs, pairsPerPhase) = Sequence(overlaps, dynamicBodies);

        // Order of arrival and order within a pair both change here, yet the result must be
        // identical.
        random.Shuffle(overlaps);
        Assert.Equal(pairs, Sequence([.. overlaps.Select(p => (p.Item2, p.Item1))], dynamicBodies).Pairs);
        Assert.Equal(overlaps.Distinct().Order(), pairs.Select(Bodies).Order());

        // This makes sure that the input is dense enough to reach every phase, or the loop below
        // would prove little.
        Assert.DoesNotContain(0, pairsPerPhase);
        for (int phase = 0; phase < OverflowPhase; phase++)
        {
            // The sum of the earlier counts is where this phase starts, and each run of 8 pairs is
            // one batch.
            var batches = pairs.Skip(pairsPerPhase[..phase].Sum()).Take(pairsPerPhase[phase]).Chunk(8);
            // A body may recur inside a batch, so the inner Distinct drops those repeats; any that
            // remain come from two different batches.
            Assert.Distinct(batches.SelectMany(batch => batch
                .SelectMany(pair => new[] { pair.BodyIndexA, pair.BodyIndexB })
                .Where(body => body < dynamicBodies)
                .Distinct()));
        }
    }

    [Fact]
    public void ABodyFillsOneBatchThenMovesOnAndMeetsStaticBodiesLast()
    {
        // Bodies 10 and 11 are static. Body 0 fills a batch with 1 to 8, and its last three pairs
        // take a phase each.
        var (pairs, pairsPerPhase) = Sequence(
            [.. Enumerable.Range(1, 11).Select(other => (0, other))], dynamicBodies: 10);

        Assert.Equal([8, 1, 1, 1, 0], pairsPerPhase[..5]);
        Assert.Equal(Enumerable.Range(1, 11), pairs.Select(pair => pair.BodyIndexB));
    }

    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(1, 0, true)]
    [InlineData(0, 1, true)]
    public void JoinedBodiesCollideOnlyIfAJointAllowsIt(byte first, byte second, bool collide)
    {
        // The joints name the two bodies in opposite orders but must count as the same pair. The
        // one between -1 and -1 must yield no pair.
        var (pairs, _) = Sequence(
            [(0, 1), (0, 2)], 3, [JointBetween(1, 0, first), JointBetween(0, 1, second), JointBetween(-1, -1, 0)]);

        Assert.Equal([0, 1], pairs.Where(pair => pair.IsJoint).Select(pair => pair.JointIndex).Order());
        Assert.Equal(collide ? [(0, 1), (0, 2)] : [(0, 2)], pairs.Where(pair => pair.IsContact).Select(Bodies));
    }

    [Fact]
    public void IndicesThatDoNotFitAreAnError()
    {
        // One joint more than fits: 0x8000 must throw, while the slice without the first has
        // 0x7FFF and passes.
        Joint[] joints = [.. Enumerable.Repeat(JointBetween(0, 1, 0), 0x8000)];

        Assert.Equal(0x7FFF, Sequence([], 2, joints[1..]).Pairs.Count(pair => pair.IsJoint));
        Assert.Contains("joints", Assert.Throws<InvalidOperationException>(() => Sequence([], 2, joints)).Message);
        Assert.Contains("bodies", Assert.Throws<InvalidOperationException>(() => Sequence([(0, 0xFFFFFF)], 2)).Message);
    }

    private static (int, int) Bodies(DispatchPair pair) => (pair.BodyIndexA, pair.BodyIndexB);

    private static Joint JointBetween(int a, int b, byte enableCollision) =>
        new() { BodyPair = new BodyIndexPair { BodyIndexA = a, BodyIndexB = b }, EnableCollision = enableCollision };

    private static (DispatchPair[] Pairs, int[] PairsPerPhase) Sequence(
        (int A, int B)[] overlaps, int dynamicBodies, Joint[]? joints = null)
    {
        var stream = new BlockStream(3);
        foreach (var (index, (a, b)) in overlaps.Index())
        {
            // Overlaps are dealt out to three streams in turn, so neighbours in the input are
            // written to different ones.
            stream[index % 3].Write(new BodyIndexPair { BodyIndexA = a, BodyIndexB = b });
        }

        var (pairs, sequencer) = (new GrowableList<DispatchPair>(), new DispatchPairSequencer());
        sequencer.CreateDispatchPairs(stream, new BlockStream(), dynamicBodies, joints, pairs);
        return (pairs.AsSpan().ToArray(), sequencer.PairsPerPhase.ToArray());
    }
}
