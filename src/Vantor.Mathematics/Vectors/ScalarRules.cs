using System.Runtime.CompilerServices;
using static System.Runtime.CompilerServices.MethodImplOptions;

namespace Vantor.Mathematics;

/// <summary>
/// What the generated vector code does to one component wherever the language's own operation would throw, depend on
/// the processor, or trust a bool to be 0 or 1.
/// </summary>
internal static class ScalarRules
{
    private const uint RawTwoToThe31 = 0x4F000000;
    private const uint RawTwoToThe32 = 0x4F800000;
    private const uint SignBit = 0x80000000;

    /// <summary>Exactly 0 or 1, whatever byte raw memory left in the bool.</summary>
    [MethodImpl(AggressiveInlining)]
    public static bool Truth(bool value) => Unsafe.BitCast<bool, byte>(value) != 0;

    [MethodImpl(AggressiveInlining)]
    public static bool Truth(int value) => value != 0;

    [MethodImpl(AggressiveInlining)]
    public static bool Truth(uint value) => value != 0;

    [MethodImpl(AggressiveInlining)]
    public static bool Truth(sfloat value) => !value.IsZero();

    /// <summary>Truncates toward zero. A zero divisor gives 0; the most negative value over -1 wraps.</summary>
    [MethodImpl(AggressiveInlining)]
    public static int Quotient(int dividend, int divisor) => divisor switch
    {
        0 => 0,
        -1 => -dividend,
        _ => dividend / divisor,
    };

    [MethodImpl(AggressiveInlining)]
    public static uint Quotient(uint dividend, uint divisor) => divisor == 0 ? 0 : dividend / divisor;

    [MethodImpl(AggressiveInlining)]
    public static int Remainder(int dividend, int divisor) => dividend - Quotient(dividend, divisor) * divisor;

    [MethodImpl(AggressiveInlining)]
    public static uint Remainder(uint dividend, uint divisor) => dividend - Quotient(dividend, divisor) * divisor;

    /// <summary>
    /// Truncates toward zero: a negative value saturates as an <c>int</c> and gives those bits, any other saturates
    /// as a <c>uint</c>. NaN gives 0.
    /// </summary>
    public static uint SaturateToUInt(sfloat value) => value.RawValue switch
    {
        _ when value.IsNaN() => 0,
        >= (SignBit | RawTwoToThe31) => SignBit,
        >= RawTwoToThe32 and < SignBit => uint.MaxValue,

        // The conversion to int wraps, so it yields the right bits between 2^31 and 2^32 as well.
        _ => (uint)(int)value,
    };
}
