using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text.RegularExpressions;

namespace Vantor.Mathematics.Tests;

/// <summary>
/// Sees any scalar, vector or matrix as the raw bits of its elements in memory order, so that one test can walk a
/// whole family of types.
/// </summary>
internal static class Elements
{
    public const BindingFlags PublicStatic = BindingFlags.Public | BindingFlags.Static;

    public static readonly Type[] Types =
        [.. typeof(math).Assembly.GetTypes().Where(type => Regex.IsMatch(type.Name, @"^(bool|u?int|float)\d(x\d)?$"))];

    public static readonly Type[] VectorTypes = [.. Types.Where(type => Columns(type) == 1)];

    /// <summary>As floats: zeros, NaNs and infinities. As integers: 0, 1, -1 and both limits.</summary>
    private static readonly uint[] Awkward =
        [0, 0x80000000, 1, 0xFFFFFFFF, 0x7FFFFFFF, 0x7F800000, 0xFF800000, 0xFFC00000, 0x7F800001, 0x3F800000, 33];

    private static readonly uint[] BoolBytes = [0, 0, 1, 2, 0xFF];

    public static Type Plain(Type type) => type.IsByRef ? type.GetElementType()! : type;

    public static Type[] ParameterTypes(MethodBase method) =>
        [.. method.GetParameters().Select(parameter => Plain(parameter.ParameterType))];

    public static IEnumerable<MethodInfo> Overloads(string name) =>
        typeof(math).GetMethods(PublicStatic).Where(method => method.Name == name);

    public static bool IsScalar(Type type) => type.IsPrimitive || type == typeof(sfloat);

    public static Type ScalarOf(Type type) =>
        IsScalar(type) ? type : ScalarOf((type.GetField("x") ?? type.GetField("c0"))!.FieldType);

    public static int Rows(Type type) => IsScalar(type) ? 1 : type.Name.First(char.IsDigit) - '0';

    public static int Columns(Type type) => type.Name.Contains('x') ? type.Name[^1] - '0' : 1;

    public static int Count(Type type) => Rows(type) * Columns(type);

    public static uint[] Bits<T>(T value)
        where T : notnull
    {
        var bytes = Bytes(value);
        return ScalarOf(value.GetType()) == typeof(bool)
            ? [.. bytes.ToArray().Select(b => (uint)b)]
            : MemoryMarshal.Cast<byte, uint>(bytes).ToArray();
    }

    public static T FromBits<T>(params uint[] bits) => (T)FromBits(typeof(T), bits);

    public static object FromBits(Type type, params uint[] bits)
    {
        var value = RuntimeHelpers.GetUninitializedObject(type);
        ReadOnlySpan<byte> bytes = ScalarOf(type) == typeof(bool)
            ? bits.Select(word => (byte)word).ToArray()
            : MemoryMarshal.AsBytes(bits.AsSpan());
        bytes.CopyTo(Bytes(value));
        return value;
    }

    /// <summary>A value with ordinary and awkward elements mixed; its bools hold bytes above 1 too.</summary>
    public static object Draw(Type type, Random random)
    {
        uint Element() =>
            ScalarOf(type) == typeof(bool) ? BoolBytes[random.Next(BoolBytes.Length)]
            : random.Next(3) == 0 ? Awkward[random.Next(Awkward.Length)]
            : BitConverter.SingleToUInt32Bits(random.NextSingle() * 16 - 8);

        return FromBits(type, [.. Enumerable.Range(0, Count(type)).Select(_ => Element())]);
    }

    /// <summary>One element's bits. A scalar stands for itself at every index.</summary>
    public static uint At(object value, int index) => Bits(value)[IsScalar(value.GetType()) ? 0 : index];

    /// <summary>The bits that a member must store for an element it copies: a bool comes out as 0 or 1.</summary>
    public static uint Stored(Type type, uint bits) => ScalarOf(type) == typeof(bool) ? Math.Min(bits, 1) : bits;

    /// <summary>Calls a member on random arguments and compares each element of its result with a rule.</summary>
    public static void AssertEachElement(MethodBase member, Func<object[], int, uint> expected, int trials = 20)
    {
        var random = new Random(1);
        var parameters = ParameterTypes(member);
        for (var trial = 0; trial < trials; trial++)
        {
            object[] arguments = [.. parameters.Select(type => Draw(type, random))];
            var actual = Bits(member is ConstructorInfo c ? c.Invoke(arguments) : member.Invoke(null, arguments)!);
            for (var index = 0; index < actual.Length; index++)
            {
                if (expected(arguments, index) is var wanted && wanted != actual[index])
                {
                    var inputs = string.Join("; ", arguments.Select(a => string.Join(' ', Bits(a).Select(Hex))));
                    Assert.Fail($"{member} of {inputs}: element {index} is {Hex(actual[index])}, not {Hex(wanted)}");
                }
            }
        }
    }

    private static string Hex(uint bits) => bits.ToString("X");

    private static Span<byte> Bytes(object box) => MemoryMarshal.CreateSpan(
        ref Unsafe.As<StrongBox<byte>>(box).Value, RuntimeHelpers.SizeOf(box.GetType().TypeHandle));
}
