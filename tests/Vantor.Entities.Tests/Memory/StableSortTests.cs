/*
 * Tests StableSort on lengths around its internal limits, against LINQ's OrderBy, which is stable
 * as well. Items are Keyed, a sort key with the starting position, and ByKey compares the key
 * alone, so a swap of equal keys shows up as a difference. Two further tests cover keys that
 * cannot be ordered and the absence of allocations.
 */
namespace Vantor.Entities.Tests;

public class StableSortTests
{
    // The lengths straddle the insertion sort's limit and that of the scratch space.
    public static TheoryData<int> Lengths => [0, 1, 16, 17, 512, 513, 515, 5000];

    [Theory]
    [MemberData(nameof(Lengths))]
    public void AgreesWithAnotherStableSort(int length)
    {
        var random = new Random(length);
        // Four shapes of input: many ties, few ties, rising runs of three equal keys, and falling
        // ones.
        foreach (Func<int, float> key in new Func<int, float>[]
            { _ => random.Next(5), _ => random.Next(100_000), index => index / 3, index => -index / 3 })
        {
            Keyed[] items = Items(length, key);
            Keyed[] expected = [.. items.OrderBy(item => item.Key)];

            StableSort.Sort(items.AsSpan(), default(ByKey));

            Assert.Equal(expected, items);
        }
    }

    [Theory]
    [MemberData(nameof(Lengths))]
    public void LosesNothingWhenKeysAreNaN(int length)
    {
        var random = new Random(length);
        Keyed[] items = Items(length, _ => random.Next(3) == 0 ? float.NaN : random.Next(50));

        StableSort.Sort(items.AsSpan(), default(ByKey));

        // NaN allows no meaningful order, so only the positions are checked: each must still be
        // there exactly once.
        Assert.Equal(Enumerable.Range(0, length), items.Select(item => item.Index).Order());
    }

    [Fact]
    public void NeedsNoMemoryHoweverLongTheInput()
    {
        int[] items = [.. Enumerable.Range(0, 20_000).Reverse()];
        // A short sort first, to keep one-time costs out of the measurement; the rest of the array
        // stays reversed.
        StableSort.Sort(items.AsSpan(0, 20));

        Assert.Equal(0, Helpers.BytesAllocatedBy(() => StableSort.Sort(items.AsSpan())));
        Assert.Equal(Enumerable.Range(0, items.Length), items);
    }

    private static Keyed[] Items(int length, Func<int, float> key) =>
        [.. Enumerable.Range(0, length).Select(index => new Keyed(key(index), index))];

    private record struct Keyed(float Key, int Index);

    private struct ByKey : IComparer<Keyed>
    {
        /// <summary>
        /// A NaN is neither equal nor greater, so the result is -1 whichever side it is on. The
        /// order then contradicts itself, which the NaN test relies on.
        /// </summary>
        public readonly int Compare(Keyed x, Keyed y) => x.Key == y.Key ? 0 : x.Key > y.Key ? 1 : -1;
    }
}
