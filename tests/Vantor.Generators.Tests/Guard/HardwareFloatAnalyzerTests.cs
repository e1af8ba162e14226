/*
 * Tests the analyzer that reports floating-point work done by the hardware as an error. Each case
 * is a single member; Analyze places it in a small class, adds the generator's output, makes sure
 * the whole compiles, and returns what the analyzer found. One theory lists members that must be
 * reported, the other members that must pass.
 */
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.Diagnostics;

namespace Vantor.Generators.Tests;

public class HardwareFloatAnalyzerTests
{
    /// <summary>
    /// Conversions count as well as arithmetic, and some are hidden. A uint cast to soft has no
    /// operator of its own and goes through float, and a double is first narrowed to float.
    /// Math.Sqrt puts a double into an otherwise integer assignment. A blank reason in the
    /// attribute excuses nothing.
    /// </summary>
    [Theory]
    [InlineData("float F(float a) => a * a;")]
    [InlineData("double F(double a) => -a;")]
    [InlineData("bool F(float a) => a < 1f;")]
    [InlineData("bool F(float a) => a is > 1f;")]
    [InlineData("void F(ref float a) => a += 1f;")]
    [InlineData("void F(ref int a) => a *= (int)Math.Sqrt(2);")]
    [InlineData("void F(ref double a) => a++;")]
    [InlineData("float? F(float? a) => a + a;")]
    [InlineData("double F(float a) => a;")]
    [InlineData("soft F(uint a) => (soft)a;")]
    [InlineData("soft F(double a) => (soft)a;")]
    [InlineData("vector F() => (vector)1.5f;")]
    [InlineData("uint F(soft a) => (uint)a;")]
    [InlineData("float F(float a) => float.Max(a, a);")]
    [InlineData("Vector3 F(Vector3 a) => a + a;")]
    [InlineData("Vector128<float> F(Vector128<float> a) => Vector128.Sqrt(a);")]
    [InlineData("NativeVector3 F(NativeVector3 a) => a * 2;")]
    [InlineData("float F(NativeVector3 a) => a.Length;")]
    [InlineData("NativeQuaternion F() => NativeQuaternion.FromEuler(0, 90, 0);")]
    [InlineData("Func<float, float> F = a => a / a;")]
    [InlineData("[HardwareFloat(\" \")] float F(float a) => a * a;")]
    public async Task HardwareComputationIsAnError(string member)
    {
        var found = await Analyze(member);

        // Needed because Assert.All passes on an empty list.
        Assert.NotEmpty(found);
        Assert.All(
            found,
            diagnostic => Assert.Equal(("VANTOR001", DiagnosticSeverity.Error), (diagnostic.Id, diagnostic.Severity)));
    }

    /// <summary>
    /// These only copy, format or reinterpret values, fold constants at compile time, or work on
    /// integers. The casts to soft match an operator exactly, so no hidden conversion occurs. An
    /// attribute with a reason covers the method, property or class it stands on, accessors and
    /// members included.
    /// </summary>
    [Theory]
    [InlineData("float F() => 1f / 3;")]
    [InlineData("soft F(int a) => (soft)a;")]
    [InlineData("soft F(float a) => (soft)a;")]
    [InlineData("uint F(float a) => BitConverter.SingleToUInt32Bits(a);")]
    [InlineData("string F(float a) => a.ToString() + a + $\"{a}\";")]
    [InlineData("NativeVector3 F(NativeVector3? a) => a is { } v ? new(v.x, 0, v.z) : NativeVector3.Up;")]
    [InlineData("int F(int a) => Math.Max(a, 1);")]
    [InlineData("Vector128<int> F(Vector128<int> a) => Vector128.Abs(a + a);")]
    [InlineData("[HardwareFloat(\"a clock\")] double F(double a) => a + a;")]
    [InlineData("double _a; [HardwareFloat(\"a clock\")] double F { get => _a + _a; set => _a = value; }")]
    [InlineData("[HardwareFloat(\"a clock\")] class Inner { double F(double a) => a + a; }")]
    public async Task CopiesConstantsIntegersAndExcusedCodePass(string member) => Assert.Empty(await Analyze(member));

    private static async Task<IReadOnlyList<Diagnostic>> Analyze(string member)
    {
        // With two dollar signs, single braces are plain text and only the doubled ones insert the
        // member.
        string source = $$"""
            using System;
            using System.Numerics;
            using System.Runtime.Intrinsics;
            using Vantor.Primitives;

            struct soft
            {
                public static explicit operator soft(int value) => default;
                public static explicit operator soft(float value) => default;
                public static explicit operator int(soft value) => default;
                public static explicit operator float(soft value) => default;
            }

            struct vector
            {
                public static implicit operator vector(int value) => default;
            }

            class Sample { {{member}} }
            """;
        // Some members use the HardwareFloat attribute, so the generator runs first and the
        // analyzer gets the compilation that includes its output.
        CSharpGeneratorDriver.Create(new HardwareFloatAttributeGenerator())
            .RunGeneratorsAndUpdateCompilation(Sample.Compile(source), out var complete, out _);
        // A mistyped member could otherwise pass as code without findings, so compile errors fail
        // the test here.
        Assert.DoesNotContain(complete.GetDiagnostics(), diagnostic => diagnostic.Severity == DiagnosticSeverity.Error);
        return await complete.WithAnalyzers([new HardwareFloatAnalyzer()]).GetAnalyzerDiagnosticsAsync();
    }
}
