using Microsoft.CodeAnalysis;

namespace Vantor.Generators.Tests;

public class OverloadTests
{
    private const string AmbiguousCall = "CS0121";

    /// <summary>An int converts to every float vector but not to sfloat, and no size may win by default.</summary>
    [Theory]
    [InlineData("distance(x, 0)")]
    [InlineData("dot(x, 2)")]
    [InlineData("max(x, 0)")]
    [InlineData("length(3)")]
    public void AnIntegerInPlaceOfAnSfloatIsRefusedAndNotSpreadOverAVector(string call)
    {
        var sample = Sample.Compile($"class Sample {{ object F(sfloat x) => Vantor.Mathematics.math.{call}; }}");

        var error = Assert.Single(sample.GetDiagnostics(), found => found.Severity == DiagnosticSeverity.Error);
        Assert.Equal(AmbiguousCall, error.Id);
    }
}
