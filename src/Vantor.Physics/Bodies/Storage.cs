namespace Vantor.Physics;

/// <summary>The arrays that a world refills every step.</summary>
internal static class Storage
{
    /// <summary>Makes room for so many elements. An array never shrinks, and growing empties it.</summary>
    public static void Reserve<T>(ref T[] array, int length)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        if (array.Length < length)
        {
            // The slack keeps a world that gains a body each step from allocating each step.
            array = new T[math.max(length, array.Length + (array.Length / 2))];
        }
    }
}
