/*
 * Writes transpose for a matrix and, for number shapes, every mul that has the shape on its left.
 * Only two bodies do arithmetic: dot for a row times a column, and a sum of scaled columns for a
 * matrix times a column. A product with a matrix on the right calls one of those for each of its
 * columns.
 */
namespace Vantor.Generators.Mathematics;

/// <summary><c>math.transpose</c>, and <c>math.mul</c> for every right factor that fits a given left one.</summary>
internal static class LinearAlgebra
{
    private const string Order = "Each element sums its products from the left, with the element of a first in each.";

    public static void Write(Shape shape, TypeWriter math)
    {
        if (shape.IsMatrix && !Omissions.Include($"math.transpose({shape})"))
        {
            var transposed = new Shape(shape.Element, shape.Columns, shape.Rows);
            // Each row of v is gathered into one new(...), which becomes a column of the result: a
            // 2x3 matrix gives two columns of three.
            var rows = shape.ElementsByRow.Join(", ", row => $"new({row.Join(", ", element => $"v.{element}")})");
            math.Function("Exchanges rows and columns.", transposed, $"transpose({shape.In} v)", $"new({rows})");
        }

        if (shape.Element.IsNumber)
        {
            WriteProducts(shape, math);
        }
    }

    /// <summary>
    /// The right factor needs as many rows as the left has parts: columns for a matrix, components
    /// for a vector. For a float2x2 the column body is a.c0 * b.x + a.c1 * b.y.
    /// </summary>
    private static void WriteProducts(Shape left, TypeWriter math)
    {
        void Product(string doc, Shape result, Shape right, string body) =>
            math.Function($"{doc} {Order}", result, $"mul({left.In} a, {right.In} b)", body, inline: false);

        // A vector on the left is a row, and on the right a column.
        var column = new Shape(left.Element, left.Parts.Length);
        if (left.IsVector)
        {
            Product("The inner product.", left.Scalar, column, "dot(a, b)");
        }
        else
        {
            var scaledColumns = left.Parts.Zip(column.Parts, (part, component) => $"a.{part} * b.{component}");
            Product("A matrix times a column vector.", left.Column, column, scaledColumns.Join(" + "));
        }

        // A float3x4 on the left takes right factors of 4 rows and gives 3 rows with the right
        // one's columns. The body for two columns holds mul(a, b.c0) and mul(a, b.c1), so the
        // column overload written above has to exist.
        foreach (var columns in Shape.Sizes)
        {
            var right = new Shape(left.Element, column.Rows, columns);
            var result = left.IsVector ? new Shape(left.Element, columns) : new Shape(left.Element, left.Rows, columns);
            var doc = left.IsVector ? "A row vector times a matrix." : "The matrix product.";
            Product(doc, result, right, right.Build(part => $"mul(a, b.{part})"));
        }
    }
}
