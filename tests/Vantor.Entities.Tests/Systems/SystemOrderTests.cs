/*
 * Checks how a group orders its members and which arrangements it refuses. The nested probes are
 * the test data: their attributes and even their names decide the expected order, so renaming one
 * can break a test.
 */
namespace Vantor.Entities.Tests;

public class SystemOrderTests
{
    [Fact]
    public void BucketsThenConstraintsThenShortestNameDecideWhateverTheOrderOfCreation()
    {
        // Zz cannot pass FirstOfAll, which is in an earlier bucket, and aa names a system of
        // another group. Among those free to run the shortest name wins, with Zz before aa by
        // ordinal comparison. C waits for Aaa and then beats the longer Blocker, which holds back
        // B. L has a short name but belongs to the last bucket.
        Type[] expected =
        [
            typeof(FirstOfAll), typeof(Zz), typeof(aa), typeof(Aaa), typeof(C), typeof(Blocker), typeof(B), typeof(L),
        ];
        var random = new Random(1);
        for (int round = 0; round < 10; round++)
        {
            using var world = new World("test");

            world.AddSystems(expected.OrderBy(_ => random.Next()));

            Assert.Equal(expected, world.FindSystem<SimulationGroup>()!.Members.Select(member => member.GetType()));
        }
    }

    [Fact]
    public void ACycleIsAnErrorThatNamesItsSystemsAndNoOthers()
    {
        using var world = new World("test");

        // Ox waits for Hen and so is stuck behind the cycle, but it is not part of it.
        string message = Assert.Throws<InvalidOperationException>(
            () => world.AddSystems(typeof(Egg), typeof(Hen), typeof(Ox))).Message;

        Assert.Contains(typeof(Egg).FullName!, message);
        Assert.Contains(typeof(Hen).FullName!, message);
        Assert.DoesNotContain(typeof(Ox).FullName!, message);
    }

    [Fact]
    public void AGroupRefusesWhatWouldMakeItRunItself()
    {
        using var world = new World("test");
        world.AddSystems(typeof(FixedProbe));

        Assert.Throws<ArgumentException>(
            () => world.FindSystem<FixedStepGroup>()!.Add(world.FindSystem<SimulationGroup>()!));
    }

    [RunsFirst]
    private sealed class FirstOfAll : Probe;

    [RunsBefore<FirstOfAll>]
    private sealed class Zz : Probe;

    [RunsAfter<FixedProbe>]
    private sealed class aa : Probe;

    private sealed class Aaa : Probe;

    [RunsAfter<Aaa>]
    private sealed class C : Probe;

    [RunsBefore<B>]
    private sealed class Blocker : Probe;

    private sealed class B : Probe;

    [RunsLast]
    private sealed class L : Probe;

    [RunsAfter<Hen>]
    [RunsBefore<Hen>]
    private sealed class Egg : Probe;

    private sealed class Hen : Probe;

    [RunsAfter<Hen>]
    private sealed class Ox : Probe;
}
