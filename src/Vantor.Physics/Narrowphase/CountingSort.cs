namespace Vantor.Physics;

/// <summary>The step that every sort by buckets shares, between counting the items and scattering them.</summary>
internal static class CountingSort
{
    /// <summary>Turns the size of each bucket into the index at which it starts.</summary>
    public static void CountsToStarts(Span<int> counts)
    {
        int sum = 0;
        foreach (ref int count in counts)
        {
            (count, sum) = (sum, sum + count);
        }
    }
}
