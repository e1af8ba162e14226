/*
 * Pins down the random generator's output and how each kind of draw turns it into a value. The
 * generator is a value type, so assigning it copies its state, and the tests use such copies to
 * repeat a draw from the same point.
 */
namespace Vantor.Vehicle.Tests;

public class PCGTests
{
    [Fact]
    public void TheOutputsAreThoseOfTheAlgorithmsPublishedExample()
    {
        // Seeding takes two more steps than in the example, so these are its third to sixth outputs.
        var generator = new PCG(42, 54);
        // Takes two outputs at once, the earlier one in the upper half.
        Assert.Equal(0xBA1D3330_83D2F293, generator.Uint64());
        Assert.Equal(0xBFA4784B, generator.Uint32());
        Assert.Equal(0xCBED606E, generator.Uint32());
        Assert.Equal(0xCBB5F646404A560C, new PCG(0, 0).state);
    }

    [Fact]
    public void EachKindOfDrawIsItsFunctionOfOneOutput()
    {
        var generator = new PCG(1, 2);
        for (int i = 0; i < 200; i++)
        {
            PCG before = generator;
            // Held as a long so that the sums below cannot wrap. Only Int32 wraps on purpose: the
            // largest output, 4294967295, less 2147483647 is 2147483648, which becomes
            // int.MinValue.
            long output = generator.Uint32();
            Assert.Equal(unchecked((int)(output - int.MaxValue)), Again().Int32());
            Assert.Equal(output % (1L << 31), Again().Int32Positive());
            Assert.Equal(output, Again().Uint32(0));
            // An output of 7 shows the difference: the exclusive draw has seven values and gives
            // 3, the inclusive one below has eight and gives 10.
            Assert.Equal((output % 7) + 3, Again().Uint32(3, 10));
            Assert.Equal((output % 8) + 3, Again().Uint32RangeInclusive(3, 10));
            // The full range has 2^32 values, a count that wraps to 0 in 32 bits, so the output
            // must come back unchanged.
            Assert.Equal(output, Again().Uint32RangeInclusive(0, uint.MaxValue));
            Assert.Equal(Again().Uint64() % 1000, Again().Uint64(1000));
            Near.Equal(2 + (output % (1 << 24) * 3.0 / (1 << 24)), Again().SFloatExclusive(S(2), S(5)), 1e-6);

            PCG Again() => before;
        }
    }

    [Theory]
    [InlineData(1, 6)]
    [InlineData(-5, -5)]
    [InlineData(0, int.MaxValue)]
    [InlineData(-2_000_000_000, 2_000_000_000)]
    [InlineData(int.MinValue, int.MaxValue - 1)]
    [InlineData(int.MinValue, int.MaxValue)]
    public void ASignedDrawStaysInItsRangeAndAPlainRemainderThatDoesIsKept(int min, int max)
    {
        PCG generator = new(3, 4), twin = generator;
        // The number of values wraps for wide ranges: 4,000,000,001 becomes -294,967,295, and the
        // full range gives 0.
        int modulus = 1 - min + max;
        for (int i = 0; i < 500; i++)
        {
            int output = (int)twin.Uint32();
            // A remainder takes the sign of the output. For 1 to 6 an output of -1 gives -1 + 1 =
            // 0, which is below the range, so the draw may then differ from it.
            int plain = (modulus == 0 ? output : output % modulus) + min;
            int draw = generator.Int32RangeInclusive(min, max);
            Assert.InRange(draw, min, max);
            Assert.True(draw == plain || plain < min || plain > max);
        }
    }

    [Fact]
    public void OnlyTheInclusiveDrawReachesItsUpperBound()
    {
        var generator = new PCG(0, 0);
        PCG atAllOnes;
        do
        {
            // Keeps the state from before the draw, so that the loop ends with a generator whose
            // next output has its lowest 24 bits all set.
            atAllOnes = generator;
        }
        while ((generator.Uint32() & 0xFFFFFF) != 0xFFFFFF);

        generator = atAllOnes;
        // Those bits are the largest fraction a draw can have. The inclusive draw must turn it
        // into exactly 1, the exclusive one into something smaller.
        Assert.Equal(sfloat.One, atAllOnes.SFloatInclusive(sfloat.Zero, sfloat.One));
        Assert.True(generator.SFloatExclusive(sfloat.Zero, sfloat.One) < sfloat.One);
    }
}
