/*
 * Hashes a byte span and a seed to 32 bits, whatever the machine's byte order. Whole 16-byte
 * blocks go through four independent lanes, the remaining bytes are folded in one after another,
 * and a final scramble spreads the bits. No state outlives a call.
 */
using static System.Buffers.Binary.BinaryPrimitives;
using static System.Numerics.BitOperations;

namespace Vantor.Mathematics;

/// <summary>The published 32-bit xxHash algorithm.</summary>
internal static class XxHash32
{
    private const int BlockSize = 16;
    private const uint Prime1 = 0x9E3779B1;
    private const uint Prime2 = 0x85EBCA77;
    private const uint Prime3 = 0xC2B2AE3D;
    private const uint Prime4 = 0x27D4EB2F;
    private const uint Prime5 = 0x165667B1;

    public static uint Compute(ReadOnlySpan<byte> bytes, uint seed)
    {
        // Rounds the length down to a multiple of 16: 23 bytes give one block and a tail of 7,
        // which MixTail takes as one word and three single bytes.
        var blocks = bytes[..(bytes.Length - bytes.Length % BlockSize)];
        var hash = blocks.IsEmpty ? seed + Prime5 : MixBlocks(blocks, seed);
        return Avalanche(MixTail(bytes[blocks.Length..], hash + (uint)bytes.Length));
    }

    private static uint MixBlocks(ReadOnlySpan<byte> blocks, uint seed)
    {
        // With seed 0 the last lane wraps below zero, so this arithmetic must stay unchecked.
        var (first, second, third, fourth) = (seed + Prime1 + Prime2, seed + Prime2, seed, seed - Prime1);
        for (; !blocks.IsEmpty; blocks = blocks[BlockSize..])
        {
            first = Accumulate(first, blocks);
            second = Accumulate(second, blocks[4..]);
            third = Accumulate(third, blocks[8..]);
            fourth = Accumulate(fourth, blocks[12..]);
        }

        return RotateLeft(first, 1) + RotateLeft(second, 7) + RotateLeft(third, 12) + RotateLeft(fourth, 18);
    }

    private static uint Accumulate(uint lane, ReadOnlySpan<byte> word) =>
        RotateLeft(lane + ReadUInt32LittleEndian(word) * Prime2, 13) * Prime1;

    private static uint MixTail(ReadOnlySpan<byte> tail, uint hash)
    {
        for (; tail.Length >= sizeof(uint); tail = tail[sizeof(uint)..])
        {
            hash = RotateLeft(hash + ReadUInt32LittleEndian(tail) * Prime3, 17) * Prime4;
        }

        foreach (var value in tail)
        {
            hash = RotateLeft(hash + value * Prime5, 11) * Prime1;
        }

        return hash;
    }

    private static uint Avalanche(uint hash)
    {
        // Shift binds tighter than xor, so the high bits are folded onto the low ones before
        // multiplying.
        hash = (hash ^ hash >> 15) * Prime2;
        hash = (hash ^ hash >> 13) * Prime3;
        return hash ^ hash >> 16;
    }
}
