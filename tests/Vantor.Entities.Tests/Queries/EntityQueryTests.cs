/*
 * Tests which chunks and entities an EntityQuery lets through: by change version, by write group,
 * and while the store is being changed. Number entities fill chunks in order, so the expected
 * counts follow from which chunk an action touches. The private components at the end form the
 * write groups, linked by attributes. xUnit creates a new instance, and with it a new store, for
 * each test case.
 */
namespace Vantor.Entities.Tests;

public class EntityQueryTests
{
    private readonly EntityStore _store = new();

    [Theory]
    [InlineData(1u)]
    [InlineData(int.MaxValue)]
    [InlineData(uint.MaxValue)]
    public void TheChangeFilterPassesChunksOpenedForWritingOrEntered(uint version)
    {
        // The starting versions put the next steps across the signed limit and the unsigned
        // wrap-around, where a plain greater-than would fail.
        _store.Version = version;
        // Two full chunks and a third with five entities.
        Entity[] entities = _store.CreateNumbers((2 * Chunk.Capacity) + 5);
        var query = new EntityQuery(_store, new EntityFilter().Reads<Number>().WhereChanged<Number>());
        Assert.Equal(entities.Length, query.Count);

        int CountAfter(Action action)
        {
            // The order matters: the current version is remembered before it advances, so only
            // what the action does is newer than ChangedSince.
            query.ChangedSince = _store.Version;
            _store.AdvanceVersion();
            action();
            return query.Count;
        }

        // The filter works on whole chunks: one edit in the last chunk passes its five entities,
        // while the read below passes none.
        Assert.Equal(5, CountAfter(() => _store.Edit<Number>(entities[^1])));
        Assert.Equal(0, CountAfter(() => _store.Get<Number>(entities[0])));
        Assert.Equal(6, CountAfter(() => _store.CreateNumbers(1)));
        // The gap in the first chunk is filled by an entity from the last, so the first counts as
        // entered. The last, which only lost one, does not pass.
        Assert.Equal(Chunk.Capacity, CountAfter(() => _store.Destroy(entities[0])));
        // Here the gap lies in the last chunk itself; no entity comes in from another chunk, so
        // nothing passes.
        Assert.Equal(0, CountAfter(() => _store.Destroy(entities[^3])));

        // IsEmpty ignores the change filter, as the same query has just counted 0.
        Assert.False(query.IsEmpty);
        Chunk left = _store.ChunkOf(entities[^2])!;
        Assert.True(left.OrderChanged(query.ChangedSince));
        Assert.False(left.Changed<Label>(query.ChangedSince));
        Assert.False(_store.ChunkOf(entities[1])!.OrderChanged(query.ChangedSince));
    }

    [Fact]
    public void AWriteGroupKeepsAWriterFromInputsThatItDoesNotKnow()
    {
        Entity Create<T>()
            where T : struct, IComponent =>
            _store.Create(ComponentType.Of<Output>(), ComponentType.Of<Input>(), ComponentType.Of<T>());

        Entity plain = Create<Tag>();
        Entity indirect = Create<InputOfInput>();
        Entity foreign = Create<ForeignInput>();
        EntityFilter writer = new EntityFilter().Writes<Output>().RespectWriteGroups();

        // The three entities have Input, which is in Output's write group and which this writer
        // does not name, so it must leave them alone.
        Assert.Empty(_store.Matching(writer));
        // Reading Input also accepts what feeds Input, followed through Between to InputOfInput.
        // ForeignInput is not on that path, so foreign stays out.
        Assert.Equal([plain, indirect], _store.Matching(writer.Reads<Input>()));
        // Writing Input accepts nothing that feeds it, so indirect drops out as well.
        Assert.Equal([plain], _store.Matching(writer.Writes<Input>()));
        Assert.Equal([foreign], _store.Matching(writer.Reads<Input>().AnyOf<ForeignInput>()));
        Assert.Equal(3, _store.Matching(new EntityFilter().Writes<Output>()).Length);
        // The rule binds writers: a filter that only reads Output still finds the three.
        Assert.Equal(3, _store.Matching(new EntityFilter().Reads<Output>().RespectWriteGroups()).Length);

        QueryMask mask = new EntityQuery(_store, writer.Reads<Input>()).Mask;
        Assert.Equal([plain], new[] { plain, foreign, Entity.Null }.Where(mask.Matches));
    }

    [Fact]
    public void AStructuralChangeDuringALoopIsAnErrorButBulkChangesReachEveryone()
    {
        Entity[] entities = _store.CreateNumbers(300);
        var untagged = new EntityQuery(_store, new EntityFilter().Without<Tag>());

        Assert.Throws<InvalidOperationException>(() =>
        {
            foreach (Chunk chunk in untagged)
            {
                // The destruction itself succeeds and the loop fails when it moves on, so the last
                // entity is missing from the result below.
                _store.Destroy(entities[^1]);
            }
        });
        // Adding Tag takes entities out of the very query that is being worked through; none may
        // be skipped for that.
        untagged.AddToAll<Tag>();

        Assert.Equal(entities[..^1], _store.Matching(new EntityFilter().Reads<Tag>()));
    }

    private struct Output : IComponent;

    [InWriteGroupOf(typeof(Output))]
    private struct Input : IComponent;

    [InWriteGroupOf(typeof(InputOfInput), typeof(Input))]
    private struct Between : IComponent;

    // It reaches Input only through Between, and the two form a loop that must not be followed for ever.
    [InWriteGroupOf(typeof(Output), typeof(Between))]
    private struct InputOfInput : IComponent;

    [InWriteGroupOf(typeof(Output))]
    private struct ForeignInput : IComponent;
}
