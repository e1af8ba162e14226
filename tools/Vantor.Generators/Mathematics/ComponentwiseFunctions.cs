/*
 * Generates vector overloads of scalar maths functions from a table. Write is called with one
 * vector shape, picks the families that exist for its element kind, and emits a function for each
 * name in them, whose body calls the scalar function of the same name on each component. The
 * select overloads are written separately, because their condition differs in type from the other
 * arguments.
 */
using static Vantor.Generators.Mathematics.Element;

namespace Vantor.Generators.Mathematics;

/// <summary>The vector overloads that call a hand-written scalar function once for each component.</summary>
internal static class ComponentwiseFunctions
{
    /// <summary>
    /// To add a function, put its name in a family with the same parameters, kinds and result. The
    /// scalar overload must exist for each kind listed, because the generated body calls it.
    /// Parameter names reach the generated signature in this order, which is why atan2 has y before
    /// x.
    /// </summary>
    private static readonly Family[] Families =
    [
        new("asint", "x", [UInt, Float], result: Int),
        new("asuint", "x", [Int, Float], result: UInt),
        new("asfloat", "x", Integers, result: Float),
        new("isfinite isinf isnan", "x", [Float], result: Bool),
        new("ispow2", "x", Integers, result: Bool),

        new("min max", "x y", Numbers),
        new("clamp", "x a b", Numbers, inline: false),
        new("abs", "x", [Int, Float]),

        new("sin cos tan asin acos atan radians degrees", "x", [Float], inline: false),
        new("floor ceil round trunc frac sign saturate", "x", [Float], inline: false),
        new("rcp sqrt rsqrt exp exp2 exp10 log log2 log10", "x", [Float], inline: false),
        new("pow fmod", "x y", [Float], inline: false),
        new("atan2 step", "y x", [Float], inline: false),
        new("unlerp smoothstep", "a b x", [Float], inline: false),
        new("remap", "a b c d x", [Float], inline: false),

        new("countbits lzcnt tzcnt ceillog2 floorlog2", "x", Integers, result: Int),
        new("reversebits ceilpow2", "x", Integers),
        new("rol ror", "x n", Integers),
    ];

    public static void Write(Shape vector, TypeWriter math)
    {
        foreach (var family in Families.Where(family => family.Kinds.Contains(vector.Element)))
        {
            // Pairs each name with its type, and the pairs then serve the doc reference, the
            // signature and the call alike. For clamp, "x a b" gives three vector parameters, and
            // each component calls clamp with that component of x, a and b.
            var parameters = family.Parameters.Select(name => (Type: TypeOf(name, vector), Name: name)).ToArray();
            foreach (var name in family.Names)
            {
                // The doc reference names the scalar parameter types, so it resolves only if the
                // scalar overload has exactly this signature. The result keeps the vector's size
                // and changes at most its element: isnan on a float vector gives a bool vector.
                math.Function(
                    $"<inheritdoc cref=\"{name}({parameters.Join(", ", p => p.Type.Scalar.Name)})\"/>",
                    vector.With(family.Result ?? vector.Element),
                    $"{name}({parameters.Join(", ", p => $"{p.Type.In} {p.Name}")})",
                    vector.Build(part => $"{name}({parameters.Join(", ", p => p.Type.PartOf(p.Name, part))})"),
                    family.Inline);
            }
        }

        if (vector.Element.IsNumber)
        {
            WriteSelect(vector, math);
        }
    }

    /// <summary>A parameter named n is one bit count for all components; any other is a vector.</summary>
    private static Shape TypeOf(string parameter, Shape vector) => parameter == "n" ? new Shape(Int) : vector;

    /// <summary>
    /// Writes two overloads: one bool chooses between whole vectors, while a bool vector chooses
    /// per component through the scalar select. The value for true comes second, so select(1, 2,
    /// true) gives 2.
    /// </summary>
    private static void WriteSelect(Shape vector, TypeWriter math)
    {
        const string Doc = "Takes b where the condition is true and a where it is false, bit for bit.";
        var choices = $"{vector.In} a, {vector.In} b";
        var eachComponent = vector.Build(part => $"select(a.{part}, b.{part}, c.{part})");
        math.Function(Doc, vector, $"select({choices}, bool c)", "c ? b : a");
        math.Function(Doc, vector, $"select({choices}, {vector.With(Bool)} c)", eachComponent);
    }

    /// <summary>Functions that share their parameter names and the kinds they exist for.</summary>
    /// <param name="result">The kind of the result, where it is not that of the arguments.</param>
    private sealed class Family(
        string names, string parameters, Element[] kinds, Element? result = null, bool inline = true)
    {
        /// <summary>
        /// Names are separated by exactly one space, as a second one would yield an empty name and
        /// so a function without one.
        /// </summary>
        public string[] Names => names.Split(' ');

        public string[] Parameters => parameters.Split(' ');

        public Element[] Kinds => kinds;

        /// <summary>
        /// Null stands for the element kind of the arguments, which Write fills in from the vector
        /// at hand.
        /// </summary>
        public Element? Result => result;

        public bool Inline => inline;
    }
}
