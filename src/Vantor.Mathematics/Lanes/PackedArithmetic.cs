using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using static System.Runtime.CompilerServices.MethodImplOptions;
using static Vantor.Mathematics.LaneInstructions;

namespace Vantor.Mathematics;

/// <summary>
/// One operation on the bits of several <see cref="sfloat"/> values, which is cheaper than unpacking them into
/// <see cref="Lanes4"/> for it. For the rare operands that the fast paths refuse, the scalar operators take over.
/// </summary>
internal static partial class PackedArithmetic
{
    [MethodImpl(AggressiveInlining)]
    public static Vector128<int> Add(Vector128<int> a, Vector128<int> b) =>
        Lanes4.IsAccelerated && TryAdd(a, b, out var sum) ? sum : AddEach(a, b);

    [MethodImpl(AggressiveInlining)]
    public static Vector128<int> Subtract(Vector128<int> a, Vector128<int> b) =>
        Add(a, b ^ Vector128.Create(int.MinValue));

    [MethodImpl(AggressiveInlining)]
    public static Vector128<int> Multiply(Vector128<int> a, Vector128<int> b) =>
        Lanes4.IsAccelerated && TryMultiply(a, b, out var product) ? product : MultiplyEach(a, b);

    [MethodImpl(NoInlining)]
    private static Vector128<int> AddEach(Vector128<int> a, Vector128<int> b) => EachElement(
        a, b, static (x, y) => (int)(sfloat.FromRaw((uint)x) + sfloat.FromRaw((uint)y)).RawValue);

    [MethodImpl(NoInlining)]
    private static Vector128<int> MultiplyEach(Vector128<int> a, Vector128<int> b) => EachElement(
        a, b, static (x, y) => (int)(sfloat.FromRaw((uint)x) * sfloat.FromRaw((uint)y)).RawValue);
}
