/*
 * Checks that the indexers, swizzles, shuffles and lane moves of the vector and matrix types read
 * and write exactly the elements they name. Two tests walk the type lists of Elements by
 * reflection; the others use small literals whose elements differ, so that a misplaced one shows.
 * Bools are compared by their bits, since a byte other than 0 or 1 still counts as true.
 */
using System.Text.RegularExpressions;
using static Vantor.Mathematics.math.ShuffleComponent;
using static Vantor.Mathematics.Tests.Elements;

namespace Vantor.Mathematics.Tests;

public class ComponentAccessTests
{
    [Fact]
    public void IndexersReachTheirOwnPartOnly()
    {
        var vector = new int4(1, 2, 3, 4) { [3] = 9 };
        var matrix = new int2x3(1, 2, 3, 4, 5, 6);
        // The literals run row by row, so the columns start as (1, 4), (2, 5), (3, 6). The indexer
        // yields the column itself, so this write reaches the matrix and makes the last column (2,
        // 6).
        matrix[2][0] = vector[1];
        matrix[0] = matrix[1];

        Assert.Equal(new int4(1, 2, 3, 9), vector);
        Assert.Equal(new int2x3(2, 2, 2, 5, 5, 6), matrix);

        // A true stored as 2 is read as 1, so the copy holds 1 while the untouched source byte
        // stays 2.
        var flags = FromBits<bool3>(2, 0, 0);
        flags[1] = flags.x;
        Assert.Equal([2, 1, 0], Bits(flags));
        Assert.Equal([1], Bits(flags[0]));
    }

    [Fact]
    public void AnIndexOutOfRangeThrows()
    {
        foreach (var type in Types)
        {
            var indexer = type.GetProperty("Item")!;
            var value = Activator.CreateInstance(type);
            // A matrix is indexed by column, a vector by component.
            var count = Columns(type) > 1 ? Columns(type) : Rows(type);
            var last = indexer.GetValue(value, [count - 1]);
            foreach (var index in (int[])[-1, count])
            {
                AssertOutOfRange(() => indexer.GetValue(value, [index]));
                if (indexer.CanWrite)
                {
                    AssertOutOfRange(() => indexer.SetValue(value, last, [index]));
                }
            }
        }

        // Reflection wraps what the indexer throws, so the real exception is the inner one. If
        // nothing is thrown, this is null and the assertion fails.
        static void AssertOutOfRange(Action access) =>
            Assert.IsType<IndexOutOfRangeException>(Record.Exception(access)?.InnerException);
    }

    [Fact]
    public void EverySwizzleMovesTheComponentsItNames()
    {
        var random = new Random(1);
        var swizzles = VectorTypes.SelectMany(type => type.GetProperties())
            .Where(property => Regex.IsMatch(property.Name, "^[xyzw]+$"))
            .ToArray();
        // Names of two to four letters over 2, 3 and 4 components make 28 + 117 + 336 = 481, times
        // four scalar kinds. Only names without a repeated letter can be written: 2 + 12 + 60 =
        // 74, times four.
        Assert.Equal((1924, 296), (swizzles.Length, swizzles.Count(swizzle => swizzle.CanWrite)));

        foreach (var swizzle in swizzles)
        {
            var positions = swizzle.Name.Select(letter => "xyzw".IndexOf(letter)).ToArray();
            var vector = Draw(swizzle.DeclaringType!, random);
            var expected = Bits(vector);
            Assert.Equal(positions.Select(position => expected[position]), Bits(swizzle.GetValue(vector)!));
            if (swizzle.CanWrite)
            {
                var value = Draw(swizzle.PropertyType, random);
                // The vector is boxed, so the setter changes this very object. Components that the
                // swizzle doesn't name must keep their earlier bits.
                swizzle.SetValue(vector, value);
                foreach (var (position, bits) in positions.Zip(Bits(value)))
                {
                    expected[position] = Stored(swizzle.PropertyType, bits);
                }

                Assert.Equal(expected, Bits(vector));
            }
        }
    }

    [Fact]
    public void AValueMayBeWrittenFromItself()
    {
        var vector = (float3)new int3(1, 2, 3);
        // The source must be read in full before the target changes. Writing z first and then
        // reading it back for x would give (1, 2, 1).
        vector.zyx = vector;
        Assert.Equal(new int3(3, 2, 1), (int3)vector);

        var matrix = (float3x3)new int3x3(1, 2, 3, 4, 5, 6, 7, 8, 9);
        matrix = math.transpose(matrix);
        Assert.Equal(new int3x3(1, 4, 7, 2, 5, 8, 3, 6, 9), (int3x3)matrix);
    }

    [Fact]
    public void ShufflesAndLaneMovesPickFromBothVectors()
    {
        var (a, b) = (new int4(1, 2, 3, 4), new int4(5, 6, 7, 8));
        Assert.Equal(new int4(8, 3, 5, 2), math.shuffle(a, b, RightW, LeftZ, RightX, LeftY));
        Assert.Equal(new int3(6, 1, 6), math.shuffle(a.xy, b.xy, RightY, LeftX, RightY));
        Assert.Equal([1], Bits(math.shuffle(default, FromBits<bool3>(0, 0, 2), RightZ)));

        Assert.Equal(new int4(1, 5, 2, 6), (int4)math.unpacklo(a, b));
        Assert.Equal(new int4(3, 7, 4, 8), (int4)math.unpackhi(a, b));
        Assert.Equal(new int4(1, 2, 5, 6), (int4)math.movelh(a, b));
        // Here the upper half of b comes first, whereas movelh starts with a.
        Assert.Equal(new int4(7, 8, 3, 4), (int4)math.movehl(a, b));
    }

    [Fact]
    public void AShuffleFailsOnItsFirstInvalidCode()
    {
        const math.ShuffleComponent Unnamed = (math.ShuffleComponent)8;
        static string Message(Func<object> shuffle) => Assert.Throws<ArgumentException>(shuffle).Message;

        // LeftZ and RightW both lie outside a float2, and the message names the earlier one.
        Assert.Equal(
            "Invalid shuffle component: LeftZ",
            Message(() => math.shuffle(float2.zero, float2.zero, LeftX, LeftZ, RightW)));
        Assert.Equal("Invalid shuffle component: 8", Message(() => math.shuffle(int4.zero, int4.zero, Unnamed)));
        Assert.Equal("Invalid shuffle component", Message(() => math.shuffle(float4.zero, float4.zero, Unnamed)));
    }
}
