/*
 * Tests the functions that work on memory, hash and compress, through both their array and pointer
 * overloads.
 */
using System.Text;

namespace Vantor.Mathematics.Tests;

public unsafe class BufferTests
{
    private static readonly bool4 AllButY = new(true, false, true, true);

    [Theory]
    [InlineData("", 0u, 0x02CC5D05u)]
    [InlineData("abc", 0u, 0x32D153FFu)]
    [InlineData("abcdefghijklmnop", 0u, 0x9D2D8B62)]
    [InlineData("Nobody inspects the spammish repetition", 0u, 0xE2293B2F)]
    [InlineData("", 1u, 0x0B2CB792u)]
    [InlineData("I want an unsigned 32-bit seed!", 1u, 0xD8D4B4BA)]
    public void TheByteHashGivesThePublishedValuesAtAnyAlignment(string text, uint seed, uint expected)
    {
        // The extra first byte puts the text at an odd address for the pointer overload, while the
        // array overload gets a copy that starts at the text.
        var padded = Encoding.ASCII.GetBytes("-" + text);
        Assert.Equal(expected, math.hash(padded[1..], seed));
        fixed (byte* start = padded)
        {
            Assert.Equal(expected, math.hash(start + 1, text.Length, seed));
        }
    }

    [Fact]
    public void ANegativeLengthThrows() => Assert.Throws<ArgumentOutOfRangeException>(() => math.hash(null, -1));

    [Fact]
    public void CompressPacksThePickedComponentsAndChains()
    {
        var output = new float[7];
        // Picks 1, 3 and 4 into slots 1 to 3 and returns 4, the next free slot. The inverted mask
        // then adds only 6 and returns 5.
        var index = math.compress(output, 1, (float4)new int4(1, 2, 3, 4), AllButY);
        fixed (float* start = output)
        {
            index = math.compress(start, index, (float4)new int4(5, 6, 7, 8), !AllButY);
        }

        Assert.Equal(5, index);
        Assert.Equal([0, 1, 3, 4, 6, 0, 0], output);
    }

    /// <summary>
    /// Three components are picked, so starting at 2 would need slot 4 of a four-element array.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(2)]
    public void CompressWithoutRoomThrowsAndStoresNothing(int index)
    {
        var output = new uint[4];
        Assert.Throws<ArgumentOutOfRangeException>(() => math.compress(output, index, new uint4(9u), AllButY));
        Assert.Equal(new uint[4], output);
    }
}
