using System.Runtime.ExceptionServices;
using Vantor.Entities;

namespace Vantor.Transforms;

/// <summary>
/// Keeps each parent's <see cref="Child"/> buffer in step with the <see cref="Parent"/> components, and cleans up
/// after destroyed parents and children. It works on the calling thread, so children join a buffer in the store's
/// order.
/// </summary>
public abstract class ParentSystem : EntitySystem
{
    private readonly GrowableList<Link> _links = new();
    private readonly GrowableList<Entity> _listed = new();
    private readonly GrowableList<Entity> _detached = new();

    private EntityQuery m_NewParentsGroup = null!;
    private EntityQuery m_RemovedParentsGroup = null!;
    private EntityQuery m_ExistingParentsGroup = null!;
    private EntityQuery m_DeletedParentsGroup = null!;

    /// <inheritdoc/>
    protected override void OnCreate()
    {
        EntityFilter filter = new EntityFilter().RespectWriteGroups();
        EntityFilter children = filter.Reads<Parent>().Reads<LocalToWorld>().Reads<LocalToParent>();
        m_NewParentsGroup = CreateQuery(children.Without<PreviousParent>());
        m_RemovedParentsGroup = CreateQuery(filter.Writes<PreviousParent>().Without<Parent>());
        m_ExistingParentsGroup = CreateQuery(children.Writes<PreviousParent>().WhereChanged<Parent>());
        m_DeletedParentsGroup = CreateQuery(filter.Writes<Child>().Without<LocalToWorld>());
    }

    /// <exception cref="InvalidOperationException">
    /// A parent no longer lists its child. The other children are still brought up to date, in this update or the
    /// next, and the failure is not reported again.
    /// </exception>
    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        Dependency.Complete();
        UpdateDeletedParents();
        UpdateRemoveParents();
        UpdateNewParents();
        UpdateChangeParents();
    }

    private static int FindChildIndex(ReadOnlySpan<Child> children, Entity child)
    {
        for (int index = 0; index < children.Length; index++)
        {
            if (children[index].Value == child)
            {
                return index;
            }
        }

        throw new InvalidOperationException("Child entity not in parent");
    }

    // Each type goes from the whole list before the next, as any change to many entities does: removing them child
    // by child would place the children differently in their archetypes.
    private void UpdateDeletedParents()
    {
        if (m_DeletedParentsGroup.IsEmpty)
        {
            return;
        }

        GatherChildEntities();
        Store.Remove<Parent>(_detached.AsSpan());
        Store.Remove<PreviousParent>(_listed.AsSpan());
        Store.Remove<LocalToParent>(_detached.AsSpan());
        m_DeletedParentsGroup.RemoveFromAll<Child>();
    }

    private void UpdateRemoveParents()
    {
        if (m_RemovedParentsGroup.IsEmpty)
        {
            return;
        }

        _links.Clear();
        foreach (Entity child in m_RemovedParentsGroup.Snapshot())
        {
            _links.Add(new Link(child, Store.Get<PreviousParent>(child).Value));
        }

        InvalidOperationException? failure = null;
        foreach ((Entity child, Entity parent) in _links.AsSpan())
        {
            try
            {
                RemoveChildFromParent(child, parent);
            }
            catch (InvalidOperationException unlisted)
            {
                // Stopping here would leave this child and those after it to fail again in every update. The
                // others go on, and the failure is reported once the pass is done.
                failure ??= unlisted;
            }
        }

        m_RemovedParentsGroup.RemoveFromAll<PreviousParent>();
        if (failure is not null)
        {
            ExceptionDispatchInfo.Throw(failure);
        }
    }

    // The move to another chunk makes Parent count as changed, so the next pass picks these children up.
    private void UpdateNewParents() => m_NewParentsGroup.AddToAll<PreviousParent>();

    private void UpdateChangeParents()
    {
        foreach ((Entity child, Entity parent) in GatherChangedParents())
        {
            Entity previous = Store.Get<PreviousParent>(child).Value;
            Attach(child, parent);
            if (previous != Entity.Null)
            {
                // Unlike a parent that loses its last child for good, this one keeps its empty buffer.
                Unlist(child, previous);
            }
        }
    }

    // A listed child that was given another, living, parent in time keeps it, and only loses its PreviousParent,
    // so that it joins the new parent as a new child: detaching it would undo that change.
    private void GatherChildEntities()
    {
        _listed.Clear();
        _detached.Clear();
        foreach (Entity parent in m_DeletedParentsGroup.Snapshot())
        {
            foreach (Child child in Store.GetBuffer<Child>(parent))
            {
                _listed.Add(child.Value);
                if (!HasOtherLivingParent(child.Value, parent))
                {
                    _detached.Add(child.Value);
                }
            }
        }
    }

    // A parent without LocalToWorld is let go of as a destroyed one, so only one with it counts as living.
    private bool HasOtherLivingParent(Entity child, Entity parent)
    {
        Entity other = Store.Has<Parent>(child) ? Store.Get<Parent>(child).Value : parent;
        return other != parent && Store.Has<LocalToWorld>(other);
    }

    private ReadOnlySpan<Link> GatherChangedParents()
    {
        _links.Clear();
        foreach (Chunk chunk in m_ExistingParentsGroup)
        {
            ReadOnlySpan<Parent> parents = chunk.Read<Parent>();
            ReadOnlySpan<PreviousParent> previous = chunk.Read<PreviousParent>();
            for (int row = 0; row < chunk.Count; row++)
            {
                if (parents[row].Value != previous[row].Value)
                {
                    _links.Add(new Link(chunk.Entities[row], parents[row].Value));
                }
            }
        }

        return _links.AsSpan();
    }

    private void Attach(Entity child, Entity parent)
    {
        Store.Edit<PreviousParent>(child).Value = parent;
        if (Store.Exists(parent))
        {
            Store.Add<Child>(parent);
            Store.EditBuffer<Child>(parent).Add(new Child { Value = child });
        }
        else if (parent != Entity.Null)
        {
            // The parent was destroyed before it could list the child, which fares like those it had listed.
            Detach(child);
        }
    }

    private void Detach(Entity child)
    {
        Store.Remove<Parent>(child);
        Store.Remove<PreviousParent>(child);
        Store.Remove<LocalToParent>(child);
    }

    private void RemoveChildFromParent(Entity child, Entity parent)
    {
        if (Store.Has<Child>(parent))
        {
            Unlist(child, parent);
            if (Store.GetBuffer<Child>(parent).IsEmpty)
            {
                Store.Remove<Child>(parent);
            }
        }
    }

    private void Unlist(Entity child, Entity parent)
    {
        int index = FindChildIndex(Store.Has<Child>(parent) ? Store.GetBuffer<Child>(parent) : default, child);
        Store.EditBuffer<Child>(parent).RemoveAt(index);
    }

    private readonly record struct Link(Entity Child, Entity Parent);
}
