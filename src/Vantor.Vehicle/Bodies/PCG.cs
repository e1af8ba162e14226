using System.Numerics;

/// <summary>
/// A permuted congruential generator of 32-bit outputs: the same sequence on every device. Ranges are taken by
/// remainder, so wide ones are not quite uniform; a range of all 2^32 values is the output itself.
/// </summary>
public struct PCG
{
    private const ulong Multiplier = 0x5851F42D4C957F2D;
    private const int FractionValues = 1 << 24;

    /// <summary>Where the generator is in its sequence.</summary>
    public ulong state;

    /// <summary>The odd increment that was made from the seed.</summary>
    public ulong seed;

    /// <summary>Starts at a place, <paramref name="state"/>, in the sequence that the seed picks.</summary>
    public PCG(ulong state, ulong seed)
    {
        this.seed = (seed << 1) | 1;
        this.state = state + this.seed;
        Advance();
        Advance();
        Advance();
    }

    /// <summary>Skips one output.</summary>
    public void Advance() => state = (state * Multiplier) + seed;

    /// <summary>The next output.</summary>
    public uint Uint32()
    {
        ulong old = state;
        Advance();
        return BitOperations.RotateRight((uint)((old ^ (old >> 18)) >> 27), (int)(old >> 59));
    }

    /// <summary>A value below a bound. A bound of 0 is no bound.</summary>
    public uint Uint32(uint maxExclusive) => maxExclusive == 0 ? Uint32() : Uint32() % maxExclusive;

    /// <summary>A value from one bound up to, but without, the other.</summary>
    public uint Uint32(uint minInclusive, uint maxExclusive) => Uint32(maxExclusive - minInclusive) + minInclusive;

    /// <summary>A value from one bound to the other.</summary>
    public uint Uint32RangeInclusive(uint minInclusive, uint maxInclusive) => Uint32(minInclusive, maxInclusive + 1);

    /// <summary>Any signed value.</summary>
    public int Int32() => (int)Uint32() - int.MaxValue;

    /// <summary>A value that is not negative.</summary>
    public int Int32Positive() => (int)Uint32() & int.MaxValue;

    /// <summary>A value from one bound to the other.</summary>
    public int Int32RangeInclusive(int minInclusive, int maxInclusive)
    {
        int modulus = 1 - minInclusive + maxInclusive;
        int draw = (int)Uint32();

        // In 64 bits, where the most negative draw over -1 does not overflow.
        int remainder = modulus == 0 ? draw : (int)((long)draw % modulus);
        return (remainder < 0 ? remainder + modulus : remainder) + minInclusive;
    }

    /// <summary>Two outputs, the first as the high half.</summary>
    public ulong Uint64() => ((ulong)Uint32() << 32) | Uint32();

    /// <inheritdoc cref="Uint32(uint)"/>
    public ulong Uint64(ulong maxExclusive) => maxExclusive == 0 ? Uint64() : Uint64() % maxExclusive;

    /// <summary>One of 2^24 evenly spaced values from one bound to the other.</summary>
    public sfloat SFloatInclusive(sfloat min, sfloat max) => Between(min, max, FractionValues - 1);

    /// <summary>One of 2^24 evenly spaced values from one bound up to, but without, the other.</summary>
    public sfloat SFloatExclusive(sfloat min, sfloat max) => Between(min, max, FractionValues);

    private sfloat Between(sfloat min, sfloat max, int divisor)
    {
        var numerator = (sfloat)(int)(Uint32() % FractionValues);
        return ((max - min) * (numerator / (sfloat)divisor)) + min;
    }
}
