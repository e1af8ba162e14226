using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Vantor.Physics;

/// <summary>
/// An array elsewhere in the same collider. Its offset counts from its own address, so the collider may be copied as a
/// whole, but this record, or anything that holds one, reads garbage when copied alone.
/// </summary>
internal struct BlobArray
{
    /// <summary>The distance in bytes from this field to the first element.</summary>
    public int Offset;

    public int Length;

    public readonly Span<T> AsSpan<T>()
        where T : unmanaged
    {
        ref int first = ref Unsafe.AddByteOffset(ref Unsafe.AsRef(in Offset), Offset);
        return MemoryMarshal.CreateSpan(ref Unsafe.As<int, T>(ref first), Length);
    }

    /// <summary>Refers to elements that must lie inside the same collider as this record.</summary>
    public void PointAt<T>(Span<T> elements)
        where T : unmanaged
    {
        Offset = (int)Unsafe.ByteOffset(ref Offset, ref Unsafe.As<T, int>(ref MemoryMarshal.GetReference(elements)));
        Length = elements.Length;
    }
}
