/*
 * Provides an independent reference for transform matrices: tests compose the expected result here
 * and compare it with a float4x4. Elements are addressed by row and column with the translation in
 * column 3, so in a product the right-hand factor acts first. The factories accept null for an
 * absent component, and the element function is evaluated in full at construction, so instances do
 * not change afterwards.
 */
using Vantor.Mathematics;

namespace Vantor.Transforms.Tests;

/// <summary>A 4×4 matrix in double precision, built from first principles to check the soft ones against.</summary>
internal sealed class DoubleMatrix(Func<int, int, double> element)
{
    private readonly double[] _elements = [.. Enumerable.Range(0, 16).Select(index => element(index / 4, index % 4))];

    public static DoubleMatrix Identity { get; } = new((row, column) => row == column ? 1 : 0);

    private double this[int row, int column] => _elements[(4 * row) + column];

    public static DoubleMatrix operator *(DoubleMatrix left, DoubleMatrix right) =>
        new((row, column) => Enumerable.Range(0, 4).Sum(inner => left[row, inner] * right[inner, column]));

    /// <summary>
    /// A float4x4 is indexed by column first, hence the swapped indices.
    /// </summary>
    public static DoubleMatrix? From(float4x4? matrix) =>
        matrix is { } value ? new((row, column) => (float)value[column][row]) : null;

    public static DoubleMatrix Translate(float3? offset) =>
        new((row, column) => column == 3 && row < 3 ? (float)(offset ?? float3.zero)[row] : Identity[row, column]);

    /// <summary>
    /// A missing scale gives null, unlike a missing translation or rotation, which gives the
    /// identity, so the caller can tell it from a scale of 1.
    /// </summary>
    public static DoubleMatrix? Scale(float3? factors) => factors is { } value
        ? new((row, column) => row == column && row < 3 ? (float)value[row] : Identity[row, column])
        : null;

    public static DoubleMatrix Rotate(quaternion? rotation)
    {
        float4 value = (rotation ?? quaternion.identity).value;
        double[] axis = [(float)value.x, (float)value.y, (float)value.z];
        double sine = Math.Sqrt(axis.Sum(component => component * component));
        // The quaternion need not have unit length, as its length cancels in both axis and angle:
        // (0, 0, 1, 1) gives 2 * atan2(1, 1), a quarter turn about z. A zero vector part has no
        // axis to divide out and means no turn.
        return sine == 0 ? Identity : Rotate([.. axis.Select(c => c / sine)], 2 * Math.Atan2(sine, (float)value.w));
    }

    /// <summary>Rodrigues' formula, for a unit axis.</summary>
    public static DoubleMatrix Rotate(double[] axis, double angle) => new((row, column) =>
    {
        if (row == 3 || column == 3)
        {
            return Identity[row, column];
        }

        // The element of the cross-product matrix: 3 - row - column is the remaining axis,
        // negative where column follows row cyclically. Row 0, column 1 gives -z, and row 1,
        // column 0 gives +z.
        double cross = row == column ? 0 : axis[3 - row - column] * (column == (row + 1) % 3 ? -1 : 1);
        return (Identity[row, column] * Math.Cos(angle))
            + (cross * Math.Sin(angle))
            + (axis[row] * axis[column] * (1 - Math.Cos(angle)));
    });

    /// <summary>This transform, about <paramref name="pivot"/> in place of the origin.</summary>
    public DoubleMatrix About(float3? pivot) => Translate(pivot) * this * Translate(-pivot);

    /// <summary>The inverse by cofactors.</summary>
    public DoubleMatrix Inverse()
    {
        double Cofactor(int row, int column)
        {
            // Skips the struck-out row and column. Columns wrap modulo 3, so the cyclic products
            // below need no alternating signs.
            double Minor(int r, int c) => this[r + (r >= row ? 1 : 0), (c % 3) + (c % 3 >= column ? 1 : 0)];
            return ((row + column) % 2 == 0 ? 1 : -1) * Enumerable.Range(0, 3).Sum(
                c => Minor(0, c) * ((Minor(1, c + 1) * Minor(2, c + 2)) - (Minor(1, c + 2) * Minor(2, c + 1))));
        }

        double determinant = Enumerable.Range(0, 4).Sum(column => this[0, column] * Cofactor(0, column));
        // Row and column are swapped on purpose: the inverse takes the transposed cofactors.
        return new((row, column) => Cofactor(column, row) / determinant);
    }

    public void AssertCloseTo(float4x4 actual, double tolerance = 1e-4)
    {
        // The tolerance scales with the largest element: at 1e-4 and a largest element of 20, each
        // element may be off by 0.002.
        double allowed = tolerance * _elements.Max(Math.Abs);
        Assert.Equal(_elements, From(actual)!._elements, (expected, found) => Math.Abs(expected - found) <= allowed);
    }
}
