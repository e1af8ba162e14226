using System.Runtime.CompilerServices;

namespace Vantor.Physics;

/// <summary>A stack that lives in the caller's buffer and moves to the heap only if it outgrows it.</summary>
internal ref struct SpillStack<T>(Span<T> buffer)
{
    private Span<T> _items = buffer;

    public int Count { readonly get; private set; }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Push(T item)
    {
        if (Count == _items.Length)
        {
            _items = Grow(_items);
        }

        _items[Count++] = item;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public T Pop() => _items[--Count];

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool TryPop(out T item)
    {
        bool any = Count > 0;
        item = any ? Pop() : default!;
        return any;
    }

    private static T[] Grow(ReadOnlySpan<T> items)
    {
        var larger = new T[(2 * items.Length) + 1];
        items.CopyTo(larger);
        return larger;
    }
}
