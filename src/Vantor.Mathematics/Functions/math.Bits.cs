using System.Buffers.Binary;
using System.Numerics;

namespace Vantor.Mathematics;

public static partial class math
{
    /// <summary>The number of set bits.</summary>
    public static int countbits(uint x) => BitOperations.PopCount(x);

    /// <inheritdoc cref="countbits(uint)"/>
    public static int countbits(int x) => countbits((uint)x);

    /// <inheritdoc cref="countbits(uint)"/>
    public static int countbits(ulong x) => BitOperations.PopCount(x);

    /// <inheritdoc cref="countbits(uint)"/>
    public static int countbits(long x) => countbits((ulong)x);

    /// <summary>The number of zeros above the highest set bit; the full width for 0.</summary>
    public static int lzcnt(uint x) => BitOperations.LeadingZeroCount(x);

    /// <inheritdoc cref="lzcnt(uint)"/>
    public static int lzcnt(int x) => lzcnt((uint)x);

    /// <inheritdoc cref="lzcnt(uint)"/>
    public static int lzcnt(ulong x) => BitOperations.LeadingZeroCount(x);

    /// <inheritdoc cref="lzcnt(uint)"/>
    public static int lzcnt(long x) => lzcnt((ulong)x);

    /// <summary>The number of zeros below the lowest set bit; the full width for 0.</summary>
    public static int tzcnt(uint x) => BitOperations.TrailingZeroCount(x);

    /// <inheritdoc cref="tzcnt(uint)"/>
    public static int tzcnt(int x) => tzcnt((uint)x);

    /// <inheritdoc cref="tzcnt(uint)"/>
    public static int tzcnt(ulong x) => BitOperations.TrailingZeroCount(x);

    /// <inheritdoc cref="tzcnt(uint)"/>
    public static int tzcnt(long x) => tzcnt((ulong)x);

    /// <summary>Mirrors the bits.</summary>
    public static uint reversebits(uint x)
    {
        x = (x >> 1 & 0x55555555) | (x & 0x55555555) << 1;
        x = (x >> 2 & 0x33333333) | (x & 0x33333333) << 2;
        x = (x >> 4 & 0x0F0F0F0F) | (x & 0x0F0F0F0F) << 4;
        return BinaryPrimitives.ReverseEndianness(x);
    }

    /// <inheritdoc cref="reversebits(uint)"/>
    public static int reversebits(int x) => (int)reversebits((uint)x);

    /// <inheritdoc cref="reversebits(uint)"/>
    public static ulong reversebits(ulong x) => (ulong)reversebits((uint)x) << 32 | reversebits((uint)(x >> 32));

    /// <inheritdoc cref="reversebits(uint)"/>
    public static long reversebits(long x) => (long)reversebits((ulong)x);

    /// <summary>Rotates the bits left by n, modulo the width.</summary>
    public static uint rol(uint x, int n) => BitOperations.RotateLeft(x, n);

    /// <inheritdoc cref="rol(uint, int)"/>
    public static int rol(int x, int n) => (int)rol((uint)x, n);

    /// <inheritdoc cref="rol(uint, int)"/>
    public static ulong rol(ulong x, int n) => BitOperations.RotateLeft(x, n);

    /// <inheritdoc cref="rol(uint, int)"/>
    public static long rol(long x, int n) => (long)rol((ulong)x, n);

    /// <summary>Rotates the bits right by n, modulo the width.</summary>
    public static uint ror(uint x, int n) => BitOperations.RotateRight(x, n);

    /// <inheritdoc cref="ror(uint, int)"/>
    public static int ror(int x, int n) => (int)ror((uint)x, n);

    /// <inheritdoc cref="ror(uint, int)"/>
    public static ulong ror(ulong x, int n) => BitOperations.RotateRight(x, n);

    /// <inheritdoc cref="ror(uint, int)"/>
    public static long ror(long x, int n) => (long)ror((ulong)x, n);

    /// <summary>The least power of two not below the bits read as unsigned; 0 for 0 and when none fits.</summary>
    public static uint ceilpow2(uint x) => BitOperations.RoundUpToPowerOf2(x);

    /// <inheritdoc cref="ceilpow2(uint)"/>
    public static int ceilpow2(int x) => (int)ceilpow2((uint)x);

    /// <inheritdoc cref="ceilpow2(uint)"/>
    public static ulong ceilpow2(ulong x) => BitOperations.RoundUpToPowerOf2(x);

    /// <inheritdoc cref="ceilpow2(uint)"/>
    public static long ceilpow2(long x) => (long)ceilpow2((ulong)x);

    /// <summary>The base-2 logarithm of the bits read as unsigned, rounded up; 32 for 0.</summary>
    public static int ceillog2(uint x) => 32 - lzcnt(x - 1);

    /// <inheritdoc cref="ceillog2(uint)"/>
    public static int ceillog2(int x) => ceillog2((uint)x);

    /// <summary>The base-2 logarithm of the bits read as unsigned, rounded down; -1 for 0.</summary>
    public static int floorlog2(uint x) => 31 - lzcnt(x);

    /// <inheritdoc cref="floorlog2(uint)"/>
    public static int floorlog2(int x) => floorlog2((uint)x);
}
