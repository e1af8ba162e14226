using System.Runtime.CompilerServices;
using Vantor.Mathematics.Wide;

namespace Vantor.Physics;

/// <summary>
/// The plan by which the solver visits its records. All that the result depends on is the order in which each dynamic
/// body meets its own records, so each record is put in the first level after all earlier records of its two bodies.
/// The records of a level share no body, and can be solved on any threads and side by side in SIMD lanes.
/// </summary>
internal sealed class SolverSchedulerInfo
{
    /// <summary>A longer manifold is rare, and would keep the other lanes of its bundle waiting.</summary>
    private const int MostRowsInLanes = 8;

    /// <summary>A level is sorted into the records for lanes, by falling row count, and then all the others.</summary>
    private const int ClassesPerLevel = MostRowsInLanes + 1;

    private const int SingleRecordsPerBatch = 2;

    private readonly BlockStream _summaries = new();
    private readonly GrowableList<int> _nextLevelOfBody = new();
    private readonly GrowableList<(RecordAddress Address, int Class)> _classified = new();
    private readonly GrowableList<int> _classEnds = new();
    private readonly GrowableList<RecordAddress> _records = new();
    private readonly GrowableList<RecordAddress> _eventSources = new();
    private readonly GrowableList<Batch> _batches = new();
    private readonly GrowableList<Range> _levels = new();
    private readonly GrowableList<ContactBundle> _bundles = new();
    private readonly GrowableList<WideNormalRow> _rows = new();
    private int _bundleCount;
    private int _rowCount;

    public int LevelCount => _levels.Count;

    /// <summary>The records that may raise an event, in stream order.</summary>
    public ReadOnlySpan<RecordAddress> EventSources => _eventSources.AsSpan();

    public ReadOnlySpan<Batch> BatchesOf(int level) => _batches.AsSpan()[_levels[level]];

    public ReadOnlySpan<RecordAddress> RecordsOf(in Batch batch) => _records.AsSpan()[batch.Records];

    public ref ContactBundle BundleOf(in Batch batch) => ref _bundles[batch.Bundle];

    public Span<WideNormalRow> RowsOf(in Batch batch) => _rows.AsSpan()[batch.Rows];

    public void Reserve(int recordCount)
    {
        _summaries.Reserve(WorkItems.CountFor(recordCount), WorkItems.PairsPerItem * Unsafe.SizeOf<Summary>());
        _classified.EnsureCapacity(recordCount);
        _records.EnsureCapacity(recordCount);
        _batches.EnsureCapacity(recordCount / SingleRecordsPerBatch);
        _classEnds.EnsureCapacity(recordCount);
        _levels.EnsureCapacity(recordCount / ClassesPerLevel);
        _bundles.EnsureCapacity(recordCount / WideFloat.Count);
        _rows.EnsureCapacity(recordCount / WideFloat.Count * MostRowsInLanes);
    }

    public void Plan(BlockStream jacobians, PhysicsWorld world, Parallelism parallelism)
    {
        _summaries.Reset(jacobians.SectionCount);
        JobPool.For(jacobians.SectionCount, parallelism.BatchSize(1), new SummarizeJob(world, jacobians, _summaries));
        int levelCount = Classify(world.NumDynamicBodies);
        SortByClass(levelCount);

        _batches.Clear();
        _levels.Clear();
        (_bundleCount, _rowCount) = (0, 0);
        for (int level = 0; level < levelCount; level++)
        {
            int firstBatch = _batches.Count;
            CutIntoBatches(level, parallelism);
            _levels.Add(firstBatch.._batches.Count);
        }

        // They are large, and each bundle clears its own when it is loaded, so they are never cut back.
        _bundles.Resize(int.Max(_bundles.Count, _bundleCount));
        _rows.Resize(int.Max(_rows.Count, _rowCount));
    }

