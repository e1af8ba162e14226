namespace Vantor.Entities;

/// <summary>Gives out entity handles, and knows where each entity is stored.</summary>
internal sealed class EntitySlots
{
    private readonly GrowableList<Slot> _slots = new();
    private readonly GrowableList<int> _free = new();

    public int Count => _slots.Count - _free.Count;

    /// <summary>The entity's chunk and row; no chunk if it does not exist.</summary>
    public (Chunk? Chunk, int Row) Locate(Entity entity)
    {
        if ((uint)entity.Index >= (uint)_slots.Count)
        {
            return default;
        }

        ref Slot slot = ref _slots[entity.Index];
        return slot.Generation == entity.Generation ? (slot.Chunk, slot.Row) : default;
    }

    /// <summary>A new handle, in the most recently freed slot if there is one.</summary>
    public Entity Allocate()
    {
        if (_free.Count == 0)
        {
            _free.Add(_slots.Count);
            _slots.Add(default);
        }

        int index = _free.Pop();
        ref int generation = ref _slots[index].Generation;
        generation = generation == int.MaxValue ? 1 : generation + 1;
        return new Entity(index, generation);
    }

    public void Place(Entity entity, (Chunk Chunk, int Row) place) =>
        _slots[entity.Index] = new Slot { Chunk = place.Chunk, Row = place.Row, Generation = entity.Generation };

    public void Free(Entity entity)
    {
        _slots[entity.Index].Chunk = null;
        _free.Add(entity.Index);
    }

    /// <summary>
    /// Forgets every entity and reserves the slots that <paramref name="source"/> uses, to be placed next. The others
    /// keep the later of the two generations, so that new entities revive a handle from neither side.
    /// </summary>
    public void Mirror(EntitySlots source)
    {
        _slots.Resize(Math.Max(_slots.Count, source._slots.Count));
        _free.Clear();
        for (int index = _slots.Count - 1; index >= 0; index--)
        {
            Slot theirs = index < source._slots.Count ? source._slots[index] : default;
            _slots[index] = new Slot { Generation = Math.Max(_slots[index].Generation, theirs.Generation) };
            if (theirs.Chunk is null)
            {
                _free.Add(index);
            }
        }
    }

    private struct Slot
    {
        public Chunk? Chunk;
        public int Row;
        public int Generation;
    }
}
