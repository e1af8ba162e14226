namespace Vantor.SoftFloat.Tests;

internal static class Bits
{
    public static sfloat Raw(uint bits) => sfloat.FromRaw(bits);

    public static double Exact(sfloat value) => (float)value;

    /// <summary>The distance from a true value, in units in the last place of a single of that size.</summary>
    public static double UnitsOff(sfloat actual, double exact) =>
        Math.Abs(Exact(actual) - exact) / Math.ScaleB(1, Math.Max(Math.ILogB(exact), -126) - 23);

    /// <summary>Builds its message only on failure, so that it can run millions of times.</summary>
    public static void Check(bool holds, params ReadOnlySpan<sfloat> operands)
    {
        if (!holds)
        {
            Assert.Fail("Wrong for " + string.Join(", ", operands.ToArray().Select(x => $"0x{x.RawValue:x8} ({x})")));
        }
    }

    /// <summary>The same bits as a hardware result, or a NaN where that is one.</summary>
    public static bool Matches(sfloat actual, float expected) =>
        float.IsNaN(expected) ? actual.IsNaN() : actual.RawValue == ((sfloat)expected).RawValue;
}
