using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Vantor.Entities;

/// <summary>
/// One section of a <see cref="BlockStream"/>: records of any size, end to end without padding. Appending may move
/// the section, so finish with a record before appending the next; once writing is over, references stay good.
/// </summary>
public sealed class BlockSection
{
    private const int SmallestCapacity = 1024;

    private byte[] _bytes = [];
    private Fill _fill;

    /// <summary>How many records were appended.</summary>
    public int ItemCount => _fill.Items;

    /// <summary>Every record's bytes.</summary>
    public Span<byte> Bytes => new(_bytes, 0, _fill.Bytes);

    /// <summary>The records of a section that holds only one type.</summary>
    public Span<T> AsSpan<T>()
        where T : unmanaged => MemoryMarshal.Cast<byte, T>(Bytes);

    /// <summary>A cursor over the records written so far.</summary>
    public BlockReader GetReader(int position = 0) => new(_bytes, _fill.Bytes, position);

    /// <summary>Makes room for this many bytes in all, so that appending them allocates nothing.</summary>
    public void EnsureCapacity(int size)
    {
        if (size > _bytes.Length)
        {
            Grow(size);
        }
    }

    /// <summary>Appends a copy of <paramref name="value"/>.</summary>
    public void Write<T>(in T value)
        where T : unmanaged => MemoryMarshal.Write(Append(Unsafe.SizeOf<T>()), in value);

    /// <summary>Appends a zeroed record, to be filled in place.</summary>
    public ref T Allocate<T>()
        where T : unmanaged => ref MemoryMarshal.AsRef<T>(Allocate(Unsafe.SizeOf<T>()));

    /// <summary>Appends a zeroed record of <paramref name="size"/> bytes, to be filled in place.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public Span<byte> Allocate(int size)
    {
        Span<byte> record = Append(size);
        record.Clear();
        return record;
    }

    /// <summary>Drops every record and keeps the storage.</summary>
    public void Clear() => (_fill.Bytes, _fill.Items) = (0, 0);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private Span<byte> Append(int size)
    {
        int start = _fill.Bytes;
        if (size > _bytes.Length - start)
        {
            Grow(checked(start + size));
        }

        var record = new Span<byte>(_bytes, start, size);
        _fill.Bytes = start + size;
        _fill.Items++;
        return record;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private void Grow(int size) =>
        Array.Resize(ref _bytes, Math.Max(size, Math.Max(SmallestCapacity, 2 * _bytes.Length)));

    // A cache line long, so that workers that fill neighbouring sections do not contend for one.
    [StructLayout(LayoutKind.Sequential, Size = 64)]
    private struct Fill
    {
        public int Bytes;
        public int Items;
    }
}
