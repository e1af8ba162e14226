using Vantor.Entities;
using Vantor.Mathematics;

namespace Vantor.Transforms;

/// <summary>
/// Multiplies <see cref="LocalToParent"/> down each hierarchy into <see cref="LocalToWorld"/>, below whatever changed.
/// A child whose matrix another system owns, through the write group, is only read. Depth is not limited.
/// </summary>
public abstract class LocalToParentSystem : EntitySystem
{
    // One for each root chunk, since chunks are walked in parallel.
    private readonly GrowableList<GrowableList<Link>> _stacks = new();

    private EntityQuery m_RootsGroup = null!;
    private EntityQuery m_LocalToWorldWriteGroupMask = null!;

    /// <inheritdoc/>
    protected override void OnCreate()
    {
        EntityFilter filter = new EntityFilter().RespectWriteGroups();
        m_RootsGroup = CreateQuery(filter.Reads<LocalToWorld>().Reads<Child>().Without<Parent>());
        m_LocalToWorldWriteGroupMask =
            CreateQuery(filter.Writes<LocalToWorld>().Reads<LocalToParent>().Reads<Parent>());
    }

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        while (_stacks.Count < m_RootsGroup.ChunkCount)
        {
            _stacks.Add(new GrowableList<Link>());
        }

        var job = new UpdateHierarchy(Store, m_LocalToWorldWriteGroupMask.Mask, _stacks, LastSystemVersion);
        Dependency = m_RootsGroup.ForEachChunk(job, Dependency);
    }

    /// <summary>A child still to visit, and whether something above it has changed.</summary>
    private readonly record struct Link(Entity Parent, Entity Child, bool IsStale);

    // A child is reached only through its one parent, so each hierarchy is one worker's alone.
    private readonly struct UpdateHierarchy(
        EntityStore store, QueryMask writable, GrowableList<GrowableList<Link>> stacks, uint since) : IChunkJob
    {
        private readonly BufferLookup<Child> _children = new(store);
        private readonly Lookup<LocalToParent> _locals = new(store);
        private readonly Lookup<LocalToWorld> _worlds = new(store);

        public void Execute(Chunk chunk, int chunkIndex, int firstEntityIndex)
        {
            GrowableList<Link> pending = stacks[chunkIndex];
            bool rootsMoved = chunk.Changed<LocalToWorld>(since);
            foreach (Entity root in chunk.Entities)
            {
                PushChildren(root, rootsMoved, pending);
                while (pending.Count > 0)
                {
                    Visit(pending.Pop(), pending);
                }
            }
        }

        private void Visit(Link link, GrowableList<Link> pending)
        {
            bool isStale = link.IsStale || _locals.Changed(link.Child, since);
            if (isStale && writable.Matches(link.Child))
            {
                ref readonly float4x4 parentToWorld = ref _worlds.Get(link.Parent).Value;
                _worlds.Edit(link.Child).Value = math.mul(parentToWorld, _locals.Get(link.Child).Value);
            }

            if (_children.Has(link.Child) && _worlds.Has(link.Child))
            {
                PushChildren(link.Child, isStale, pending);
            }
        }

        private void PushChildren(Entity parent, bool parentMoved, GrowableList<Link> pending)
        {
            // A changed list may hold a child whose matrix still stems from its former parent.
            bool isStale = parentMoved || _children.Changed(parent, since);
            ReadOnlySpan<Child> children = _children.Get(parent);
            for (int index = children.Length - 1; index >= 0; index--)
            {
                pending.Add(new Link(parent, children[index].Value, isStale));
            }
        }
    }
}
