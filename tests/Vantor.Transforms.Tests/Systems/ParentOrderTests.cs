using Vantor.Entities;
using Vantor.Entities.Tests;

namespace Vantor.Transforms.Tests;

/// <summary>
/// The order in which the parent system leaves the entities, against a model of the store's order rules that is
/// given the system's own list of changes: each pass changes all of its entities for one type before the next type.
/// </summary>
public class ParentOrderTests : TransformTest
{
    private const string ParentType = nameof(Parent);
    private const string PreviousType = nameof(PreviousParent);
    private const string LocalType = nameof(LocalToParent);
    private const string ChildType = nameof(Child);

    private readonly StoreModel _model = new(PreviousType, ChildType);

    [Fact]
    public void AParentThatLosesItsChildrenGoesBeforeThem()
    {
        Entity parent = Root();
        Entity[] children = [ChildOf(parent), ChildOf(parent)];
        UpdateListingNewChildren(children, parent);

        Array.ForEach(children, Unparent);
        Update();

        // Unlisting both, the parent's buffer empties and goes; then the children lose their PreviousParent.
        _model.Remove(parent, ChildType);
        Array.ForEach(children, child => _model.Remove(child, PreviousType));
        AssertOrder();
    }

    [Fact]
    public void TheChildrenOfADestroyedParentLoseOneTypeAfterAnother()
    {
        Entity next = Root();
        Entity parent = Root();
        (Entity kept, Entity freed, Entity moved) = (ChildOf(parent), ChildOf(parent), ChildOf(parent));
        UpdateListingNewChildren([kept, freed, moved], parent);

        Unparent(freed);
        Store.Edit<Parent>(moved).Value = next;
        Store.Destroy(parent);
        _model.Destroy(parent);
        Update();

        // The moved child keeps its new Parent and its LocalToParent, and joins its new parent's list.
        Entity[] listed = [kept, freed, moved];
        _model.Remove(kept, ParentType);
        Array.ForEach(listed, child => _model.Remove(child, PreviousType));
        _model.Remove(kept, LocalType);
        _model.Remove(parent, ChildType);
        _model.Set(moved, PreviousType, "");
        _model.Set(next, ChildType, "");
        AssertOrder();
        Assert.Equal([moved], ChildrenOf(next));
        Assert.Equal([false, false, true], listed.Select(Store.Has<Parent>));
    }

    private Entity Root()
    {
        Entity entity = Create(0);
        _model.Create(entity, new() { [nameof(LocalToWorld)] = "", [nameof(Translation)] = "" });
        return entity;
    }

    private Entity ChildOf(Entity parent)
    {
        Entity child = Root();
        SetParent(child, parent);
        _model.Set(child, ParentType, "");
        _model.Set(child, LocalType, "");
        return child;
    }

    private void Unparent(Entity child)
    {
        SetParent(child, Entity.Null);
        _model.Remove(child, ParentType);
        _model.Remove(child, LocalType);
    }

    // New children, all in one archetype, get their PreviousParent in their order; then their parent its buffer.
    private void UpdateListingNewChildren(Entity[] children, Entity parent)
    {
        Update();
        Array.ForEach(children, child => _model.Set(child, PreviousType, ""));
        _model.Set(parent, ChildType, "");
        AssertOrder();
    }

    private void AssertOrder() =>
        Assert.Equal(_model.Order, new EntityQuery(Store, new EntityFilter()).Snapshot().ToArray());
}
