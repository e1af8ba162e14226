using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;

namespace Vantor.Entities;

/// <summary>
/// A list that hands out its elements by reference and keeps its storage when it shrinks, so that refilling it
/// allocates nothing. Growing moves the elements: earlier references and spans then see the old copy.
/// </summary>
/// <param name="capacity">How many elements fit before the first growth.</param>
public sealed class GrowableList<T>(int capacity = 0) : IReadOnlyList<T>
{
    private const int SmallestCapacity = 8;

    private T[] _items = capacity == 0 ? [] : new T[capacity];

    /// <inheritdoc/>
    public int Count { get; private set; }

    /// <summary>The element at <paramref name="index"/>, which must be below <see cref="Count"/>.</summary>
    public ref T this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count)
            {
                ThrowOutOfRange(index);
            }

            return ref _items[index];
        }
    }

    T IReadOnlyList<T>.this[int index] => this[index];

    /// <summary>The elements, valid until the list next grows.</summary>
    public Span<T> AsSpan() => new(_items, 0, Count);

    /// <summary>Appends one element.</summary>
    public void Add(in T item)
    {
        EnsureCapacity(Count + 1);
        _items[Count++] = item;
    }

    /// <summary>Appends elements in their order.</summary>
    public void AddRange(ReadOnlySpan<T> items)
    {
        EnsureCapacity(Count + items.Length);
        items.CopyTo(_items.AsSpan(Count));
        Count += items.Length;
    }

    /// <summary>Removes an element and moves the later ones down, keeping their order.</summary>
    public void RemoveAt(int index)
    {
        Span<T> tail = AsSpan()[index..];
        tail[1..].CopyTo(tail);
        Resize(Count - 1);
    }

    /// <summary>Removes an element and puts the last one in its place.</summary>
    public void RemoveAtSwapBack(int index)
    {
        this[index] = this[Count - 1];
        Resize(Count - 1);
    }

    /// <summary>Removes the last element and returns it.</summary>
    public T Pop()
    {
        T last = this[Count - 1];
        Resize(Count - 1);
        return last;
    }

    /// <summary>Removes every element.</summary>
    public void Clear() => Resize(0);

    /// <summary>Sets the count. The elements that stay keep their values; new ones are zeroed.</summary>
    public void Resize(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        if (count > Count)
        {
            EnsureCapacity(count);
            _items.AsSpan(Count, count - Count).Clear();
        }
        else if (RuntimeHelpers.IsReferenceOrContainsReferences<T>())
        {
            _items.AsSpan(count, Count - count).Clear();
        }

        Count = count;
    }

    /// <summary>Makes room for <paramref name="count"/> elements in all.</summary>
    public void EnsureCapacity(int count)
    {
        if (count > _items.Length)
        {
            Grow(count);
        }
    }

    /// <summary>Walks the elements that the list holds now.</summary>
    public Span<T>.Enumerator GetEnumerator() => AsSpan().GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => new ArraySegment<T>(_items, 0, Count).GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => ((IEnumerable<T>)this).GetEnumerator();

    [MethodImpl(MethodImplOptions.NoInlining)]
    private void Grow(int count) =>
        Array.Resize(ref _items, Math.Max(count, Math.Max(SmallestCapacity, 2 * _items.Length)));

    [DoesNotReturn]
    private void ThrowOutOfRange(int index) =>
        throw new ArgumentOutOfRangeException(nameof(index), index, $"The list holds {Count} elements.");
}
