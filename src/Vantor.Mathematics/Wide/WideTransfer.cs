/*
 * Copies a record between its ordinary layout and one lane of its wide counterpart, one 32-bit
 * word at a time. Column checks the arguments and finds the lane's first word; Load and Store then
 * step sixteen words for each word of the record, which leaves the other lanes alone. The wide
 * type must keep the record's component order, since the size check cannot notice a swap.
 */
using System.Runtime.CompilerServices;

namespace Vantor.Mathematics.Wide;

/// <summary>Moves one record into or out of its lane.</summary>
internal static class WideTransfer
{
    /// <summary>Copies a record into a lane.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Load<TWide, T>(this ref TWide wide, int lane, in T record)
        where TWide : unmanaged, IWide<T>
        where T : unmanaged
    {
        ref int column = ref Column<TWide, T>(ref wide, lane);
        for (int word = 0; word < Unsafe.SizeOf<T>() / sizeof(int); word++)
        {
            // For a float3 in lane 5, x, y and z go to words 5, 21 and 37.
            Unsafe.Add(ref column, word * WideFloat.Count) = Unsafe.Add(ref Words(in record), word);
        }
    }

    /// <summary>Copies a record out of a lane.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Store<TWide, T>(this ref TWide wide, int lane, out T record)
        where TWide : unmanaged, IWide<T>
        where T : unmanaged
    {
        Unsafe.SkipInit(out record);
        ref int column = ref Column<TWide, T>(ref wide, lane);
        for (int word = 0; word < Unsafe.SizeOf<T>() / sizeof(int); word++)
        {
            Unsafe.Add(ref Words(in record), word) = Unsafe.Add(ref column, word * WideFloat.Count);
        }
    }

    /// <summary>
    /// The cast to uint turns a negative lane into a huge number, so one comparison rejects both
    /// ends of the range.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static ref int Column<TWide, T>(ref TWide wide, int lane)
    {
        // The sizes are constants, so their test costs nothing.
        if ((uint)lane >= WideFloat.Count || Unsafe.SizeOf<TWide>() != Unsafe.SizeOf<T>() * WideFloat.Count)
        {
            ThrowNoSuchLane(lane, typeof(TWide), typeof(T));
        }

        return ref Unsafe.Add(ref Words(in wide), lane);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static ref int Words<T>(ref readonly T value) => ref Unsafe.As<T, int>(ref Unsafe.AsRef(in value));

    /// <summary>
    /// Also reached when the two sizes do not match, so the lane in the message may itself be
    /// within range.
    /// </summary>
    private static void ThrowNoSuchLane(int lane, Type wide, Type record) =>
        throw new ArgumentOutOfRangeException(nameof(lane), $"{wide.Name} has no lane {lane} of {record.Name}.");
}
