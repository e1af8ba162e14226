/*
 * Tests the transform systems as a group: their order, how far a change spreads, which matrices
 * they leave alone, and what an update costs. Most tests build a small hierarchy with offsets
 * along x and run Update once to settle it. They then make one change, update again and look at
 * the sum of the offsets or at the store's change versions. The two private types at the end stand
 * for a component and a system defined outside the group.
 */
using Vantor.Entities;
using Vantor.Mathematics;

namespace Vantor.Transforms.Tests;

public class TransformGroupTests : TransformTest
{
    [Fact]
    public void TheGroupSortsIntoTheDocumentedOrder()
    {
        World.AddSystems(typeof(SmoothingStandIn));

        // The whole sequence is compared, so a system added to the group, or an order that shifts,
        // shows up here even if its declared constraints still hold.
        Assert.Equal(
            [
                typeof(EndFrameParentSystem), typeof(EndFrameRotationEulerSystem), typeof(EndFrameCompositeScaleSystem),
                typeof(EndFrameCompositeRotationSystem), typeof(EndFramePostRotationEulerSystem),
                typeof(EndFrameParentScaleInverseSystem), typeof(EndFrameTRSToLocalToParentSystem),
                typeof(SmoothingStandIn), typeof(EndFrameTRSToLocalToWorldSystem), typeof(EndFrameLocalToParentSystem),
                typeof(EndFrameWorldToLocalSystem),
            ],
            World.FindSystem<TransformSystemGroup>()!.Members.Select(member => member.GetType()));
    }

    [Fact]
    public void AHierarchyMayBeAnyDepth()
    {
        const int Depth = 100_000;
        Entity leaf = Entity.Null;
        for (int level = 0; level < Depth; level++)
        {
            // Each entity hangs from the one before, starting with a root. The sum of 100,000 ones
            // is exact in single precision, and a walk that recursed once per level could run out
            // of stack.
            leaf = Create(1, leaf);
        }

        Update();

        Assert.Equal(Depth, WorldX(leaf));
    }

    [Fact]
    public void OnlyChunksAtOrBelowAChangeAreRecomputed()
    {
        Entity root = Create(1);
        (Entity moved, Entity sibling) = (Create(10, root), Create(20, root));
        Entity grandchild = Create(100, moved);
        // Changes are tracked by chunk. Without this component the sibling would have the same set
        // as the grandchild, share its chunk and count as changed along with it.
        Store.Add<WorldToLocal>(sibling);
        Update();
        // Taken between the updates: what the first one wrote must not count as changed, and what
        // the second one writes must.
        uint since = Store.Version - 1;

        Store.Edit<Translation>(moved).Value = Vector(30, 0, 0);
        Update();

        var worlds = new Lookup<LocalToWorld>(Store);
        Entity[] all = [root, moved, sibling, grandchild];
        Assert.Equal([moved, grandchild], all.Where(entity => worlds.Changed(entity, since)));
        // The grandchild moves only because its parent did: 1 + 30 + 100 = 131. Its own inputs are
        // the same, so its LocalToParent must not be written again.
        Assert.False(new Lookup<LocalToParent>(Store).Changed(grandchild, since));
        Assert.False(new Lookup<WorldToLocal>(Store).Changed(sibling, since));
        Assert.Equal(131, WorldX(grandchild));
    }

    [Fact]
    public void InputsThatTakeNoPartDoNotRewriteTheComposites()
    {
        Entity entity = Store.Create(
            ComponentType.Of<CompositeRotation>(), ComponentType.Of<RotationPivot>(),
            ComponentType.Of<RotationPivotTranslation>(), ComponentType.Of<CompositeScale>(),
            ComponentType.Of<Scale>(), ComponentType.Of<NonUniformScale>());
        Update();
        // The zero matrices serve as markers. A composite computed afresh has a one in its last
        // corner, so any rewrite would show.
        Store.Set(entity, default(CompositeRotation));
        Store.Set(entity, default(CompositeScale));

        // Edit hands out a reference and cannot see whether it is assigned, so the call alone
        // marks the component as changed. The pivot has no rotation to act on, and NonUniformScale
        // gives way to Scale.
        Store.Edit<RotationPivot>(entity);
        Store.Edit<NonUniformScale>(entity);
        Update();

        Assert.Equal(float4x4.zero, Store.Get<CompositeRotation>(entity).Value);
        Assert.Equal(float4x4.zero, Store.Get<CompositeScale>(entity).Value);
    }

