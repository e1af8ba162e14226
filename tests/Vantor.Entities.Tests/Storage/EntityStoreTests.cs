namespace Vantor.Entities.Tests;

public class EntityStoreTests
{
    private readonly EntityStore _store = new();

    [Fact]
    public void AFailedAccessNamesTheEntityAndTheType()
    {
        Entity stale = _store.CreateWith(new Number(1));
        _store.Destroy(stale);
        // Takes over the freed index 0 with version 2, so stale, Entity(0:1), must not reach it.
        Entity successor = _store.CreateWith(new Number(2));
        Entity remains = _store.Create(ComponentType.Of<Number>(), ComponentType.Of<Keepsake>());
        // Keepsake keeps the entity in the store after its destruction without its Number, hence
        // "was destroyed" and not "does not exist".
        _store.Destroy(remains);

        (Action Access, string Message)[] cases =
        [
            (() => _store.Get<Number>(stale), "Entity(0:1) has no Number: the entity does not exist."),
            (() => _store.Get<Number>(Entity.Null), "Entity.Null has no Number: the entity does not exist."),
            (() => _store.Set(remains, new Number(3)), "Entity(1:1) has no Number: the entity was destroyed."),
            (() => _store.GetBuffer<Item>(successor), "Entity(0:2) has no Item."),
            (() => _store.Add<Tag>(stale), "Cannot add Tag to Entity(0:1): the entity does not exist."),
            (() => _store.Add<Tag>(remains), "Cannot add Tag to Entity(1:1): the entity was destroyed."),
        ];

        // Assert.Throws returns the exception, so the type and the full text are both checked.
        Assert.All(cases, c => Assert.Equal(c.Message, Assert.Throws<InvalidOperationException>(c.Access).Message));
    }

    [Fact]
    public void ASingletonIsAbsentOrAloneOrAnError()
    {
        // Number has been stored once by now, so the storage it leaves behind must not pass for a
        // singleton.
        _store.Destroy(_store.CreateWith(new Number(1)));
        Assert.False(_store.TryGetSingleton(out Number _));

        _store.CreateWith(new Number(2));
        Assert.True(_store.TryGetSingleton(out Number found) && found.Value == 2);

        Entity rival = _store.CreateWith(new Number(3));
        Assert.Throws<InvalidOperationException>(() => _store.FindSingleton<Number>());
        // Tag moves the rival to a different set of components; two holders must be an error
        // across sets too.
        _store.Add<Tag>(rival);
        Assert.Throws<InvalidOperationException>(() => _store.FindSingleton<Number>());
    }

    [Fact]
    public void ACopyReplacesEverythingAndSharesNothing()
    {
        var source = new EntityStore();
        Entity copied = source.Create(ComponentType.Of<Item>());
        source.EditBuffer<Item>(copied).Add(new Item(1));
        // The second entity, with an index that the source has not used. It is gone after the
        // copy, and its handle must not be issued again below.
        Entity own = _store.CreateNumbers(2)[1];
        var numbers = new EntityQuery(_store, new EntityFilter().Reads<Number>());
        // The query has been used before the copy, so a result that it remembered would show up as
        // stale afterwards.
        Assert.Equal(2, numbers.Count);

        _store.ReplaceWithCopyOf(source);
        // Cleared only after the copy: if both stores shared the buffer, the copy would lose its
        // item too.
        source.EditBuffer<Item>(copied).Clear();

        Assert.True(numbers.IsEmpty);
        Assert.Equal([new Item(1)], _store.GetBuffer<Item>(copied).ToArray());
        Assert.DoesNotContain(own, _store.CreateNumbers(3));
        // One copied entity and three new ones; only the new ones have a Number.
        Assert.Equal((4, 3), (_store.Count, numbers.Count));
    }

    [Fact]
    public void CommandsWaitForPlaybackAndRunInOrder()
    {
        Entity[] numbers = _store.CreateNumbers(2);
        var commands = new CommandBuffer();
        commands.Destroy(numbers[0]);
        // Destroying the same entity twice must not fail on playback.
        commands.Destroy(numbers[0]);
        // Names the future entity within this buffer only; playback puts the real one in its place
        // in the commands that follow.
        Entity standIn = commands.Create(ComponentType.Of<Number>(), ComponentType.Of<Tag>());
        commands.Set(standIn, new Number(10));
        commands.Add(standIn, new Label("new"));
        commands.Remove<Tag>(standIn);
        commands.Set(numbers[1], new Number(20));
        commands.Set(numbers[1], new Number(30));
        // Nothing has reached the store yet, not even the destruction.
        Assert.Equal(numbers, _store.Matching(new EntityFilter()));

        commands.PlayBack(_store);
        // The second playback must find the buffer empty. A repeated Create would make a second
        // Label, and FindSingleton below would throw.
        commands.PlayBack(_store);

        Entity created = _store.FindSingleton<Label>();
        Assert.Equal([numbers[1], created], _store.Matching(new EntityFilter().Without<Tag>()));
        // The later of two Set commands wins, so 30 and not 20.
        Assert.Equal((30, 10), (_store.Get<Number>(numbers[1]).Value, _store.Get<Number>(created).Value));
    }

    [Fact]
    public void AFailedCommandIsReportedAndCostsNoOther()
    {
        var commands = new CommandBuffer();
        Entity outdatedStandIn = commands.Create();
        commands.PlayBack(_store);
        Entity standIn = commands.Create();
        commands.Add<Tag>(outdatedStandIn);
        commands.Add<Number>(standIn);

        // Only the Tag command fails. Errors are collected until the end, so the Number command
        // after it still runs.
        Assert.Single(Assert.Throws<AggregateException>(() => commands.PlayBack(_store)).InnerExceptions);

        // FindSingleton returns Entity.Null when nothing matches, so Tag has landed on no entity
        // at all.
        Assert.Equal(Entity.Null, _store.FindSingleton<Tag>());
        Assert.NotEqual(Entity.Null, _store.FindSingleton<Number>());
    }
}
