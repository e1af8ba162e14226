using System.Runtime.InteropServices;

namespace Vantor.Mathematics;

public static partial class math
{
    /// <summary>
    /// Stores the components that the mask picks, without gaps, from <paramref name="index"/> on, and returns the index
    /// after them. When they do not fit it throws and stores nothing.
    /// </summary>
    public static int compress(Span<int> output, int index, int4 val, bool4 mask)
    {
        var target = output.Slice(index, PickedCount(mask));
        var stored = 0;
        for (var component = 0; component < 4; component++)
        {
            if (mask[component])
            {
                target[stored++] = val[component];
            }
        }

        return index + stored;
    }

    /// <inheritdoc cref="compress(Span{int}, int, int4, bool4)"/>
    public static int compress(Span<uint> output, int index, uint4 val, bool4 mask) =>
        compress(MemoryMarshal.Cast<uint, int>(output), index, asint(val), mask);

    /// <inheritdoc cref="compress(Span{int}, int, int4, bool4)"/>
    public static int compress(Span<float> output, int index, float4 val, bool4 mask) =>
        compress(MemoryMarshal.Cast<float, int>(output), index, asint(val), mask);

    /// <summary>As the span overload, but the caller vouches for the room.</summary>
    public static unsafe int compress(int* output, int index, int4 val, bool4 mask) =>
        index + compress(new Span<int>(output + index, PickedCount(mask)), 0, val, mask);

    /// <inheritdoc cref="compress(int*, int, int4, bool4)"/>
    public static unsafe int compress(uint* output, int index, uint4 val, bool4 mask) =>
        compress((int*)output, index, asint(val), mask);

    /// <inheritdoc cref="compress(int*, int, int4, bool4)"/>
    public static unsafe int compress(float* output, int index, float4 val, bool4 mask) =>
        compress((int*)output, index, asint(val), mask);

    /// <summary>The XXH32 hash of the bytes.</summary>
    public static uint hash(ReadOnlySpan<byte> buffer, uint seed = 0) => XxHash32.Compute(buffer, seed);

    /// <summary>The XXH32 hash of the bytes, at any alignment. A negative length throws.</summary>
    public static unsafe uint hash(void* pBuffer, int numBytes, uint seed = 0)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(numBytes);
        return hash(new ReadOnlySpan<byte>(pBuffer, numBytes), seed);
    }

    private static int PickedCount(bool4 mask) => countbits(bitmask(mask));
}
