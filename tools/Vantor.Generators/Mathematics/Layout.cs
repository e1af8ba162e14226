/*
 * Writes what a struct is made of: its declaration, fields, constants, indexer and, for a vector,
 * a debugger view. Declaration supplies the header that a TypeWriter is created with, and Write
 * then fills the body. The indexers read the fields as one unbroken run that starts at c0 or x, so
 * they depend on the fields being of one type and declared in index order.
 */
namespace Vantor.Generators.Mathematics;

/// <summary>What a type stores: its fields, its constant values and the indexer over the fields.</summary>
internal static class Layout
{
    public static string Declaration(Shape shape)
    {
        var summary = shape.IsMatrix
            ? $"A matrix of {shape.Rows} rows and {shape.Columns} columns, stored column by column."
            : $"A vector of {shape.Rows} <c>{shape.Scalar}</c> components.";
        // The attribute and the interface must match what is written elsewhere: DebuggerProxy
        // exists only for vectors, and ObjectMembers writes the ToString that IFormattable needs
        // only for numbers. Widening either condition alone would break the build of the generated
        // code.
        return $"""
            /// <summary>{summary} Its operators work element by element.</summary>
            [Serializable{(shape.IsVector ? ", DebuggerTypeProxy(typeof(DebuggerProxy))" : "")}]
            public partial struct {shape} : IEquatable<{shape}>{(shape.Element.IsNumber ? ", IFormattable" : "")}
            """;
    }

    public static void Write(Shape shape, TypeWriter type)
    {
        // A C# struct keeps its fields in declaration order by default, so the order of Parts
        // becomes the order in memory.
        foreach (var part in shape.Parts)
        {
            type.Member($"The {part} {(shape.IsMatrix ? "column" : "component")}.", $"public {shape.Part} {part};");
        }

        if (shape.Element.IsNumber)
        {
            WriteConstants(shape, type);
        }

        if (shape.IsMatrix)
        {
            WriteColumnIndexer(shape, type);
        }
        else
        {
            WriteComponentIndexer(shape, type);
            WriteDebuggerView(shape, type);
        }
    }

    private static void WriteConstants(Shape shape, TypeWriter type)
    {
        if (shape.Rows == shape.Columns)
        {
            var indices = Enumerable.Range(0, shape.Rows);
            var elements = indices.Join(", ", row => indices.Join(", ", column => row == column ? "1" : "0"));
            // A float identity is built as an int matrix, as in new int2x2(1, 0, 0, 1), and relies
            // on the implicit operator from int that Conversions writes. The conversion from
            // int3x4 that Omissions drops does not matter here, since only square shapes get an
            // identity.
            var value = shape.Element == Element.Float ? $"new {shape.With(Element.Int)}" : "new";
            type.Member("Ones on the diagonal.", $"public static readonly {shape} identity = {value}({elements});");
        }

        // It needs no initializer, because a static field of a struct type starts out zeroed.
        type.Member("All bits zero.", $"public static readonly {shape} zero;");
    }

    // Both indexers go through a span over the fields, so an index out of range throws.
    private static void WriteColumnIndexer(Shape matrix, TypeWriter type) =>
        type.Member("The column at an index, in place. An index out of range throws.", $$"""
            [UnscopedRef]
            public ref {{matrix.Column}} this[int index]
            {
                {{TypeWriter.Inline}}
                get => ref MemoryMarshal.CreateSpan(ref c0, {{matrix.Columns}})[index];
            }
            """);

    /// <summary>
    /// Unlike a matrix column, a component is handed out by value, which leaves room for a bool to
    /// pass through Truth both ways: the getter returns a proper bool whatever byte is stored, and
    /// the setter stores a proper one.
    /// </summary>
    private static void WriteComponentIndexer(Shape vector, TypeWriter type)
    {
        var component = $"MemoryMarshal.CreateReadOnlySpan(in x, {vector.Rows})[index]";
        type.Member("The component at an index, x being 0. An index out of range throws.", $$"""
            public {{vector.Scalar}} this[int index]
            {
                {{TypeWriter.Inline}}
                readonly get => {{vector.Element.Read(component)}};
                {{TypeWriter.Inline}}
                set => MemoryMarshal.CreateSpan(ref x, {{vector.Rows}})[index] = {{vector.Element.Read("value")}};
            }
            """);
    }

    private static void WriteDebuggerView(Shape vector, TypeWriter type)
    {
        // Each field is filled once, when the proxy is created, so the view is a snapshot. A bool3
        // gives public bool x = Truth(v.x).
        string Field(string part) => $"public {vector.Scalar} {part} = {vector.Element.Read($"v.{part}")};";

        type.Member(
            "Shows a debugger the components without the swizzles.",
            $"internal sealed class DebuggerProxy({vector} v)\n{TypeWriter.Block(vector.Parts.Join("\n", Field))}");
    }
}
