namespace Vantor.Entities;

/// <summary>
/// A job's access to one component type of any entity. Workers may write through it at the same time, as long as
/// no entity is written by one and touched by another.
/// </summary>
public readonly struct Lookup<T>(EntityStore store)
    where T : struct, IComponent
{
    /// <inheritdoc cref="EntityStore.Has"/>
    public bool Has(Entity entity) => store.Has<T>(entity);

    /// <inheritdoc cref="EntityStore.Get"/>
    public ref readonly T Get(Entity entity) => ref store.Get<T>(entity);

    /// <inheritdoc cref="EntityStore.Edit"/>
    public ref T Edit(Entity entity) => ref store.Edit<T>(entity);

    /// <summary>Whether the type changed in the entity's chunk after version <paramref name="since"/>.</summary>
    public bool Changed(Entity entity, uint since) => store.ChunkOf(entity)?.Changed<T>(since) ?? false;
}

/// <summary>A <see cref="Lookup{T}"/> for buffers.</summary>
public readonly struct BufferLookup<T>(EntityStore store)
    where T : struct, IBufferElement
{
    /// <inheritdoc cref="EntityStore.Has"/>
    public bool Has(Entity entity) => store.Has<T>(entity);

    /// <inheritdoc cref="EntityStore.GetBuffer"/>
    public ReadOnlySpan<T> Get(Entity entity) => store.GetBuffer<T>(entity);

    /// <inheritdoc cref="EntityStore.EditBuffer"/>
    public GrowableList<T> Edit(Entity entity) => store.EditBuffer<T>(entity);

    /// <inheritdoc cref="Lookup{T}.Changed"/>
    public bool Changed(Entity entity, uint since) => store.ChunkOf(entity)?.Changed<T>(since) ?? false;
}
