/*
 * Pins equality, hashing and text for the vector and matrix types. One test changes a single
 * element at a time in every type; the others compare chosen values with literal hashes and
 * strings. The literals hold the exact results in place, so a change to the hash constants, the
 * element order or the separators fails here.
 */
using System.Globalization;
using static Vantor.Mathematics.Tests.Elements;

namespace Vantor.Mathematics.Tests;

public class ValueTests
{
    [Fact]
    public void EqualityAndBothHashesSeeEveryElement()
    {
        foreach (var type in Types)
        {
            var zero = Activator.CreateInstance(type)!;
            var hashwide = Overloads("hashwide").Single(method => ParameterTypes(method)[0] == type);
            Assert.True(zero.Equals(Activator.CreateInstance(type)));
            for (var index = 0; index < Count(type); index++)
            {
                // Only one element differs, and only in its lowest bit. For a float that is the
                // smallest subnormal, which must still count as unequal to zero.
                var other = FromBits(type, [.. Enumerable.Range(0, Count(type)).Select(i => i == index ? 1u : 0)]);
                Assert.False(zero.Equals(other));
                Assert.NotEqual(zero.GetHashCode(), other.GetHashCode());

                var row = index % Rows(type);
                // The wide hash has one lane for each row, so an element must alter the lane of
                // its own row, whatever its column.
                Assert.NotEqual(At(hashwide.Invoke(null, [zero])!, row), At(hashwide.Invoke(null, [other])!, row));
            }

            // Equals casts its argument without a test, so null and a foreign type throw instead
            // of giving false.
            Assert.Throws<NullReferenceException>(() => zero.Equals(null));
            Assert.Throws<InvalidCastException>(() => zero.Equals(0));
        }
    }

    [Fact]
    public void EqualityGoesByValueAndFloatHashesByBits()
    {
        // Both zeros are equal by value, yet their hashes differ, here in the top bit only. Float
        // vectors that are equal may thus hash apart.
        var negativeZero = FromBits<float2>(0x80000000, 0);
        Assert.True(negativeZero.Equals(float2.zero));
        Assert.Equal((0x5CDD5341u, 0xDCDD5341), (math.hash(negativeZero), math.hash(float2.zero)));
        Assert.False(new float2x2(sfloat.NaN).Equals(new float2x2(sfloat.NaN)));

        var oddBytes = FromBits<bool2>(2, 0);
        Assert.True(oddBytes.Equals(new bool2(true, false)));
        Assert.Equal(0x57C8E9B2u, math.hash(oddBytes));
    }

    [Fact]
    public void HashesAreTheOnesPeersExpect()
    {
        Assert.Equal(0xAF2D05FF, math.hash(new int3(1, 2, 3)));
        Assert.Equal(new uint3(0x154205F8, 0x4EE0A6E5, 0x9F2DA9EC), math.hashwide(new int3(1, 2, 3)));
        Assert.Equal(0x19D41C2Au, math.hash(uint3x3.identity));
        Assert.Equal(new uint3(0x265969ED, 0xA45969ED, 0x595969ED), math.hashwide(float3x3.identity));
        Assert.Equal(0x52F7230F, float4x4.zero.GetHashCode());
        Assert.Equal(0xBDA8518C, math.hash(new bool2x2(false)));
        Assert.Equal(new uint2(0xD3862382, 0x128391F4), math.hashwide(new bool2x2(true)));
    }

    [Fact]
    public void TextListsTheElementsRowByRow()
    {
        var matrix = new int3x2(1, 2, 3, 4, 5, -6);
        Assert.Equal("int3x2(1, 2,  3, 4,  5, -6)", matrix.ToString());
        Assert.Equal("float3x2(1f, 2f,  3f, 4f,  5f, -6f)", ((float3x2)matrix).ToString());
        // Column 1 is (2, 4, -6), and -6 as a uint is 2^32 - 6 = 4294967290.
        Assert.Equal("uint3(2, 4, 4294967290)", ((uint3)matrix.c1).ToString());
        // The bits fill column 0 with true and column 1 with false, so each row reads True, False.
        Assert.Equal("bool2x2(True, False,  True, False)", FromBits<bool2x2>(2, 1, 0, 0).ToString());

        // Format and provider apply to each number only; the separators between elements stay as
        // they are.
        var comma = new NumberFormatInfo { NumberDecimalSeparator = "," };
        Assert.Equal("float2(1,50f, -2,00f)", new float2((sfloat)1.5f, (sfloat)(-2)).ToString("F2", comma));
        Assert.Equal("uint2x2(01, 00,  00, 01)", uint2x2.identity.ToString("X2", null));
    }
}
