/*
 * Does arithmetic on sixteen lanes by the widest route that works. A sum or product first tries
 * one 512-bit operation where the processor has it; when that is missing or returns false, the
 * InParts methods try two halves of eight lanes, then fall back to four quarters, whose operations
 * have no way to refuse. Subtraction is addition with the sign bits of b flipped. Division and
 * square root use the scalar operations one lane at a time, for the lanes of the mask alone.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using static System.Runtime.CompilerServices.MethodImplOptions;

namespace Vantor.Mathematics.Wide;

[SkipLocalsInit]
internal readonly partial struct WideFloat
{
    /// <summary>
    /// Whether all lanes fit in one register, so that several operations can be chained without memory.
    /// </summary>
    internal static bool HasOneRegister => Vector512.IsHardwareAccelerated;

    /// <summary>The sums.</summary>
    [MethodImpl(NoInlining)]
    public static WideFloat operator +(in WideFloat a, in WideFloat b) =>
        HasOneRegister && TryAdd(a, b, out var sum) ? sum : AddInParts(a, b);

    /// <summary>The differences.</summary>
    [MethodImpl(NoInlining)]
    public static WideFloat operator -(in WideFloat a, in WideFloat b) =>
        HasOneRegister && TryAdd(a, -b, out var difference) ? difference : AddInParts(a, -b);

    /// <summary>The products.</summary>
    [MethodImpl(NoInlining)]
    public static WideFloat operator *(in WideFloat a, in WideFloat b) =>
        HasOneRegister && TryMultiply(a, b, out var product) ? product : MultiplyInParts(a, b);

    /// <summary>The quotients in the given lanes, and zero in the others. Each lane takes its own time.</summary>
    public static WideFloat Divide(in WideFloat a, in WideFloat b, LaneMask lanes)
    {
        // The clearing matters: the loop writes just the lanes of the mask, and the rest must read
        // as zero. Operands outside the mask are not read, so Rsqrt does not divide by the zeros
        // that Sqrt leaves there.
        WideFloat result = default;
        foreach (int lane in lanes)
        {
            Parts<sfloat>(result)[lane] = Parts<sfloat>(a)[lane] / Parts<sfloat>(b)[lane];
        }

        return result;
    }

    /// <summary>The square roots in the given lanes, and zero in the others. Each lane takes its own time.</summary>
    public static WideFloat Sqrt(in WideFloat a, LaneMask lanes)
    {
        WideFloat result = default;
        foreach (int lane in lanes)
        {
            Parts<sfloat>(result)[lane] = libm.sqrtf(Parts<sfloat>(a)[lane]);
        }

        return result;
    }

    /// <summary>One over the square roots in the given lanes, and zero in the others.</summary>
    public static WideFloat Rsqrt(in WideFloat a, LaneMask lanes) => Divide(sfloat.One, Sqrt(a, lanes), lanes);

    /// <summary>
    /// The sum counts only when this returns true; on false the caller must drop it and take
    /// another route.
    /// </summary>
    [MethodImpl(AggressiveInlining)]
    internal static bool TryAdd(WideFloat a, WideFloat b, out WideFloat sum)
    {
        bool done = PackedArithmetic.TryAdd(a._bits, b._bits, out var bits);
        sum = FromBits(bits);
        return done;
    }

    [MethodImpl(AggressiveInlining)]
    internal static bool TryMultiply(WideFloat a, WideFloat b, out WideFloat product)
    {
        bool done = PackedArithmetic.TryMultiply(a._bits, b._bits, out var bits);
        product = FromBits(bits);
        return done;
    }

    [MethodImpl(NoInlining)]
    private static WideFloat AddInParts(in WideFloat a, in WideFloat b)
    {
        // Both halves must succeed. If either returns false, the chain stops, a finished lower
        // half is dropped and all sixteen lanes are computed again below.
        if (Lanes8.IsAccelerated
            && PackedArithmetic.TryAdd(Parts<Vector256<int>>(a)[0], Parts<Vector256<int>>(b)[0], out var lower)
            && PackedArithmetic.TryAdd(Parts<Vector256<int>>(a)[1], Parts<Vector256<int>>(b)[1], out var upper))
        {
            return FromBits(Vector512.Create(lower, upper));
        }

        // Can start unset because the four passes, of four lanes each, overwrite all of it.
        Unsafe.SkipInit(out WideFloat result);
        for (int i = 0; i < Count / 4; i++)
        {
            Quarters(result)[i] = PackedArithmetic.Add(Quarters(a)[i], Quarters(b)[i]);
        }

        return result;
    }

    [MethodImpl(NoInlining)]
    private static WideFloat MultiplyInParts(in WideFloat a, in WideFloat b)
    {
        if (Lanes8.IsAccelerated
            && PackedArithmetic.TryMultiply(Parts<Vector256<int>>(a)[0], Parts<Vector256<int>>(b)[0], out var lower)
            && PackedArithmetic.TryMultiply(Parts<Vector256<int>>(a)[1], Parts<Vector256<int>>(b)[1], out var upper))
        {
            return FromBits(Vector512.Create(lower, upper));
        }

        Unsafe.SkipInit(out WideFloat result);
        for (int i = 0; i < Count / 4; i++)
        {
            Quarters(result)[i] = PackedArithmetic.Multiply(Quarters(a)[i], Quarters(b)[i]);
        }

        return result;
    }

    [MethodImpl(AggressiveInlining)]
    private static Span<Vector128<int>> Quarters(in WideFloat value) => Parts<Vector128<int>>(value);

    /// <summary>
    /// Views the 64 bytes as consecutive T: 16 sfloat, 4 Vector128 or 2 Vector256. It casts away
    /// the readonly of the parameter, so a write to the span changes the caller's variable itself.
    /// Write only to a local being built, and do not let the span outlive it.
    /// </summary>
    [MethodImpl(AggressiveInlining)]
    private static Span<T> Parts<T>(in WideFloat value) => MemoryMarshal.CreateSpan(
        ref Unsafe.As<WideFloat, T>(ref Unsafe.AsRef(in value)), Unsafe.SizeOf<WideFloat>() / Unsafe.SizeOf<T>());
}
