/*
 * Checks how a parent's list of children follows the links to it, and what becomes of either side
 * when the other is moved or destroyed. A test first changes links and entities in the store, then
 * runs Update, and only then looks at the lists and positions. Offsets add up along x, so a
 * child's WorldX tells which parent it hangs from.
 */
using Vantor.Entities;

namespace Vantor.Transforms.Tests;

public class ParentSystemTests : TransformTest
{
    [Fact]
    public void ChildrenAreListedInTheStoresOrderAndKeepTheirPlaces()
    {
        Entity parent = Create(0);
        List<Entity> children = [.. Enumerable.Range(0, 1000).Select(_ => Create(0, parent))];
        // One more child, but without LocalToParent, so it must not show up among the expected
        // 1000.
        Store.Remove<LocalToParent>(Create(0, parent));
        Update();
        Assert.Equal(children, ChildrenOf(parent));

        Store.Destroy(children[3]);
        children.RemoveAt(3);
        // Setting the parent that the child already has must not move it to the end, and the
        // destroyed child's gap must close without reordering the rest.
        SetParent(children[0], parent);
        Update();

        Assert.Equal(children, ChildrenOf(parent));
    }

    [Fact]
    public void AnEmptyBufferStaysAfterAMoveAndGoesAfterADestruction()
    {
        (Entity first, Entity second) = (Create(1), Create(2));
        Entity child = Create(0, first);
        Update();

        SetParent(child, second);
        Update();
        Store.Destroy(child);
        Update();

        Assert.Equal((true, false, false), (Store.Has<Child>(first), Store.Has<Child>(second), Store.Exists(child)));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheChildOfADestroyedParentBecomesARoot(bool wasListed)
    {
        Entity parent = Create(10);
        Entity child = Create(1, parent);
        if (wasListed)
        {
            Update();
        }

        Store.Destroy(parent);
        Update();

        Assert.False(Store.Exists(parent));
        // Nothing of the link to the parent may remain, and the position falls back to the child's
        // own offset of 1, not 11.
        Assert.Equal([ComponentType.Of<LocalToWorld>(), ComponentType.Of<Translation>()], Store.TypesOf(child));
        Assert.Equal(1, WorldX(child));
    }

    [Fact]
    public void AChildThatMovedOnSurvivesItsFormerParent()
    {
        (Entity former, Entity next) = (Create(10), Create(20));
        Entity child = Create(1, former);
        Update();

        SetParent(child, next);
        // Both changes fall between the same two updates, so the former parent still lists the
        // child when it is destroyed.
        Store.Destroy(former);
        Update();

        Assert.Equal([child], ChildrenOf(next));
        Assert.Equal(21, WorldX(child));
    }

    [Fact]
    public void ANullParentListsNoOne()
    {
        Entity parent = Create(10);
        Entity child = Create(1, parent);
        Update();

        Store.Edit<Parent>(child).Value = Entity.Null;
        Update();

        Assert.Empty(ChildrenOf(parent));
        Assert.True(Store.Has<Parent>(child));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ATamperedBufferIsReportedOnceAndTheOtherChildrenFollow(bool toAnotherParent)
    {
        Entity parent = Create(10);
        Entity next = toAnotherParent ? Create(20) : Entity.Null;
        Entity[] children = [Create(1, parent), Create(2, parent)];
        Update();
        // The buffer now lacks the first child, so taking that child off the list fails in the
        // next update. The update after it must run through, with both children moved.
        Store.EditBuffer<Child>(parent).RemoveAt(0);
        Array.ForEach(children, child => SetParent(child, next));

        Assert.Equal("Child entity not in parent", Assert.Throws<InvalidOperationException>(Update).Message);
        Update();

        Assert.Empty(ChildrenOf(parent));
        Assert.Equal(toAnotherParent ? [21, 22] : [1, 2], children.Select(WorldX));
    }
}
