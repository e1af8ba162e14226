using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Vantor.Entities;

/// <summary>
/// A cursor over one <see cref="BlockSection"/>. It hands out the records themselves, so they can be edited in
/// place. A copy is a bookmark; the default value is at the end of an empty section.
/// </summary>
public struct BlockReader
{
    private readonly byte[] _bytes;
    private readonly int _end;
    private int _position;

    internal BlockReader(byte[] bytes, int end, int position)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan((uint)position, (uint)end, nameof(position));
        (_bytes, _end, _position) = (bytes, end, position);
    }

    /// <summary>
    /// The number of bytes before the next record. Unlike a reference, it stays true when the section grows.
    /// </summary>
    public readonly int Position => _position;

    /// <summary>Whether a record is left.</summary>
    public readonly bool HasMore => _position < _end;

    /// <summary>The next record, without moving past it.</summary>
    public readonly ref T Peek<T>()
        where T : unmanaged
    {
        BlockReader bookmark = this;
        return ref bookmark.Read<T>();
    }

    /// <summary>The next record.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public ref T Read<T>()
        where T : unmanaged => ref Unsafe.As<byte, T>(ref MemoryMarshal.GetReference(Read(Unsafe.SizeOf<T>())));

    /// <summary>The next <paramref name="count"/> records, all of one type.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public Span<T> Read<T>(int count)
        where T : unmanaged => MemoryMarshal.Cast<byte, T>(Read(checked(count * Unsafe.SizeOf<T>())));

    /// <summary>The next <paramref name="size"/> bytes.</summary>
    /// <exception cref="InvalidOperationException">Fewer are left.</exception>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public Span<byte> Read(int size)
    {
        if ((uint)size > (uint)(_end - _position))
        {
            ThrowPastEnd(size, _end - _position);
        }

        var record = new Span<byte>(_bytes, _position, size);
        _position += size;
        return record;
    }

    [DoesNotReturn]
    private static void ThrowPastEnd(int size, int left) =>
        throw new InvalidOperationException($"Cannot read {size} bytes from a section that has {left} left.");
}
