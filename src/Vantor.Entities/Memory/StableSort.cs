using System.Runtime.CompilerServices;

namespace Vantor.Entities;

/// <summary>
/// The simulation's one sort: a merge sort that keeps equal items in their order and never allocates. A comparer
/// that is no total order (NaN keys) still yields a permutation of the items, the same one on every device.
/// </summary>
public static class StableSort
{
    private const int InsertionLimit = 16;
    private const int ScratchLength = 256;

    /// <summary>Sorts ascending by the items' own order.</summary>
    public static void Sort<T>(Span<T> items)
        where T : IComparable<T> => Sort(items, default(OwnOrder<T>));

    /// <summary>Sorts ascending by <paramref name="comparer"/>, which is inlined if it is a struct.</summary>
    public static void Sort<T, TComparer>(Span<T> items, TComparer comparer)
        where TComparer : IComparer<T>, allows ref struct
    {
        if (items.Length <= InsertionLimit)
        {
            InsertionSort(items, ref comparer);
        }
        else
        {
            SortWithScratch(items, ref comparer);
        }
    }

    // Kept apart so that short sorts do not pay for zeroing the scratch space.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void SortWithScratch<T, TComparer>(Span<T> items, ref TComparer comparer)
        where TComparer : IComparer<T>, allows ref struct
    {
        Scratch<T> scratch = default;
        MergeSort(items, scratch, ref comparer);
    }

    private static void MergeSort<T, TComparer>(Span<T> items, scoped Span<T> scratch, ref TComparer comparer)
        where TComparer : IComparer<T>, allows ref struct
    {
        if (items.Length <= InsertionLimit)
        {
            InsertionSort(items, ref comparer);
            return;
        }

        int middle = items.Length / 2;
        MergeSort(items[..middle], scratch, ref comparer);
        MergeSort(items[middle..], scratch, ref comparer);
        Merge(items, middle, scratch, ref comparer);
    }

    private static void InsertionSort<T, TComparer>(Span<T> items, ref TComparer comparer)
        where TComparer : IComparer<T>, allows ref struct
    {
        for (int next = 1; next < items.Length; next++)
        {
            T item = items[next];
            int hole = next;
            for (; hole > 0 && comparer.Compare(item, items[hole - 1]) < 0; hole--)
            {
                items[hole] = items[hole - 1];
            }

            items[hole] = item;
        }
    }

    /// <summary>Merges the sorted runs on either side of <paramref name="middle"/>.</summary>
    private static void Merge<T, TComparer>(Span<T> items, int middle, scoped Span<T> scratch, ref TComparer comparer)
        where TComparer : IComparer<T>, allows ref struct
    {
        if (middle == 0 || middle == items.Length || comparer.Compare(items[middle], items[middle - 1]) >= 0)
        {
            return;
        }

        if (middle <= scratch.Length)
        {
            MergeThrough(scratch[..middle], items, ref comparer);
            return;
        }

        // The left run is too long for the scratch space. Exchanging its upper half with the part of the right run
        // that belongs before that half leaves two independent merges, each with half the left run.
        int half = middle / 2;
        int smaller = CountSmaller(items[middle..], items[half], ref comparer);
        Rotate(items[half..(middle + smaller)], middle - half);
        Merge(items[..(half + smaller)], half, scratch, ref comparer);
        Merge(items[(half + smaller)..], middle - half, scratch, ref comparer);
    }

    private static void MergeThrough<T, TComparer>(scoped Span<T> leftRun, Span<T> items, ref TComparer comparer)
        where TComparer : IComparer<T>, allows ref struct
    {
        items[..leftRun.Length].CopyTo(leftRun);
        int left = 0;
        int right = leftRun.Length;
        int merged = 0;
        while (left < leftRun.Length && right < items.Length)
        {
            items[merged++] = comparer.Compare(items[right], leftRun[left]) < 0 ? items[right++] : leftRun[left++];
        }

        leftRun[left..].CopyTo(items[merged..]);
    }

    private static int CountSmaller<T, TComparer>(Span<T> run, T pivot, ref TComparer comparer)
        where TComparer : IComparer<T>, allows ref struct
    {
        int low = 0;
        int high = run.Length;
        while (low < high)
        {
            int probe = (low + high) >>> 1;
            (low, high) = comparer.Compare(run[probe], pivot) < 0 ? (probe + 1, high) : (low, probe);
        }

        return low;
    }

    private static void Rotate<T>(Span<T> items, int newFirst)
    {
        items[..newFirst].Reverse();
        items[newFirst..].Reverse();
        items.Reverse();
    }

    [InlineArray(ScratchLength)]
    private struct Scratch<T>
    {
        private T _first;
    }

    private readonly struct OwnOrder<T> : IComparer<T>
        where T : IComparable<T>
    {
        public int Compare(T? x, T? y) => x!.CompareTo(y);
    }
}
