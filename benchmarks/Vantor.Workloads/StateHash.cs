using System.Runtime.InteropServices;

namespace Vantor.Workloads;

/// <summary>A running hash of bits. It tells the two zeros apart, and one NaN from another.</summary>
public sealed class StateHash
{
    private const ulong Multiplier = 0x9E3779B97F4A7C15; // 2^64 over the golden ratio

    private ulong _state = Multiplier;

    public uint Value => (uint)_state;

    /// <summary>Adds a value's bytes. Its type must have no padding and hold no address.</summary>
    public void Add<T>(in T value)
        where T : unmanaged => AddRange(new ReadOnlySpan<T>(in value));

    /// <inheritdoc cref="Add"/>
    public void AddRange<T>(ReadOnlySpan<T> values)
        where T : unmanaged
    {
        ReadOnlySpan<byte> bytes = MemoryMarshal.AsBytes(values);
        ReadOnlySpan<uint> words = MemoryMarshal.Cast<byte, uint>(bytes);
        foreach (uint word in words)
        {
            Mix(word);
        }

        foreach (byte rest in bytes[(words.Length * sizeof(uint))..])
        {
            Mix(rest);
        }
    }

    // Both steps can be undone, so equal input never brings two different states together again.
    private void Mix(uint word)
    {
        _state = (_state ^ word) * Multiplier;
        _state ^= _state >> 32;
    }
}
