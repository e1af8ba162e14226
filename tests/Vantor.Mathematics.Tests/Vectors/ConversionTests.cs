/*
 * Checks how each type is made from scalars, vectors and other matrices, whether by constructor,
 * by the function of the same name or by conversion operator. Builders gathers these members by
 * reflection; those with several arguments are tested for placement, those with one for the
 * conversion rule that Convert restates. Further tests pin the edge values of float to uint, which
 * conversions are implicit, and the bits that pass through the native records.
 */
using System.Reflection;
using Vantor.Primitives;
using static Vantor.Mathematics.Tests.Elements;

namespace Vantor.Mathematics.Tests;

public class ConversionTests
{
    [Fact]
    public void ConstructorsAndTheirFunctionsPlaceEveryArgument()
    {
        foreach (var type in Types)
        {
            foreach (var member in Builders(type).Where(member => ParameterTypes(member).Length > 1))
            {
                var parameters = ParameterTypes(member);
                var takesColumns = Columns(type) > 1 && !IsScalar(parameters[0]);
                // Elements are numbered down the columns, but scalar arguments are written row by
                // row. In a 2x3 matrix element 3 is row 1 of column 1, so it comes from argument 3
                // % 2 * 3 + 3 / 2 = 4. For a vector this returns the index unchanged.
                int RowByRow(int index) => index % Rows(type) * Columns(type) + index / Rows(type);

                // Whole columns already lie in element order and must arrive bit for bit, while
                // other arguments are expected as Stored gives them.
                AssertEachElement(member, (arguments, index) => takesColumns
                    ? arguments.SelectMany(Bits).ElementAt(index)
                    : Stored(type, arguments.SelectMany(Bits).ElementAt(RowByRow(index))));
            }
        }
    }

    [Fact]
    public void EveryFormOfAConversionAppliesTheRuleOfItsKinds()
    {
        foreach (var target in Types)
        {
            foreach (var member in Builders(target).Where(member => ParameterTypes(member).Length == 1))
            {
                var source = ParameterTypes(member)[0];
                // These two matrices convert a lone float scalar by way of int, unlike the other
                // uint types, so their expected values follow the int rule.
                var wraps = source == typeof(sfloat) && target.Name is "uint2x2" or "uint2x4";
                var kind = wraps ? typeof(int) : ScalarOf(target);
                AssertEachElement(member, (arguments, i) => Convert(ScalarOf(source), kind, At(arguments[0], i)));
            }
        }
    }

    /// <summary>
    /// A negative value becomes an int first and keeps its bits, so -1.5 gives -1, which is
    /// uint.MaxValue. Just below -2^31 the results part: one stays at 0x80000000, the other is 2^32
    /// - 2147483904 = 2147483392.
    /// </summary>
    [Theory]
    [InlineData(0xFFC00000, 0u, 0u)] // NaN
    [InlineData(0xFF800000, 0x80000000, 0u)] // -infinity
    [InlineData(0xCF000001, 0x80000000, 2147483392u)] // just below -2^31
    [InlineData(0xCEFFFFFF, 2147483776, 2147483776)]
    [InlineData(0xBFC00000, uint.MaxValue, uint.MaxValue)] // -1.5
    [InlineData(0x4F000000u, 0x80000000, 0x80000000)] // 2^31
    [InlineData(0x4F7FFFFFu, 4294967040, 4294967040)]
    [InlineData(0x4F800000u, uint.MaxValue, 0u)] // 2^32
    [InlineData(0x5B000000u, uint.MaxValue, 8388608u)] // 2^55
    public void FloatToUIntSaturatesExceptFromTheScalarOfTwoMatrices(uint raw, uint saturated, uint wrapped)
    {
        var value = sfloat.FromRaw(raw);
        Assert.Equal(saturated, new uint3(value).z);
        // Converting a whole float2x2 saturates; only the scalar source in the next assertion
        // wraps.
        Assert.Equal(saturated, new uint2x2(new float2x2(value)).c1.y);
        Assert.Equal(wrapped, new uint2x2(value).c1.y);
    }

