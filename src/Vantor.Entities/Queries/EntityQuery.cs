namespace Vantor.Entities;

/// <summary>
/// The entities of a store that pass a filter, chunk by chunk in the store's order. Make one once and keep it: it
/// follows the store, and costs next to nothing while the structure stays the same. It is for one thread at a time.
/// </summary>
public sealed partial class EntityQuery(EntityStore store, EntityFilter filter)
{
    // Up to this many entities, waking the workers takes longer than a typical job.
    private const int MostEntitiesOnCaller = 2 * Chunk.Capacity;

    private readonly GrowableList<bool> _matchesByArchetype = new();
    private readonly GrowableList<Entry> _matching = new();
    private readonly GrowableList<Entry> _changed = new();
    private ArchetypeTable? _archetypes;
    private long _structureVersion;

    /// <summary>
    /// The version that the change filter compares with. A system keeps it at its own last version for the queries
    /// that it made.
    /// </summary>
    public uint ChangedSince { get; set; }

    /// <summary>Whether no entity matches, change filter aside.</summary>
    public bool IsEmpty => Matching().IsEmpty;

    /// <summary>How many entities match and pass the change filter.</summary>
    public int Count => CountEntities(Passing());

    /// <summary>How many chunks hold those entities.</summary>
    public int ChunkCount => Passing().Length;

    /// <summary>A test of single entities, for use in jobs.</summary>
    public QueryMask Mask
    {
        get
        {
            Refresh();
            return new QueryMask(store, _matchesByArchetype);
        }
    }

    /// <summary>Walks the chunks on the caller. A structural change meanwhile is an error.</summary>
    public Enumerator GetEnumerator() => new(this);

    /// <summary>
    /// Runs <paramref name="job"/> for each chunk, on the pool's workers if there are enough entities to be worth it.
    /// </summary>
    public JobHandle ForEachChunk<TJob>(TJob job, JobHandle dependency = default)
        where TJob : struct, IChunkJob, allows ref struct
    {
        ReadOnlySpan<Entry> chunks = Passing();
        int batchSize = CountEntities(chunks) > MostEntitiesOnCaller ? 1 : int.MaxValue;
        long structureVersion = _structureVersion;
        JobHandle handle = JobPool.For(chunks.Length, batchSize, new ChunkLoop<TJob>(chunks, job), dependency);
        ThrowIfRestructured(structureVersion);
        return handle;
    }

    private static int CountEntities(ReadOnlySpan<Entry> chunks) =>
        chunks is [.., Entry last] ? last.FirstEntityIndex + last.Chunk.Count : 0;

    private static void Append(GrowableList<Entry> chunks, Chunk chunk) =>
        chunks.Add(new Entry(chunk, CountEntities(chunks.AsSpan())));

    private ReadOnlySpan<Entry> Matching()
    {
        Refresh();
        return _matching.AsSpan();
    }

    private ReadOnlySpan<Entry> Passing()
    {
        if (filter.ChangedType is not { } watched)
        {
            return Matching();
        }

        _changed.Clear();
        foreach (Entry entry in Matching())
        {
            if (entry.Chunk.Changed(watched.Id, ChangedSince))
            {
                Append(_changed, entry.Chunk);
            }
        }

        return _changed.AsSpan();
    }

    private void Refresh()
    {
        if (_structureVersion != store.StructureVersion)
        {
            MatchNewArchetypes();
            ListChunks();
            _structureVersion = store.StructureVersion;
        }
    }

    private void MatchNewArchetypes()
    {
        if (_archetypes != store.Archetypes)
        {
            _archetypes = store.Archetypes;
            _matchesByArchetype.Clear();
        }

        foreach (Archetype archetype in _archetypes.All[_matchesByArchetype.Count..])
        {
            _matchesByArchetype.Add(filter.Matches(archetype));
        }
    }

    private void ListChunks()
    {
        _matching.Clear();
        foreach (Archetype archetype in store.Archetypes.All)
        {
            foreach (Chunk chunk in _matchesByArchetype[archetype.Index] ? archetype.Chunks : default)
            {
                Append(_matching, chunk);
            }
        }
    }

    private void ThrowIfRestructured(long structureVersion)
    {
        if (structureVersion != store.StructureVersion)
        {
            throw new InvalidOperationException(
                "Entities or their types were added or removed during a query's loop. Use a CommandBuffer.");
        }
    }

    /// <summary>The position of a loop over a query's chunks.</summary>
    public ref struct Enumerator
    {
        private readonly EntityQuery _query;
        private readonly ReadOnlySpan<Entry> _chunks;
        private readonly long _structureVersion;
        private int _index = -1;

        internal Enumerator(EntityQuery query)
        {
            _query = query;
            _chunks = query.Passing();
            _structureVersion = query._structureVersion;
        }

        /// <summary>The chunk that the loop has reached.</summary>
        public readonly Chunk Current => _chunks[_index].Chunk;

        /// <summary>Moves to the next chunk.</summary>
        /// <exception cref="InvalidOperationException">There was a structural change since the loop began.</exception>
        public bool MoveNext()
        {
            _query.ThrowIfRestructured(_structureVersion);
            return ++_index < _chunks.Length;
        }
    }

    private readonly record struct Entry(Chunk Chunk, int FirstEntityIndex);

    private ref struct ChunkLoop<TJob>(ReadOnlySpan<Entry> chunks, TJob job) : IParallelJob
        where TJob : struct, IChunkJob, allows ref struct
    {
        private readonly ReadOnlySpan<Entry> _chunks = chunks;
        private TJob _job = job;

        public void Execute(int index) => _job.Execute(_chunks[index].Chunk, index, _chunks[index].FirstEntityIndex);
    }
}
