/*
 * Finds the mul and transpose overloads by reflection and checks each element of their results
 * against an index rule, on raw bits in column-major order. The fixed overload counts keep a
 * filter that matches too little from passing unnoticed.
 */
using static Vantor.Mathematics.Tests.Elements;

namespace Vantor.Mathematics.Tests;

public class ProductTests
{
    [Fact]
    public void EveryProductSumsRowTimesColumnFromTheLeft()
    {
        var products = Overloads("mul")
            .Where(method => ParameterTypes(method).All(type => IsScalar(type) || Types.Contains(type)))
            .ToArray();
        Assert.Equal(147, products.Length);

        foreach (var product in products)
        {
            var (left, right) = (ParameterTypes(product)[0], ParameterTypes(product)[1]);
            var inner = Rows(right);
            // A vector on the left counts as a single row: three elements against three rows give
            // 3 / 3 = 1.
            var rows = Count(left) / inner;
            AssertEachElement(product, (factors, index) =>
            {
                var (column, row) = Math.DivRem(index, rows);
                var pairs = Enumerable.Range(0, inner)
                    .Select(k => (A: At(factors[0], k * rows + row), B: At(factors[1], column * inner + k)));
                // Float sums start from the first product and run left to right, because order
                // changes rounding; integer sums wrap in uint, which gives the same bits for int.
                return ScalarOf(left) == typeof(sfloat)
                    ? pairs.Select(p => sfloat.FromRaw(p.A) * sfloat.FromRaw(p.B)).Aggregate((s, p) => s + p).RawValue
                    : pairs.Aggregate(0u, (sum, p) => sum + p.A * p.B);
            });
        }
    }

    [Fact]
    public void EveryTransposeExchangesRowsAndColumns()
    {
        Assert.Equal(35, Overloads("transpose").Count());
        foreach (var transpose in Overloads("transpose"))
        {
            var source = ParameterTypes(transpose)[0];
            Assert.Equal(Columns(source), Rows(transpose.ReturnType));
            // For a 2x3 source, result element 1 is column 0, row 1, read from source element 1 *
            // 2 + 0 = 2.
            AssertEachElement(transpose, (arguments, index) =>
                Stored(source, At(arguments[0], index % Columns(source) * Rows(source) + index / Columns(source))));
        }
    }
}
