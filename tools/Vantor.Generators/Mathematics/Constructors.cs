/*
 * Writes a shape's constructors into its struct and, for those Omissions does not list, a function
 * in math that takes the same parameters and only calls the constructor. FromColumns and
 * FromElements serve matrices and FromPieces serves vectors; From then adds one constructor for
 * each conversion source. Each of them returns a Constructor holding the pieces of text, and Write
 * alone joins these into source.
 */
namespace Vantor.Generators.Mathematics;

/// <summary>Every constructor, each with its twin in <c>math</c>: a function named after the type.</summary>
internal static class Constructors
{
    public static void Write(Shape shape, TypeWriter type, TypeWriter math)
    {
        var direct = shape.IsMatrix ? [FromColumns(shape), FromElements(shape)] : FromPieces(shape);
        // For float3 the conversion sources are sfloat, bool, bool3, int, int3, uint and uint3.
        // The shape itself is not among them, so no copy constructor is written.
        foreach (var constructor in direct.Concat(Conversions.Sources(shape).Select(source => From(source, shape))))
        {
            var signature = $"{shape}({constructor.Parameters.Join(", ", p => $"{p.Type} {p.Name}")})";
            type.Method(constructor.Doc, $"public {signature}", constructor.Statements.Join("\n"));
            // Only the twin is left out; the constructor above is already written. The listed text
            // must equal the signature to the letter, parameter name included, as in
            // math.float3x4(uint3x4 v).
            if (!Omissions.Include($"math.{signature}"))
            {
                var arguments = constructor.Parameters.Join(", ", p => p.Name);
                math.Function(constructor.Doc, shape, signature, $"new({arguments})");
            }
        }
    }

    private static Constructor FromColumns(Shape matrix) => new(
        "From its columns.",
        matrix.Parts.Select(column => (matrix.Column, column)),
        matrix.Parts.Select(column => $"this.{column} = {column};"));

    /// <summary>
    /// Parameters run along the rows but storage runs along the columns, so the two loops nest in
    /// opposite ways. A float2x2 takes m00, m01, m10, m11 and sets c0 = new(m00, m10) and c1 =
    /// new(m01, m11).
    /// </summary>
    private static Constructor FromElements(Shape matrix)
    {
        var rows = Enumerable.Range(0, matrix.Rows);
        var columns = Enumerable.Range(0, matrix.Columns);
        return new(
            "From its elements, listed row by row.",
            rows.SelectMany(row => columns.Select(column => (matrix.Scalar, $"m{row}{column}"))),
            columns.Select(column => $"c{column} = new({rows.Join(", ", row => $"m{row}{column}")});"));
    }

    /// <summary>One for each way to cut the components into runs: (x, y, z), (x, yz), (xy, z), (xyz).</summary>
    private static IEnumerable<Constructor> FromPieces(Shape vector) =>
        from runs in Cuts(vector.Parts.Join(""))
        let pieces = runs.Select(run => (Type: new Shape(vector.Element, run.Length), Name: run))
        let values = pieces.SelectMany(piece => piece.Type.Parts.Select(part => piece.Type.PartOf(piece.Name, part)))
        select new Constructor(
            "From the components of the arguments, in order.",
            pieces,
            vector.Parts.Zip(values, (part, value) => $"this.{part} = {vector.Element.Read(value)};"));

    /// <summary>
    /// Takes each possible first run, shortest first, and joins it to every cut of the rest. No
    /// letters must give one empty cut rather than none, or the recursion would yield nothing at
    /// all. Three letters give 4 cuts, four give 8.
    /// </summary>
    private static IEnumerable<IEnumerable<string>> Cuts(string letters) => letters.Length == 0
        ? [[]]
        : from length in Enumerable.Range(1, letters.Length)
          from rest in Cuts(letters.Substring(length))
          select rest.Prepend(letters.Substring(0, length));

    /// <summary>
    /// A scalar is converted once and assigned along a chain, as in x = y = z = (sfloat)v for
    /// float3 from int. Any other source is converted part by part, as in x = (sfloat)v.x.
    /// </summary>
    private static Constructor From(Shape source, Shape target) => new(
        Conversions.Describe(source, target),
        [(source, "v")],
        source.IsScalar
            ? [$"{target.Parts.Join(" = ")} = {Conversions.ConvertPart(source, target, "v")};"]
            : target.Parts.Select(part => $"{part} = {Conversions.ConvertPart(source, target, $"v.{part}")};"));

    /// <summary>
    /// The sequences are lazy, and Write walks the parameters a second time for the twin's
    /// arguments, so they must give the same items on each pass.
    /// </summary>
    private sealed class Constructor(
        string doc, IEnumerable<(Shape Type, string Name)> parameters, IEnumerable<string> statements)
    {
        public string Doc => doc;

        public IEnumerable<(Shape Type, string Name)> Parameters => parameters;

        public IEnumerable<string> Statements => statements;
    }
}
