namespace Vantor.Generators.Mathematics;

/// <summary>
/// A scalar, vector or matrix type. A vector is one column. Vectors are made of components and matrices of columns;
/// both are called parts here, so that one piece of code serves the two.
/// </summary>
internal sealed class Shape(Element element, int rows = 1, int columns = 1)
{
    public static readonly int[] Sizes = [2, 3, 4];

    private static readonly string[] ComponentNames = ["x", "y", "z", "w"];
    private static readonly string[] ColumnNames = ["c0", "c1", "c2", "c3"];

    public static IEnumerable<Shape> VectorsAndMatrices =>
        from kind in Element.All
        from rowCount in Sizes
        from columnCount in Sizes.Prepend(1)
        select new Shape(kind, rowCount, columnCount);

    public Element Element => element;

    public int Rows => rows;

    public int Columns => columns;

    public bool IsScalar => rows == 1;

    public bool IsVector => !IsScalar && !IsMatrix;

    public bool IsMatrix => columns > 1;

    public string Name => IsMatrix ? $"{element.Prefix}{rows}x{columns}"
        : IsVector ? $"{element.Prefix}{rows}"
        : element.Scalar;

    /// <summary>The type as a parameter. Float vectors and matrices go by reference: hot paths save a copy.</summary>
    // float2 too, small as it is. The compiler breaks a tie in favour of a parameter by value, so distance(x, 0) with
    // a scalar x would measure between two float2 values instead of being refused.
    public string In => element == Element.Float && !IsScalar ? $"in {Name}" : Name;

    public Shape Scalar => new(element);

    public Shape Column => new(element, rows);

    /// <summary>The type of each field.</summary>
    public Shape Part => IsMatrix ? Column : Scalar;

    /// <summary>The names of the fields, in memory order.</summary>
    public string[] Parts => [.. IsMatrix ? ColumnNames.Take(columns) : ComponentNames.Take(rows)];

    /// <summary>The path to each element (<c>c0.x</c>), row by row. A vector counts as one row.</summary>
    public IEnumerable<IEnumerable<string>> ElementsByRow =>
        IsMatrix ? Column.Parts.Select(row => Parts.Select(column => $"{column}.{row}")) : [Parts];

    /// <summary>The same rows and columns, holding another kind.</summary>
    public Shape With(Element other) => new(other, rows, columns);

    /// <summary>One part of a value of this type. A scalar stands for itself in every part.</summary>
    public string PartOf(string value, string part) => IsScalar ? value : $"{value}.{part}";

    /// <summary>An expression that builds a value of this shape from one expression for each part.</summary>
    public string Build(Func<string, string> part) => $"new({Parts.Join(", ", part)})";

    public override string ToString() => Name;
}