    /// <returns>The number of levels.</returns>
    private int Classify(int numDynamicBodies)
    {
        _classified.Clear();
        _eventSources.Clear();
        _nextLevelOfBody.Clear();
        _nextLevelOfBody.Resize(numDynamicBodies);
        int levelCount = 0;
        for (int section = 0; section < _summaries.SectionCount; section++)
        {
            foreach (ref readonly var record in _summaries[section].AsSpan<Summary>())
            {
                var address = new RecordAddress(section, record.Offset);
                int level = TakeLevel(record.Bodies);
                _classified.Add((address, level * ClassesPerLevel + record.ClassInLevel));
                levelCount = int.Max(levelCount, level + 1);
                if (record.MayRaiseEvent)
                {
                    _eventSources.Add(address);
                }
            }
        }

        return levelCount;
    }

    /// <summary>The first level that is free for both bodies. A static body is free in every level.</summary>
    private int TakeLevel(BodyIndexPair bodies)
    {
        var next = _nextLevelOfBody.AsSpan();
        int ofStaticBody = 0;
        ref int a = ref bodies.BodyIndexA < next.Length ? ref next[bodies.BodyIndexA] : ref ofStaticBody;
        ref int b = ref bodies.BodyIndexB < next.Length ? ref next[bodies.BodyIndexB] : ref ofStaticBody;
        int level = int.Max(a, b);
        a = b = level + 1;
        return level;
    }

    private void SortByClass(int levelCount)
    {
        _classEnds.Clear();
        _classEnds.Resize(levelCount * ClassesPerLevel);
        _records.Resize(_classified.Count);
        var slots = _classEnds.AsSpan();
        foreach (var (_, recordClass) in _classified)
        {
            slots[recordClass]++;
        }

        CountingSort.CountsToStarts(slots);
        foreach (var (address, recordClass) in _classified)
        {
            _records[slots[recordClass]++] = address;
        }
    }

    private void CutIntoBatches(int level, Parallelism parallelism)
    {
        var classEnds = _classEnds.AsSpan().Slice(level * ClassesPerLevel, ClassesPerLevel);
        var (endOfLanes, end) = (classEnds[^2], classEnds[^1]);
        int next = level == 0 ? 0 : _classEnds[level * ClassesPerLevel - 1];
        int rowClass = 0;
        while (parallelism.FillsLanes(endOfLanes - next, out int lanes))
        {
            // A bundle's first record is its longest, and that record's class tells how many rows it has.
            while (classEnds[rowClass] <= next)
            {
                rowClass++;
            }

            int firstRow = _rowCount;
            _rowCount += MostRowsInLanes - rowClass;
            _batches.Add(new Batch(next..(next + lanes), _bundleCount++, firstRow.._rowCount));
            next += lanes;
        }

        for (; next < end; next += SingleRecordsPerBatch)
        {
            _batches.Add(new Batch(next..int.Min(next + SingleRecordsPerBatch, end), Bundle: -1, Rows: default));
        }
    }

    private readonly record struct Summary(BodyIndexPair Bodies, int Offset, byte ClassInLevel, bool MayRaiseEvent);

    /// <summary>
    /// The records are in the caches of the cores that built them, so those pick out the little that a plan needs.
    /// </summary>
    private readonly struct SummarizeJob(PhysicsWorld world, BlockStream jacobians, BlockStream summaries)
        : IParallelJob
    {
        public void Execute(int section)
        {
            foreach (int offset in new JacobianIterator(jacobians[section]))
            {
                ref var header = ref JacobianHeader.At(jacobians[section], offset);
                int rows = ContactBundle.Takes(header, world) ? header.AngularJacobians.Length : 0;
                int classInLevel = rows is > 0 and <= MostRowsInLanes ? MostRowsInLanes - rows : MostRowsInLanes;
                bool isTrigger = header.Type == JacobianType.Trigger;
                bool mayRaiseEvent = header.Enabled && (isTrigger || header.HasContactManifold);
                summaries[section].Write(new Summary(header.BodyPair, offset, (byte)classInLevel, mayRaiseEvent));
            }
        }
    }

    /// <summary>What one thread solves in one go: a bundle's worth of contacts, or a few records one by one.</summary>
    internal readonly record struct Batch(Range Records, int Bundle, Range Rows)
    {
        public bool IsBundle => Bundle >= 0;
    }
}
