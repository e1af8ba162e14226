using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Vantor.Physics;

/// <summary>
/// Allocates a collider of variable size and lays its arrays out one after another behind its fixed part. Creation
/// checks its input and works out the size first, so nothing that can fail is left once the block exists.
/// </summary>
internal ref struct BlobWriter<TCollider>
    where TCollider : unmanaged, ICollider
{
    private readonly Span<byte> _bytes;

    public BlobWriter(int size)
    {
        Blob = Blob<Collider>.Allocate(size);
        _bytes = MemoryMarshal.CreateSpan(ref Unsafe.As<Collider, byte>(ref Blob.Value), size);
        Position = Unsafe.SizeOf<TCollider>();
    }

    public Blob<Collider> Blob { get; }

    /// <summary>The next free byte, counted from the collider's start.</summary>
    public int Position { get; private set; }

    public readonly ref TCollider Root => ref Blob.Value.As<TCollider>();

    /// <summary>Leaves zeros up to the next multiple of a power of two.</summary>
    public void Align(int alignment) => Position = Math.NextMultipleOf(Position, alignment);

    /// <summary>Leaves zeros so that an array of the given size ends on a multiple of a power of two.</summary>
    public void AlignEnd(int size, int alignment) => Position = Math.NextMultipleOf(Position + size, alignment) - size;

    /// <summary>Takes room for zeroed elements.</summary>
    public Span<T> Take<T>(int count)
        where T : unmanaged
    {
        Span<byte> room = _bytes.Slice(Position, count * Unsafe.SizeOf<T>());
        Position += room.Length;
        return MemoryMarshal.Cast<byte, T>(room);
    }

    /// <summary>Takes room for zeroed elements and points an array of the collider at them.</summary>
    public Span<T> Reserve<T>(scoped ref BlobArray array, int count)
        where T : unmanaged
    {
        Span<T> elements = Take<T>(count);
        array.PointAt(elements);
        return elements;
    }

    /// <summary>Copies elements in and points an array of the collider at them.</summary>
    public void Write<T>(scoped ref BlobArray array, scoped ReadOnlySpan<T> elements)
        where T : unmanaged => elements.CopyTo(Reserve<T>(ref array, elements.Length));
}
