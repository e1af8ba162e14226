/*
 * Runs the operators of every shape, found by reflection, and compares each element with a scalar
 * result worked out separately. Expected picks the reference: sfloat's own operator for floats,
 * and 64-bit arithmetic cut back to 32 bits for the rest. A separate test covers the integer
 * divisions that plain C# would refuse.
 */
using static Vantor.Mathematics.Tests.Elements;

namespace Vantor.Mathematics.Tests;

public class OperatorTests
{
    [Theory]
    [InlineData(typeof(bool), 16)]
    [InlineData(typeof(int), 49)]
    [InlineData(typeof(uint), 49)]
    [InlineData(typeof(sfloat), 34)]
    public void EveryOperatorOfEveryShapeAppliesTheScalarRuleInPlace(Type scalar, int operatorCount)
    {
        var shapes = Types.Where(type => ScalarOf(type) == scalar).ToArray();
        // Three vector sizes and nine matrix shapes. This and the operator count keep the loops
        // from passing because reflection found too little.
        Assert.Equal(12, shapes.Length);
        foreach (var shape in shapes)
        {
            var operators = shape.GetMethods(PublicStatic)
                .Where(method => method.Name.StartsWith("op_") && method.Name is not ("op_Implicit" or "op_Explicit"))
                .ToArray();
            Assert.Equal(operatorCount, operators.Length);
            foreach (var method in operators)
            {
                AssertEachElement(method, (operands, index) =>
                    Expected(scalar, method.Name, [.. operands.Select(operand => At(operand, index))]));
            }
        }
    }

    [Fact]
    public void IntegerDivisionNeverThrows()
    {
        // In plain C# the first two lanes would throw. Here int.MinValue / -1 wraps to itself, and
        // division by zero gives 0 and leaves the dividend as remainder.
        var (dividend, divisor) = (new int3(int.MinValue, 7, -7), new int3(-1, 0, 2));
        Assert.Equal(new int3(int.MinValue, 0, -3), dividend / divisor);
        Assert.Equal(new int3(0, 7, -1), dividend % divisor);
    }

    private static uint Expected(Type scalar, string name, uint[] operands)
    {
        if (scalar == typeof(sfloat))
        {
            object[] values = [.. operands.Select(bits => (object)sfloat.FromRaw(bits))];
            return Bits(typeof(sfloat).GetMethod(name)!.Invoke(null, values)!)[0];
        }

        // Signedness must survive widening, as it decides shifts, division and order: 0xFFFFFFFF
        // >> 1 stays 0xFFFFFFFF for int but is 0x7FFFFFFF for uint.
        long Widen(uint bits) => scalar == typeof(int) ? (int)bits : Stored(scalar, bits);
        // For a unary operator the last operand is also the first, and b goes unused.
        return (uint)InSixtyFourBits(name, Widen(operands[0]), Widen(operands[^1]));
    }

    /// <summary>
    /// Shift counts are masked to 31 here because a long would mask them to 63. The logical not
    /// relies on a bool having been widened to 0 or 1.
    /// </summary>
    private static long InSixtyFourBits(string name, long a, long b) => name switch
    {
        "op_Addition" => a + b,
        "op_Subtraction" => a - b,
        "op_Multiply" => a * b,
        "op_Division" => b == 0 ? 0 : a / b,
        "op_Modulus" => b == 0 ? a : a % b,
        "op_BitwiseAnd" => a & b,
        "op_BitwiseOr" => a | b,
        "op_ExclusiveOr" => a ^ b,
        "op_LeftShift" => a << (int)(b & 31),
        "op_RightShift" => a >> (int)(b & 31),
        "op_LessThan" => a < b ? 1 : 0,
        "op_LessThanOrEqual" => a <= b ? 1 : 0,
        "op_GreaterThan" => a > b ? 1 : 0,
        "op_GreaterThanOrEqual" => a >= b ? 1 : 0,
        "op_Equality" => a == b ? 1 : 0,
        "op_Inequality" => a != b ? 1 : 0,
        "op_UnaryNegation" => -a,
        "op_UnaryPlus" => a,
        "op_Increment" => a + 1,
        "op_Decrement" => a - 1,
        "op_OnesComplement" => ~a,
        "op_LogicalNot" => 1 - a,
        _ => throw new ArgumentException($"Unexpected operator {name}"),
    };
}
