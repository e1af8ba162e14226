namespace Vantor.Physics;

/// <summary>An element that can stand for a free slot, and then holds the link to the next one.</summary>
internal interface IPoolElement
{
    bool IsAllocated { get; }

    int NextFree { get; }

    void MarkFree(int nextFree);
}

/// <summary>
/// Slots in the caller's storage. The slot freed last is reused first, and cooked data follow from that order.
/// </summary>
internal ref struct ElementPool<T>(Span<T> storage)
    where T : unmanaged, IPoolElement
{
    private const int None = -1;

    private readonly Span<T> _elements = storage;
    private int _firstFree = None;

    public readonly int Capacity => _elements.Length;

    /// <summary>One more than the highest slot used since the pool was last cleared or compacted.</summary>
    public int PeakCount { readonly get; private set; }

    public readonly bool CanAllocate => _firstFree != None || PeakCount < Capacity;

    /// <summary>The slots below <see cref="PeakCount"/>, free ones included.</summary>
    public readonly Span<T> Slots => _elements[..PeakCount];

    /// <summary>The indices of the allocated slots, in rising order.</summary>
    public readonly IndexEnumerator Indices => new(Slots);

    public readonly ref T this[int index] => ref _elements[index];

    public int Allocate(in T element)
    {
        int index = _firstFree;
        if (index == None)
        {
            index = PeakCount++;
        }
        else
        {
            _firstFree = _elements[index].NextFree;
        }

        _elements[index] = element;
        return index;
    }

    public void Release(int index)
    {
        _elements[index].MarkFree(_firstFree);
        _firstFree = index;
    }

    public void Clear() => Truncate(0);

    /// <summary>Drops every slot from <paramref name="count"/> on. None of those below it may be free.</summary>
    public void Truncate(int count)
    {
        _firstFree = None;
        PeakCount = count;
    }

    public void CopyFrom(scoped in ElementPool<T> source)
    {
        source.Slots.CopyTo(_elements);
        _firstFree = source._firstFree;
        PeakCount = source.PeakCount;
    }

    /// <summary>Moves the elements to the front, in order. Answers each one's new index by its old.</summary>
    public int[] Compact()
    {
        int[] remap = new int[PeakCount];
        int count = 0;
        foreach (int index in Indices)
        {
            _elements[count] = _elements[index];
            remap[index] = count++;
        }

        Truncate(count);
        return remap;
    }

    /// <summary>Copies of the allocated elements, in slot order.</summary>
    public readonly List<T> ToList()
    {
        var elements = new List<T>(PeakCount);
        foreach (int index in Indices)
        {
            elements.Add(_elements[index]);
        }

        return elements;
    }

    public ref struct IndexEnumerator(Span<T> slots)
    {
        private readonly Span<T> _slots = slots;

        public int Current { readonly get; private set; } = -1;

        public readonly IndexEnumerator GetEnumerator() => this;

        public bool MoveNext()
        {
            while (++Current < _slots.Length)
            {
                if (_slots[Current].IsAllocated)
                {
                    return true;
                }
            }

            return false;
        }
    }
}
