/*
 * Turns source text into an in-memory compilation for the generator and analyzer tests; errors in
 * the text end up in its diagnostics instead of being thrown.
 */
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;

namespace Vantor.Generators.Tests;

internal static class Sample
{
    /// <summary>
    /// The pattern wants exactly three name parts, so Vantor.Mathematics.dll is taken and
    /// Vantor.Mathematics.Tests.dll is not.
    /// </summary>
    private static readonly MetadataReference[] References =
    [
        .. ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!)
            .Split(Path.PathSeparator)
            .Where(path => Path.GetFileName(path).Split('.') is ["System", ..] or ["Vantor", _, "dll"])
            .Select(path => MetadataReference.CreateFromFile(path)),
    ];

    /// <summary>A library of one source file, against the runtime and the numerics.</summary>
    public static CSharpCompilation Compile(string source) => CSharpCompilation.Create(
        "Sample", [CSharpSyntaxTree.ParseText(source)], References, new(OutputKind.DynamicallyLinkedLibrary));
}
