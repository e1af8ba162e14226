/*
 * Holds the component types and helpers that the entity tests share, and the base class for tests
 * that change the worker count. Some tests match the types by name, so a rename here must fit the
 * texts they compare.
 */
namespace Vantor.Entities.Tests;

internal record struct Number(int Value) : IComponent;

internal record struct Label(string? Text) : IComponent;

internal struct Tag : IComponent;

internal record struct Item(int Value) : IBufferElement;

/// <summary>
/// Being retained, it stays on a destroyed entity and keeps it in existence until removed.
/// </summary>
internal record struct Keepsake(int Value) : IComponent, IRetained;

internal static class Helpers
{
    public static Entity CreateWith<T>(this EntityStore store, T value)
        where T : struct, IComponent
    {
        Entity entity = store.Create(ComponentType.Of<T>());
        store.Set(entity, value);
        return entity;
    }

    /// <summary>
    /// Values run from 0 to count - 1, so an entity's array index equals its number.
    /// </summary>
    public static Entity[] CreateNumbers(this EntityStore store, int count) =>
        [.. Enumerable.Range(0, count).Select(value => store.CreateWith(new Number(value)))];

    public static Entity[] Matching(this EntityStore store, EntityFilter filter) =>
        new EntityQuery(store, filter).Snapshot().ToArray();

    /// <summary>
    /// Counts this thread only; allocations made by pool workers do not show.
    /// </summary>
    public static long BytesAllocatedBy(Action action)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        action();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}

/// <summary>A base for tests that resize the process's one pool. They run alone, and put the size back.</summary>
[Collection(nameof(PoolTest))]
[CollectionDefinition(nameof(PoolTest), DisableParallelization = true)]
public abstract class PoolTest : IDisposable
{
    /// <summary>
    /// Read while the instance is built, before the test body can change the count.
    /// </summary>
    private readonly int _workerCount = JobPool.WorkerCount;

    public void Dispose() => JobPool.WorkerCount = _workerCount;
}