    [Theory]
    [InlineData(typeof(bool3), "Boolean", "")]
    [InlineData(typeof(uint2x3), "UInt32", "bool2x3 Boolean float2x3 int2x3 Int32 sfloat")]
    [InlineData(typeof(float2), "int2 Int32 sfloat uint2 UInt32", "bool2 Boolean NativeVector2")]
    [InlineData(typeof(float3), "int3 Int32 sfloat", "bool3 Boolean NativeVector3")]
    [InlineData(typeof(float3x2), "Int32 int3x2 sfloat UInt32 uint3x2", "bool3x2 Boolean")]
    [InlineData(typeof(float3x4), "sfloat", "Boolean")]
    public void OnlyTheseSourcesConvert(Type target, string implicitly, string explicitly)
    {
        // An operator may also lead away from the type that declares it, so the return type is
        // checked. Names are sorted without regard to case, and the expected strings must keep
        // that order: bool2x3 precedes Boolean, as a digit sorts before a letter.
        string Sources(string name) => string.Join(' ', target.GetMethods()
            .Where(method => method.Name == name && method.ReturnType == target)
            .Select(method => ParameterTypes(method)[0].Name)
            .Order(StringComparer.OrdinalIgnoreCase));

        Assert.Equal(implicitly, Sources("op_Implicit"));
        Assert.Equal(explicitly, Sources("op_Explicit"));
    }

    [Fact]
    public void PresentationRecordsCarryTheBitsBothWays()
    {
        // A signalling NaN and a negative zero come first, as arithmetic or a comparison by value
        // could lose their bits. The other elements hold their own index as raw bits, so c2.y,
        // element 2 * 4 + 1, must read 9.
        var matrix = FromBits<float4x4>([0x7F800001, 0x80000000, .. Enumerable.Range(2, 14).Select(i => (uint)i)]);
        var native = (NativeMatrix4x4)matrix;

        Assert.Equal(9u, BitConverter.SingleToUInt32Bits(native.c2.y));
        Assert.Equal(Bits(matrix), Bits((float4x4)native));
        Assert.Equal(Bits(matrix.c0.xyz), Bits((float3)(NativeVector3)matrix.c0.xyz));
        Assert.Equal(Bits(matrix.c0.xy), Bits((float2)(NativeVector2)matrix.c0.xy));
    }

    /// <summary>The members that make a type from as many elements, or from one.</summary>
    private static IEnumerable<MethodBase> Builders(Type type) => type.GetConstructors()
        .Concat<MethodBase>(Overloads(type.Name))
        .Concat(type.GetMethods().Where(m => m.Name is "op_Implicit" or "op_Explicit" && m.ReturnType == type))
        .Where(member => ParameterTypes(member) is var parameters
            && parameters.All(parameter => IsScalar(parameter) || Types.Contains(parameter))
            && (parameters.Sum(Count) == Count(type) || parameters.Sum(Count) == 1));

    /// <summary>
    /// Restates the conversion of one element on raw bits. A uint reaches float through int, so
    /// uint.MaxValue is expected to become -1.
    /// </summary>
    private static uint Convert(Type from, Type to, uint bits) =>
        from == typeof(bool) && to == typeof(sfloat) ? (bits == 0 ? 0 : 0x3F800000u)
        : from == typeof(sfloat) && to == typeof(int) ? (uint)(int)sfloat.FromRaw(bits)
        : from == typeof(sfloat) && to == typeof(uint) ? SaturateInHardware(BitConverter.UInt32BitsToSingle(bits))
        : from != typeof(sfloat) && to == typeof(sfloat) ? ((sfloat)(int)bits).RawValue
        : Stored(from, bits);

    /// <summary>
    /// Negatives saturate as int, so negative infinity gives 0x80000000. NaN fails the comparison
    /// and becomes 0 in the uint branch.
    /// </summary>
    private static uint SaturateInHardware(float value) =>
        value < 0 ? (uint)int.CreateSaturating(value) : uint.CreateSaturating(value);
}