    [Fact]
    public void AChildFollowsAMoveToAParentThatIsItselfAChild()
    {
        Entity root = Create(1);
        (Entity first, Entity second) = (Create(10, root), Create(20, root));
        Entity child = Create(100, first);
        // Gives the second parent a child beforehand, so it already has its list when the other
        // child arrives and the move adds no component to it.
        Create(0, second);
        Update();

        SetParent(child, second);
        Update();

        Assert.Equal(121, WorldX(child));
    }

    [Fact]
    public void AMatrixThatAnotherSystemOwnsIsReadButNeverWritten()
    {
        Entity root = Create(1);
        Entity middle = Create(2, root);
        Entity leaf = Create(3, middle);
        foreach (Entity owned in new[] { root, middle })
        {
            Store.Add<OwnedElsewhere>(owned);
            Store.Edit<LocalToWorld>(owned).Value = float4x4.Translate(Vector(50, 0, 0));
        }

        Update();

        // Root and middle keep the 50 set above instead of getting 1 and 52, and the leaf builds
        // on its parent's value: 50 + 3.
        Assert.Equal([50, 50, 53], new[] { root, middle, leaf }.Select(WorldX));
    }

    [Fact]
    public void AZeroScaleGivesInfinitiesAndNoError()
    {
        Entity parent = Create(0);
        Entity child = Create(0, parent);
        Store.Add<Scale>(parent);
        Store.Add<WorldToLocal>(parent);
        Store.Add<ParentScaleInverse>(child);

        Update();

        Assert.Equal(float.PositiveInfinity, (float)Store.Get<ParentScaleInverse>(child).Up.y);
        // Only a value that is not finite is asked for, so infinity and NaN both pass.
        Assert.False(float.IsFinite((float)Store.Get<WorldToLocal>(parent).Right.x));
    }

    [Fact]
    public void AWarmUpdateAllocatesNothing()
    {
        var random = new Random(1);
        List<Entity> entities = [];
        for (int index = 0; index < 1200; index++)
        {
            // The last entity is still the previous one at this point, which makes chains of
            // three: 0 is a root, 1 hangs from 0, 2 from 1, and 3 is a root again.
            entities.Add(Create(1, index % 3 == 0 ? Entity.Null : entities[^1]));
            Input.Give(Store, entities[^1], index % 2 == 0 ? 0b11 : Input.CombinationCount - 1, random);
            Store.Add<WorldToLocal>(entities[^1]);
            Store.Add<RotationEulerZXY>(entities[^1]);
        }

        long MoveAndUpdate()
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            foreach (Entity entity in entities)
            {
                // Marks each translation as changed. Otherwise the update could skip the work, and
                // finding no allocation would prove little.
                Store.Edit<Translation>(entity);
            }

            World.Update();
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }

        // Two runs whose results are dropped let the first listing of children and any growth of
        // buffers happen before the run that is measured.
        MoveAndUpdate();
        MoveAndUpdate();

        Assert.Equal(0, MoveAndUpdate());
    }

    /// <summary>
    /// The component has no data. Its write group alone is what keeps the systems from writing the
    /// LocalToWorld of an entity that has it.
    /// </summary>
    [InWriteGroupOf(typeof(LocalToWorld))]
    private struct OwnedElsewhere : IComponent;

    // Placed like the physics' smoothing system, whose full name is also the longest in the group.
    [InGroup<TransformSystemGroup>]
    [RunsBefore<EndFrameTRSToLocalToWorldSystem>]
    private sealed class SmoothingStandIn : CommandSystem;
}
