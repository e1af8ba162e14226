/*
 * Compares each wide operation, bit for bit, with its plain counterpart on 150,000 operand pairs.
 * The Operations table holds the two forms side by side, and the test loads a pair into one lane,
 * runs each entry and reads that lane back.
 */
using Vantor.Mathematics.Wide;
using Vantor.SoftFloat.Tests;

namespace Vantor.Mathematics.Tests;

public class WideFloatTests
{
    /// <summary>
    /// Unary entries ignore their second operand. A comparison yields a mask rather than a number,
    /// so Choose turns it into a or -a, which can be compared like any other result.
    /// </summary>
    private static readonly (string Name, WideOperation Wide, Func<sfloat, sfloat, sfloat> Plain)[] Operations =
    [
        ("+", (a, b) => a + b, PlainArithmetic.Add),
        ("-", (a, b) => a - b, (a, b) => PlainArithmetic.Add(a, -b)),
        ("*", (a, b) => a * b, PlainArithmetic.Multiply),
        ("/", (a, b) => WideFloat.Divide(a, b, LaneMask.All), PlainArithmetic.Divide),
        ("sqrt", (a, _) => WideFloat.Sqrt(a, LaneMask.All), (a, _) => PlainArithmetic.SquareRoot(a)),
        ("abs", (a, _) => WideFloat.Abs(a), (a, _) => sfloat.Abs(a)),
        ("min", (a, b) => WideFloat.Min(a, b), math.min),
        ("max", (a, b) => WideFloat.Max(a, b), math.max),
        ("<", (a, b) => WideFloat.Choose(a < b, a, -a), (a, b) => a < b ? a : -a),
        (">=", (a, b) => WideFloat.Choose(a >= b, a, -a), (a, b) => a >= b ? a : -a),
        ("==", (a, b) => WideFloat.Choose(WideFloat.Equal(a, b), a, -a), (a, b) => a == b ? a : -a),
        ("finite", (a, _) => WideFloat.Choose(a.IsFinite, a, -a), (a, _) => math.isfinite(a) ? a : -a),
    ];

    private delegate WideFloat WideOperation(WideFloat a, WideFloat b);

    // Each pair is alone among ordinary lanes: one odd lane sends all sixteen down the slow path, which would hide it.
    [Fact]
    public void EveryLaneHasTheBitsOfThePlainOperation()
    {
        foreach (var (index, (a, b)) in Operands.Pairs(150_000).Index())
        {
            // The tested lane moves on with each pair and wraps at the lane count, while the other
            // lanes hold one.
            int lane = index % WideFloat.Count;
            WideFloat wideA = sfloat.One, wideB = sfloat.One;
            wideA.Load(lane, a);
            wideB.Load(lane, b);
            foreach (var (name, wide, plain) in Operations)
            {
                var result = wide(wideA, wideB);
                result.Store(lane, out sfloat actual);
                // Raw bits are compared because by value a NaN differs from itself and the two
                // zeros are equal.
                if (actual.RawValue != plain(a, b).RawValue)
                {
                    Assert.Fail($"{a.RawValue:x8} {name} {b.RawValue:x8} gave {actual.RawValue:x8} in lane {lane}");
                }
            }
        }
    }

    [Fact]
    public void ALaneOutOfRangeIsRefused() => Assert.Throws<ArgumentOutOfRangeException>(() =>
    {
        // Lanes count from zero, so Count is the first index past the end.
        WideFloat3 vectors = default;
        vectors.Load(WideFloat.Count, float3.zero);
    });
}
