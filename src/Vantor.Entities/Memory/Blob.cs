using System.Diagnostics.CodeAnalysis;
using System.Runtime.InteropServices;

namespace Vantor.Entities;

/// <summary>
/// A handle to a block of native memory that starts with a <typeparamref name="T"/> and never moves. The default
/// value is null. Copies of a handle share the block and are equal; its one owner disposes it, once.
/// </summary>
public unsafe struct Blob<T> : IDisposable, IEquatable<Blob<T>>
    where T : unmanaged
{
    // The block's size is kept in front of it, in a header as long as the alignment.
    private const int Alignment = 16;

    private byte* _data;

    /// <summary>The handle without a block.</summary>
    public static Blob<T> Null => default;

    /// <summary>Whether the handle has a block. A copy does not notice that the block was disposed.</summary>
    public readonly bool IsCreated => _data != null;

    /// <summary>The record at the start of the block, aligned to 16 bytes.</summary>
    /// <exception cref="InvalidOperationException">The handle is null.</exception>
    public readonly ref T Value
    {
        get
        {
            if (_data == null)
            {
                ThrowNull();
            }

            return ref *(T*)_data;
        }
    }

    /// <summary>The length of the block in bytes; 0 for the null handle.</summary>
    public readonly int Size => _data == null ? 0 : *(int*)(_data - Alignment);

    /// <summary>The whole block.</summary>
    public readonly Span<byte> Bytes => new(_data, Size);

    /// <summary>Makes a zeroed block of <paramref name="size"/> bytes, the leading record included.</summary>
    public static Blob<T> Allocate(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, sizeof(T));
        nuint total = (nuint)size + Alignment;
        var header = (byte*)NativeMemory.AlignedAlloc(total, Alignment);
        NativeMemory.Clear(header, total);
        *(int*)header = size;
        return new Blob<T> { _data = header + Alignment };
    }

    /// <summary>Makes a block that holds a copy of <paramref name="bytes"/>.</summary>
    public static Blob<T> Create(ReadOnlySpan<byte> bytes)
    {
        Blob<T> blob = Allocate(bytes.Length);
        bytes.CopyTo(blob.Bytes);
        return blob;
    }

    /// <summary>Frees the block and makes this handle null. Its copies must not be used again.</summary>
    public void Dispose()
    {
        if (_data != null)
        {
            NativeMemory.AlignedFree(_data - Alignment);
            _data = null;
        }
    }

    /// <summary>Whether both refer to the same block.</summary>
    public static bool operator ==(Blob<T> left, Blob<T> right) => left._data == right._data;

    /// <summary>Whether they refer to different blocks.</summary>
    public static bool operator !=(Blob<T> left, Blob<T> right) => left._data != right._data;

    /// <inheritdoc/>
    public readonly bool Equals(Blob<T> other) => this == other;

    /// <inheritdoc/>
    public override readonly bool Equals(object? obj) => obj is Blob<T> other && this == other;

    /// <summary>Derived from the address, so it differs from run to run.</summary>
    public override readonly int GetHashCode() => ((nint)_data).GetHashCode();

    [DoesNotReturn]
    private static void ThrowNull() =>
        throw new InvalidOperationException($"The {typeof(T).Name} blob was never created, or was disposed.");
}
